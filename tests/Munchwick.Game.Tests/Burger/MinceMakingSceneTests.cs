/*
 * Plays the mince-making scene from choosing a grinder to leaving for the next scene, and checks
 * what a child sees and hears. Each test builds its own MinceKitchen, makes moves through its
 * pointer helpers, then reads the scene tree, the list of played clips and the simulated clock.
 * The moves depend on their order: grinder to the table, lid off, three pieces in, lid on, then
 * the grind by crank or motor. Several tests break that order on purpose and expect nothing to
 * change. Clips accumulate from the start of the scene, so an extra sound anywhere fails a
 * comparison of the whole list.
 */
using Munchwick.Game.Burger;
using Munchwick.Game.Framework;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.UI;
using static Munchwick.Game.Tests.Burger.MinceKitchen;

namespace Munchwick.Game.Tests.Burger;

/// <summary>Mince making played as a child plays it: by pointer only, frame by frame.</summary>
public class MinceMakingSceneTests
{
    [Theory]
    [InlineData(Manual, 540)]
    [InlineData(Automatic, 540)]
    [InlineData(Manual, 443)] // 9:19.5
    [InlineData(Automatic, 720)] // 3:4
    public void Each_grinder_is_played_through_to_the_next_button_and_on_to_mince_mixing(string machine, int width)
    {
        var k = new MinceKitchen(width, 960);
        k.MakeReadyToGrind(machine);
        Assert.Equal(3, k.MeatInJug(machine));
        Assert.Equal(0, k.Plate.ChildCount);

        // Exactly the number of moves a grind takes: one fewer would leave the bar on screen.
        if (machine == Manual) k.TurnCrank(500);
        else
        {
            k.Host.Tap("Button");
            // Outlasts the motor's grind of about 8.73 s and the 0.15 s wait for the next button,
            // 8.88 s together.
            k.Host.Advance(9);
        }
        k.Host.Advance(0.5);

        Assert.True(k.NextButton.ActiveSelf);
        Assert.False(k.ProgressBar.ActiveSelf);
        Assert.True(k.TableMachine(machine).Find("Items In Jug/Mince")!.ActiveSelf);
        // The blending picture has faded in and out again by now. Its alpha may end a little below
        // zero, hence no test for equality.
        Assert.True(k.BlendingAlpha(machine) <= 0);
        string[] grind = machine == Manual ? ["crank"] : ["switch", "grinder"];
        // The first "itempick" and "success" belong to the grinder reaching the table; each piece
        // of meat then adds "itempick" and "squish".
        Assert.Equal(["itempick", "success", "lid off", "itempick", "squish", "itempick", "squish", "itempick", "squish", "lid on", .. grind, "applause"], k.Sounds);
        // The loop on the sound channel stops with the grind.
        var loop = k.Game.Audio.Mixer.Records.Last(r => r.Loop);
        Assert.Contains(k.Game.Audio.Mixer.Records, r => r.Kind == Platform.Audio.PlayKind.Stop && r.Time >= loop.Time);
        Assert.Empty(k.Host.Errors);

        k.Host.Tap("Next Button");
        // The change of scene needs a frame. The active scene is then Loading, while the real
        // destination is held in sceneToLoad.
        k.Host.Step();
        Assert.Equal(SceneNames.MinceMixing, k.Host.Constants.sceneToLoad);
        Assert.Equal(SceneNames.Loading, k.Game.ActiveScene!.Name);
    }

    [Theory]
    [InlineData(MinceMakingScene.ItemsInJugName)]
    [InlineData(MinceMakingScene.PowerButtonName)]
    public void A_part_missing_from_the_machine_is_one_error_naming_the_scene_and_the_part(string part)
    {
        var k = new MinceKitchen();
        // Renamed before the grinder is chosen, so that a lookup by name during play finds
        // nothing. The moves that follow must still add up to a single error.
        k.TableMachine(Automatic).Find(part)!.Name = part + " (renamed)";
        k.MakeReadyToGrind(Automatic);

        var error = Assert.Single(k.Host.Errors);
        Assert.Contains($"\"{SceneNames.MinceMaking}\"", error);
        Assert.Contains($"\"{part}\"", error);
    }

