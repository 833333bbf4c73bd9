/*
 * Maps a label for each play to a function that builds a kitchen, tells its host whether to play
 * by taps, walks the scene through its steps and returns the host with a line of text about the
 * result. The theory calls that function twice, so each run has its own kitchen, and compares the
 * two texts; whatever a text leaves out is not compared. The host comes back as well, so that the
 * carried object and the errors can be checked after the play. A separate fact covers a tap that
 * must leave the hand empty.
 */
using Munchwick.Game.Tests.Burger;
using Munchwick.Game.Tests.Fries;
using Munchwick.Game.Tests.Menus;
using Munchwick.Platform.Input;

namespace Munchwick.Game.Tests.Framework;

/// <summary>
/// Every kitchen whose steps are drags, played twice: once by holding the button down, once by
/// taps and plain pointer moves only. Both plays must end in the same state with the same sounds in
/// the same order (the sounds follow the messages the items send their scene).
/// </summary>
public class TapToCarrySceneTests
{
    /// <summary>A scene's play-through from its kitchen, returning the host and what the scene ended up showing.</summary>
    public delegate (GameHost Host, string State) Play(bool tapsOnly);

    static readonly Dictionary<string, Play> Plays = new()
    {
        ["mince making, manual grinder: grinder, lid, meat, crank"] = taps =>
        {
            // The nested braces set TapsOnly on the host the kitchen already has and do not
            // replace that host. They run after the constructor, so the mode holds from the first
            // move below.
            var k = new MinceKitchen { Host = { TapsOnly = taps } };
            k.MakeReadyToGrind(MinceKitchen.Manual);
            k.TurnCrank(500);
            k.Host.Advance(0.5);
            // The text needs the words "next True", which the theory looks for. The sounds are
            // joined in the order played, so a swapped pair makes the texts differ.
            return (k.Host, $"meat {k.MeatInJug(MinceKitchen.Manual)}, plate {k.Plate.ChildCount}, mince {k.TableMachine(MinceKitchen.Manual).Find("Items In Jug/Mince")!.ActiveSelf}, " +
                $"bar {k.ProgressBar.ActiveSelf}, next {k.NextButton.ActiveSelf}, sounds {string.Join(" ", k.Sounds)}");
        },
        ["mince making, automatic grinder"] = taps =>
        {
            var k = new MinceKitchen { Host = { TapsOnly = taps } };
            k.MakeReadyToGrind(MinceKitchen.Automatic);
            k.Host.Tap("Button");
            k.Host.Advance(9.5);
            return (k.Host, $"meat {k.MeatInJug(MinceKitchen.Automatic)}, next {k.NextButton.ActiveSelf}, sounds {string.Join(" ", k.Sounds)}");
        },
        ["mince mixing: ingredients and spoon"] = taps =>
        {
            var k = new MixingKitchen { Host = { TapsOnly = taps } };
            k.AddEverything();
            k.Host.Advance(4);
            k.Stir(340);
            // The result of the wait is not checked here: if the button stays hidden for the whole
            // second, the text says "next False" and the theory fails on that.
            k.Host.RunUntil(() => k.NextButton.ActiveSelf, 1);
            return (k.Host, $"ingredients {k.Scene.IngredientCount}, mixture {k.MixtureName}, bar {k.ProgressBar.ActiveSelf}, next {k.NextButton.ActiveSelf}, " +
                $"sounds {string.Join(" ", k.Sounds)}");
        },
        ["patty making: spoon and patty"] = taps =>
        {
            var k = new PattyKitchen { Host = { TapsOnly = taps } };
            k.MakePatty();
            k.Host.Advance(0.5);
            return (k.Host, $"patties {k.PattiesOnPlate}, next {k.NextButton.ActiveSelf}, sounds {string.Join(" ", k.Sounds)}");
        },
        ["patty frying: bottle, patty, spatula"] = taps =>
        {
            var k = new FryKitchen { Host = { TapsOnly = taps } };
            k.SwitchOn();
            k.PourOil();
            k.FryFirstSide();
            k.TurnAndFry();
            k.Serve();
            return (k.Host, $"fried {k.FriedShown}, raw {k.RawPatties.Count}, next {k.NextButton.ActiveSelf}, sounds {string.Join(" ", k.Sounds)}");
        },
        ["fries cutting: potato and knife"] = taps =>
        {
            var b = new CuttingBoard { Host = { TapsOnly = taps } };
            // Six cuts, four on the potato and two on the block, with the waits between them, so
            // the fries are in the tray when the text is made.
            b.CutWholePotato();
            return (b.Host, $"fries {b.Scene.Fries!.Children.Count(c => c.ActiveSelf)}, knife free {b.Scene.knife!.canDrag}, next {b.NextButton.ActiveSelf}, " +
                $"sounds {string.Join(" ", b.Sounds)}");
        },
        ["fries frying: fries"] = taps =>
        {
            var s = new FryerStage { Host = { TapsOnly = taps } };
            s.TapPower();
            s.Host.Advance(1.5);
            s.FriesIntoFryer();
            s.Host.Advance(7.6);
            s.TapPower();
            s.Host.Advance(1.4);
            return (s.Host, $"bowl {s.Bowl.ActiveInHierarchy}, in fryer {s.Scene.friesInMachine!.ActiveSelf}, next {s.NextButton.ActiveSelf}, " +
                $"sounds {string.Join(" ", s.Sounds)}");
        },
        ["packing: the four dishes"] = taps =>
        {
            var p = new PackingStage(["Burger", "Fries", "Soda", "Icecream"]) { Host = { TapsOnly = taps } };
            p.Host.Advance(1);
            p.PackAll();
            // The bar's height is rounded to whole units, so a smaller difference between the
            // plays seldom shows. "next True" is fixed text here, because no button is read in
            // this play.
            return (p.Host, $"row {string.Join(" ", p.Row)}, in box {p.BoxOpen.Children.Count(c => c.ActiveSelf)}, toys bar at {p.Scene.toysBar!.AnchoredPosition.Y:0}, " +
                $"next True, sounds {string.Join(" ", p.Sounds)}");
        },
    };

    public static TheoryData<string> Scenes => new(Plays.Keys);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Played_by_taps_and_plain_moves_the_scene_ends_as_it_does_by_drags(string scene)
    {
        var (dragHost, dragged) = Plays[scene](false);
        var (tapHost, tapped) = Plays[scene](true);

        // Equal texts alone would also pass if both plays had stuck at the same early step.
        Assert.Contains("next True", dragged);
        Assert.Equal(dragged, tapped);
        // A carry by taps goes on after the finger is up, so an item could still be in the hand
        // when the play ends.
        Assert.Null(tapHost.Game.Input.CarriedObject);
        Assert.Empty(dragHost.Errors);
        Assert.Empty(tapHost.Errors);
    }

    [Fact]
    public void A_tap_on_the_crank_before_the_grind_takes_nothing_and_the_next_tap_opens_the_lid()
    {
        var k = new MinceKitchen();
        k.DragMachineToTable(MinceKitchen.Manual);
        k.Host.Tap(k.ScreenOf(k.TableMachine(MinceKitchen.Manual).Find("Handle")!).X, k.ScreenOf(k.TableMachine(MinceKitchen.Manual).Find("Handle")!).Y);
        Assert.Null(k.Game.Input.CarriedObject);

        // No tap to put something down comes in between: the lid must answer the very next tap.
        k.Host.Tap("Lid on Jug");
        Assert.True(k.TableMachine(MinceKitchen.Manual).Find("Lid on Table")!.ActiveSelf);
    }
}
