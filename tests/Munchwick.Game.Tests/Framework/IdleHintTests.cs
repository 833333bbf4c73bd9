/*
 * Checks that the help hand returns to an idle child in the cooking scenes and stays away once a
 * scene is done. `Steps` maps a description to a recipe that builds a fresh kitchen, plays it to
 * that step and returns the host with the object the hand should come back to, or null when
 * nothing is left to do. The theory receives only the description, runs the recipe and then lets
 * time pass without input. A recipe must end with the scene's own help off, which the theory
 * asserts before it waits.
 */
using System.Numerics;
using Munchwick.Game.Burger;
using Munchwick.Game.Framework;
using Munchwick.Game.Tests.Burger;
using Munchwick.Game.Tests.Drinks;
using Munchwick.Game.Tests.Fries;
using Munchwick.Platform.Core;

namespace Munchwick.Game.Tests.Framework;

/// <summary>
/// The help hand comes back to a child who has stopped: in each cooking scene, at a step where the
/// scene's own help is not showing, ten seconds without a press bring it back at that step's thing;
/// once the scene is done it never comes.
/// </summary>
public class IdleHintTests
{
    /// <summary>A scene brought to a step with no help showing: the host, and what the hint should start at (none when the scene is done).</summary>
    public delegate (GameHost Host, SceneObject? Near) Reach();

    /// <summary>
    /// The key serves as both the lookup and the test case's argument. The recipes are lambdas, so
    /// a kitchen is built only when its case runs.
    /// </summary>
    static readonly Dictionary<string, Reach> Steps = new()
    {
        ["mince making: a piece of meat dropped beside the jug"] = () =>
        {
            var k = new MinceKitchen();
            k.DragMachineToTable(MinceKitchen.Manual);
            k.Host.Tap("Lid on Jug");
            k.DragMeatTo(k.ScreenOf(220, 380));
            // Looked up after the drop, so this is the plate's first child as it stands when the
            // wait begins.
            return (k.Host, k.Plate.GetChild(0));
        },
        ["mince making: ground"] = () =>
        {
            var k = new MinceKitchen();
            k.MakeReadyToGrind(MinceKitchen.Manual);
            k.TurnCrank(500);
            return (k.Host, null);
        },
        ["mince mixing: the next ingredient after the first"] = () =>
        {
            var k = new MixingKitchen();
            k.DropInBowl(MixingKitchen.Order[0]);
            // The second ingredient becomes draggable some time after the first goes in; waiting
            // for that, up to 7 s, makes sure the scene has reached the new step.
            Assert.True(k.Host.RunUntil(() => k.ItemOf(MixingKitchen.Order[1]).canDrag, 7));
            return (k.Host, k.Ingredient(MixingKitchen.Order[1]));
        },
        ["mince mixing: the spoon"] = () =>
        {
            var k = new MixingKitchen();
            k.AddEverything();
            return (k.Host, k.Ingredient(MinceMixingScene.SpoonName));
        },
        ["mince mixing: mixed"] = () =>
        {
            var k = new MixingKitchen();
            k.AddEverything();
            k.Host.Advance(4);
            k.Stir(340);
            return (k.Host, null);
        },
        ["patty making: the spoon at the start"] = () =>
        {
            var k = new PattyKitchen();
            // Nothing is played first: the idle time starts with the untouched kitchen.
            return (k.Host, k.Scene.spoon!.SceneObject);
        },
        ["patty making: a patty on the plate"] = () =>
        {
            var k = new PattyKitchen();
            k.MakePatty();
            return (k.Host, null);
        },
        ["patty frying: the bottle let go beside the pan"] = () =>
        {
            var k = new FryKitchen();
            k.SwitchOn();
            k.Drag(k.ScreenOf(k.Bottle), k.ScreenOf(-200, -450));
            // The bottle was let go away from the pan, so the step is still open and the hint must
            // lead back to the bottle.
            return (k.Host, k.Bottle);
        },
        ["patty frying: a patty served"] = () =>
        {
            var k = new FryKitchen();
            k.SwitchOn();
            k.FryOnePatty();
            return (k.Host, null);
        },
        ["fries cutting: the knife let go beside the line"] = () =>
        {
            var b = new CuttingBoard();
            b.PotatoToBoard();
            b.Host.Advance(0.8);
            b.Drag(b.ScreenOf(b.Knife), b.ScreenOf(200, -450));
            return (b.Host, b.Knife);
        },
        ["fries cutting: cut"] = () =>
        {
            var b = new CuttingBoard();
            b.CutWholePotato();
            return (b.Host, null);
        },
        ["fries frying: switched off"] = () =>
        {
            var s = new FryerStage();
            s.TapPower();
            s.Host.Advance(1.5);
            s.FriesIntoFryer();
            s.Host.Advance(7.6);
            // The second tap on the power switches the fryer off, and only then does the case
            // expect no further hint.
            s.TapPower();
            return (s.Host, null);
        },
        ["ice cream: the handle let go before the cup is full"] = () =>
        {
            var s = new IcecreamStage();
            s.Scene.FlavorThumbClicked(1);
            // Half a second leaves the cup unfilled, so the handle is still the current step; the
            // next recipe uses `Fill` to finish it.
            s.Hold(0.5);
            return (s.Host, s.Handle);
        },
        ["ice cream: full"] = () =>
        {
            var s = new IcecreamStage();
            s.Scene.FlavorThumbClicked(1);
            s.Fill();
            return (s.Host, null);
        },
    };

    /// <summary>
    /// Built from the keys, so a recipe added to `Steps` becomes a test case by itself.
    /// </summary>
    public static TheoryData<string> Cases => new(Steps.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Ten_seconds_without_a_press_bring_the_hand_back_at_the_current_step_and_never_after_the_last(string step)
    {
        var (host, near) = Steps[step]();
        // `Single` throws unless exactly one component of the scene manager offers an idle hint.
        var scene = host.Get("SceneManager").Components.OfType<IIdleHint>().Single();
        var help = scene.HintHand!;
        // The first child is the visible picture; its parent carries the position measured below.
        var hand = help.SceneObject.GetChild(0);
        Assert.False(help.isShowingHelp, "the scene's own help is still on");

        if (near == null)
        {
            // Three times the idle interval, so a hint that was merely late would also be caught.
            host.Advance(30);
            Assert.False(help.isShowingHelp);
            Assert.False(hand.ActiveSelf);
            return;
        }

        // Waits for the picture itself to show, not just for the help to be requested; the second
        // beyond ten leaves room for it to appear.
        Assert.True(host.RunUntil(() => hand.ActiveSelf, 11), "the hand did not come back within ten seconds and a little");
        // World distance divided by the canvas scale gives canvas units, in which the limit of 130
        // is set. It is measured at the first frame the hand shows, before a glide can carry it
        // far from its start.
        float units = Vector3.Distance(help.SceneObject.Position, near.Position) / Canvas.Scale;
        Assert.True(units < 130, $"the hand came back {units:0} units from {near.Name}");
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// At the first check about 16 s have passed since the start but only 8 since the tap, so a
    /// countdown that ignored the tap would already show help. Another 2.5 s bring it to 10.5 s
    /// after the tap, just past the limit.
    /// </summary>
    [Fact]
    public void A_press_starts_the_ten_seconds_again()
    {
        var k = new PattyKitchen();
        var help = k.Scene.help!;
        k.Host.Advance(8);
        k.Host.Tap(10, 10); // on nothing
        k.Host.Advance(8);
        Assert.False(help.isShowingHelp);
        k.Host.Advance(2.5);
        Assert.True(help.isShowingHelp);
    }
}