    [Theory]
    [InlineData(Manual, Automatic)]
    [InlineData(Automatic, Manual)]
    public void Only_the_first_grinder_on_the_table_counts(string first, string second)
    {
        var k = new MinceKitchen();
        k.DragMachineToTable(first);
        var other = k.Host.Get(second);
        // The parent is kept too, because an anchored position means the same place only under the
        // same parent.
        var otherPlace = (other.Parent, other.AnchoredPosition);
        int sounds = k.Sounds.Count;

        k.DragMachineToTable(second);
        k.Host.Advance(1);

        Assert.True(k.TableMachine(first).ActiveSelf);
        Assert.False(k.TableMachine(second).ActiveSelf);
        // The shelf grinder and the big one share a name, so a lookup by name can tell which is
        // left.
        Assert.Same(k.TableMachine(first), k.Game.Find(first)); // its shelf grinder is gone
        Assert.Equal(otherPlace, (other.Parent, other.AnchoredPosition));
        Assert.False(other.IsDestroyed);
        Assert.Equal(["not yet"], k.Sounds.Skip(sounds)); // not even picked up, only answered
    }

    /// <summary>
    /// A label for the test's name, then the drop point in canvas units from the screen centre, y
    /// up.
    /// </summary>
    public static TheoryData<string, float, float> NotTheJug => new()
    {
        { "the table", 220, -180 },
        { "the table far left", -250, -360 },
        { "the lid on the table", 165, -330 },
        { "the grinder's body", -40, -160 },
    };

    [Theory]
    [MemberData(nameof(NotTheJug))]
    public void A_piece_of_meat_dropped_anywhere_but_the_jug_goes_back_to_the_plate(string where, float x, float y)
    {
        // The label only makes the test's name readable; the discard marks it as used.
        _ = where;
        var k = new MinceKitchen();
        k.DragMachineToTable(Manual);

        // Before the jug is open the meat does not move at all.
        var piece = k.Plate.GetChild(0);
        var rest = piece.AnchoredPosition;
        k.DropMeatInJug();
        Assert.Equal(0, k.MeatInJug(Manual));
        Assert.Equal(rest, piece.AnchoredPosition);
        Assert.Equal(["itempick", "success", "not yet"], k.Sounds); // not its turn yet: a wobble and a soft sound

        k.Host.Tap("Lid on Jug");
        k.DragMeatTo(k.ScreenOf(x, y));

        Assert.Equal(0, k.MeatInJug(Manual));
        Assert.Equal(3, k.Plate.ChildCount);
        Assert.Same(k.Plate, piece.Parent);
        Assert.Equal(rest, piece.AnchoredPosition);
        Assert.Equal("drop", k.Sounds[^1]);
        Assert.False(k.Host.Get("Lid on Table").Get<Button>()!.interactable);
    }

    [Theory]
    [InlineData(Manual)]
    [InlineData(Automatic)]
    public void The_lid_on_the_table_can_be_put_back_only_after_the_third_piece(string machine)
    {
        var k = new MinceKitchen();
        k.DragMachineToTable(machine);
        k.Host.Tap("Lid on Jug");
        var onJug = k.TableMachine(machine).Find("Lid on Jug")!;
        var onTable = k.TableMachine(machine).Find("Lid on Table")!;
        Assert.False(onJug.ActiveSelf);
        Assert.True(onTable.ActiveSelf);

        for (int piece = 1; piece <= 3; piece++)
        {
            k.DropMeatInJug();
            Assert.Equal(piece, k.MeatInJug(machine));
            // After the third piece the lid answers a tap, so the loop ends before the tap that
            // must be ignored.
            if (piece == 3) break;
            k.Host.Tap("Lid on Table");
            Assert.True(onTable.ActiveSelf);
            Assert.False(onJug.ActiveSelf);
            Assert.False(k.ProgressBar.ActiveSelf);
        }
        Assert.DoesNotContain("lid on", k.Sounds);

        k.Host.Tap("Lid on Table");
        Assert.True(onJug.ActiveSelf);
        Assert.False(onTable.ActiveSelf);
        Assert.False(onJug.Get<Button>()!.interactable); // the lid stays on for the grind
        Assert.True(k.ProgressBar.ActiveSelf);
        Assert.Equal("lid on", k.Sounds[^1]);
    }

    [Fact]
    public void Turning_the_crank_before_the_lid_is_back_or_after_the_grind_does_nothing()
    {
        var k = new MinceKitchen();
        k.DragMachineToTable(Manual);
        k.Host.Tap("Lid on Jug");
        for (int i = 0; i < 3; i++) k.DropMeatInJug();
        var hint = k.TableMachine(Manual).Find("Help")!;

        // 60 moves of 0.15 radians are 9 radians, about 516 degrees. That is no whole number of
        // turns, so a crank that followed the finger could not end at its resting 35 degrees by
        // chance.
        k.TurnCrank(60);
        Assert.Equal(35, k.CrankAngle, 3);
        Assert.Equal(-300, k.Filler);
        Assert.Equal(0, k.BlendingAlpha(Manual));
        Assert.False(hint.ActiveSelf);
        Assert.DoesNotContain("crank", k.Sounds);

        k.Host.Tap("Lid on Table");
        Assert.True(hint.ActiveSelf);
        k.TurnCrank(500);
        // Lets the ending play out first, so that its own sounds and changes are in the snapshot
        // below.
        k.Host.Advance(1);
        var done = (k.CrankAngle, k.Filler, k.BlendingAlpha(Manual), k.Sounds.Count);
        k.TurnCrank(60, turn: 0.4f);
        Assert.Equal(done, (k.CrankAngle, k.Filler, k.BlendingAlpha(Manual), k.Sounds.Count));
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void A_grind_is_exactly_500_crank_moves_of_any_size_filling_the_bar_by_300_with_the_crank_on_the_finger()
    {
        var k = new MinceKitchen();
        k.MakeReadyToGrind(Manual);
        var mince = k.TableMachine(Manual).Find("Items In Jug/Mince")!;

        k.TurnCrank(249, turn: 0.02f); // slow little moves
        Assert.False(mince.ActiveSelf);
        // Each move adds 0.004: 249 x 0.004 = 0.996. Move 250 reaches 1 and shows the mince, and
        // the second 250 moves fade the blending picture out again.
        Assert.Equal(0.996f, k.BlendingAlpha(Manual), 4);
        AssertCrankOnFinger(k);

        k.TurnCrank(1, turn: 0.9f);
        Assert.True(mince.ActiveSelf);
        Assert.True(k.BlendingAlpha(Manual) >= 1);

        // Letting go and pressing again between the calls neither counts as a move nor resets the
        // count: 249 + 1 + 249 + 1 = 500.
        k.TurnCrank(249, turn: 0.5f); // big fast sweeps
        AssertCrankOnFinger(k);
        Assert.True(k.ProgressBar.ActiveSelf);
        // Each move shifts the filler by 0.6, so after 499 it stands at -300 + 299.4 = -0.6, one
        // move short of full.
        Assert.Equal(-300 + 499 * 0.6f, k.Filler, 2);

        k.TurnCrank(1);
        Assert.False(k.ProgressBar.ActiveSelf);
        Assert.Equal(0, k.Filler, 2);
        Assert.True(k.BlendingAlpha(Manual) <= 0);
        AssertCrankOnFinger(k);
    }

    /// <summary>
    /// Compares the crank's angle with the direction from its axle to the pointer, which keeps its
    /// last position after the release.
    /// </summary>
    static void AssertCrankOnFinger(MinceKitchen k)
    {
        var axle = k.Game.Camera.WorldToScreenPoint(k.TableMachine(Manual).Find("Handle")!.Position);
        var towards = k.Host.PointerPosition - axle;
        float expected = MathF.Atan2(towards.Y, towards.X) * 180 / MathF.PI;
        // Wraps the difference into -180 to 180, since the two angles may be whole turns apart. A
        // difference of 359.8 gives 899.8, then 179.8, then -0.2. Adding 540 keeps the second
        // remainder positive, as % keeps the sign of a negative number.
        float off = ((k.CrankAngle - expected) % 360 + 540) % 360 - 180;
        Assert.InRange(off, -0.5f, 0.5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_motor_grinds_for_about_8_7_s_and_the_next_button_follows_0_15_s_after_the_last_step(bool pressedTwice)
    {
        var k = new MinceKitchen();
        k.MakeReadyToGrind(Automatic);
        var power = k.Host.Get("Button");
        var picture = power.Get<Image>()!;

        k.Host.Tap("Button");
        double on = k.Game.Time.Now;
        Assert.Equal("button on", picture.Sprite!.Name);
        // A second press in mid-grind must neither stop the motor nor start it over: the same
        // duration and single sounds are expected either way.
        if (pressedTwice)
        {
            k.Host.Advance(1);
            k.Host.Tap("Button");
        }

        Assert.True(k.Host.RunUntil(() => !k.ProgressBar.ActiveSelf, 12));
        double grind = k.Game.Time.Now - on;
        // The end is only noticed on a whole frame, so the range allows for frames of 1/60 s.
        Assert.InRange(grind, 8.7335 - 1 / 60.0, 8.7335 + 2 / 60.0);
        Assert.Equal(0, k.Filler, 2);
        Assert.Equal("button off", picture.Sprite!.Name);
        Assert.False(power.Get<Button>()!.interactable);

        double last = k.Game.Time.Now;
        Assert.True(k.Host.RunUntil(() => k.NextButton.ActiveSelf, 1));
        // The tiny extra absorbs rounding when two clock readings are subtracted and the result
        // falls right on the limit.
        Assert.InRange(k.Game.Time.Now - last, 0.15 - 1 / 60.0, 0.15 + 1 / 60.0 + 1e-9);

        // With an expected value, Assert.Single counts only the items equal to it, so other clips
        // don't matter.
        Assert.Single(k.Sounds, "switch");
        Assert.Single(k.Sounds, "grinder");
    }

    [Fact]
    public void The_go_home_dialog_stops_the_motor_s_grind_until_it_is_closed()
    {
        var k = new MinceKitchen();
        k.MakeReadyToGrind(Automatic);
        k.Host.Tap("Button");
        k.Host.Advance(2);
        k.Host.Tap("Settings Picture");
        k.Host.Advance(0.5);
        k.Host.Tap("Home");
        var dialog = k.Host.Get("Main Menu Dialog");
        float filler = k.Filler;

        // Longer than a whole grind, so a motor that still ran would have filled the bar and
        // brought the next button.
        k.Host.Advance(12);

        Assert.True(dialog.ActiveSelf);
        Assert.Equal(filler, k.Filler);
        Assert.True(k.ProgressBar.ActiveSelf);
        Assert.False(k.NextButton.ActiveSelf);
        // The card still comes in while game time stands still.
        Assert.Equal(1, dialog.Find("Card Holder/Panel")!.LocalScale.X, 3);

        k.Host.Tap("No");
        // At least 2 s of the grind were done before the dialog, leaving under 7 s with the
        // button's wait. A grind begun afresh would need about 8.9 s and miss this limit.
        Assert.True(k.Host.RunUntil(() => k.NextButton.ActiveSelf, 8));
        Assert.Equal(1, k.Game.Time.Speed);
    }
}
