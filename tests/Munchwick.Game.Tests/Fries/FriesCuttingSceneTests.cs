/*
 * Drives the cutting scene through a CuttingBoard, one new board for each test, and checks what
 * the scene shows, what it played and when. A potato takes four cuts, its five slices stack up and
 * become a block, the block takes two more cuts, and its three parts turn into fries that fly to
 * the tray. Tests that measure time take the moment TouchLine returns as zero and compare later
 * moments with it in game time. Before the first cut a potato must lie on the board and 0.8 s must
 * pass, so that the first line has grown. PointTolerance, at the end, compares screen points
 * loosely.
 */
using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Game.Fries;
using Munchwick.Game.Tests.Menus;
using Munchwick.Platform.Audio;

namespace Munchwick.Game.Tests.Fries;

/// <summary>Fries cutting played as a child plays it: by pointer only, frame by frame.</summary>
public class FriesCuttingSceneTests
{
    /// <summary>
    /// The height stays 960, so 540 is 9:16. The expected place and scale of the fries are local
    /// values, and so they are the same at every width.
    /// </summary>
    [Theory]
    [InlineData(540)]
    [InlineData(443)] // 9:19.5
    [InlineData(720)] // 3:4
    public void A_potato_is_sliced_cut_into_fries_that_fly_to_the_tray_and_the_next_button_leads_to_frying(int width)
    {
        var b = new CuttingBoard(width, 960);
        b.CutWholePotato();

        var fries = b.Scene.Fries!;
        Assert.Equal(new Vector3(-142, 203, 0), fries.LocalPosition);
        Assert.Equal(0.52f, fries.LocalScale.X, 3);
        Assert.All(fries.Children, c => Assert.True(c.ActiveSelf));
        Assert.Equal(6, b.Sounds.Count(s => s == "knife cut"));
        Assert.True(b.NextButton.ActiveSelf);
        // The last sound of all, so the applause follows the sixth cut and nothing plays after it.
        Assert.Equal("applause", b.Sounds[^1]);
        Assert.False(b.Scene.knife!.canDrag);
        // The anchored position has no depth, so it is widened with a zero z to compare with the
        // start: the knife is back where it began.
        Assert.Equal(b.Scene.knife.startPosition, new Vector3(b.Knife.AnchoredPosition, 0));
        Assert.All(new[] { "Potato 2", "Potato 3" }, p => Assert.True(b.Host.Get(p).Get<Item>()!.canDrag));
        Assert.Empty(b.Host.Errors);

        b.Host.Tap("Next Button");
        // One step lets the scene change asked for by the tap take place. The loading scene is
        // then the active one, and sceneToLoad tells where it leads.
        b.Host.Step();
        Assert.Equal(SceneNames.FriesFry, b.Host.Constants.sceneToLoad);
        Assert.Equal(SceneNames.Loading, b.Game.ActiveScene!.Name);
    }

    [Fact]
    public void A_touched_line_is_gone_at_once_the_slice_is_swapped_at_1_25_s_and_the_next_line_grows_at_1_42_s()
    {
        var b = new CuttingBoard();
        b.PotatoToBoard();
        b.Host.Advance(0.8);
        // Both objects are fetched before the cut, so that the checks below follow this slice and
        // its place in the stack through the swap.
        var firstSlice = b.BoardCopy.Find(FriesCuttingScene.PotatoPartName)!.GetChild(0);
        var place = b.Host.Get("Sliced Potato").GetChild(0);

        double touched = b.TouchLine();
        // Lines leaves out objects being destroyed, so the count drops from four to three in the
        // frame of the touch.
        Assert.Equal(3, b.Lines.Count);
        var next = b.NextLine!;
        // The next line already exists but is flat, and stays so until the knife is back.
        Assert.Equal(0, next.LocalScale.Y);
        Assert.False(b.Scene.knife!.canDrag);

        double swapped = b.TimeWhen(() => !firstSlice.ActiveSelf);
        Assert.True(place.ActiveSelf);
        double knifeBack = b.TimeWhen(() => b.Scene.knife.canDrag);
        double grows = b.TimeWhen(() => next.LocalScale.Y > 0);
        b.Host.Release();
        // Single also proves that the cut was heard just once. The time comes from the mixer's
        // record, so the sound can be checked after the other waits.
        double sound = b.Game.Audio.Mixer.Records.Single(r => r.ClipName.EndsWith("knife cut")).Time;

        // For a touch at 10 s: the sound at 10.95, the swap at 11.25, the knife free at 11.4 and
        // the next line growing from 11.42.
        MealTrip.AssertAt(touched + 0.95, sound);
        MealTrip.AssertAt(touched + 1.25, swapped);
        MealTrip.AssertAt(touched + 1.4, knifeBack);
        MealTrip.AssertAt(touched + 1.42, grows);
        b.Host.Advance(0.4);
        Assert.Equal(1, next.LocalScale.Y);
        Assert.Equal(b.Scene.knife.startPosition, new Vector3(b.Knife.AnchoredPosition, 0));
    }

    [Fact]
    public void The_knife_pulses_from_the_potatos_landing_stops_at_any_pick_up_and_comes_back_on_a_drop_only_until_the_first_cut()
    {
        var b = new CuttingBoard();
        Assert.False(b.IsPulsing);
        b.PotatoToBoard();
        Assert.True(b.IsPulsing);
        // IsPulsing is already true while the first pulse is merely scheduled, so the scale is
        // watched too, to see the knife really grow.
        Assert.True(b.Host.RunUntil(() => b.Knife.LocalScale.X > 1.05f, 2.5));

        // Taken and dropped beside the board: still, then the pulse again 2 s later.
        b.Host.Press(b.ScreenOf(b.Knife));
        Assert.False(b.IsPulsing);
        Assert.Equal(1, b.Knife.LocalScale.X);
        b.Host.DragTo(b.ScreenOf(60, 320), 8);
        b.Host.Release();
        Assert.True(b.Scene.IsCallPending(b.Scene.AnimateKnife));
        // The two waits close in on the 2 s delay: still at rest after 1.9 s, grown past 1.05
        // after 2.2 s.
        b.Host.Advance(1.9);
        Assert.Equal(1, b.Knife.LocalScale.X);
        b.Host.Advance(0.3);
        Assert.True(b.Knife.LocalScale.X > 1.05f);

        // Once a cut has begun, no drop brings it back, in either phase.
        b.Cut();
        b.Host.Press(b.ScreenOf(b.Knife));
        b.Host.DragTo(b.ScreenOf(60, 320), 8);
        b.Host.Release();
        Assert.False(b.IsPulsing);
        // Longer than the 2 s delay, so a pulse scheduled by the drop would have begun by now.
        b.Host.Advance(3);
        Assert.Equal(1, b.Knife.LocalScale.X);
        // In order: the potato taken and dropped, the knife taken and dropped, the knife taken for
        // the cut, which ends in "knife cut" and no drop, and the knife taken and dropped once
        // more.
        Assert.Equal(["itempick", "drop", "itempick", "drop", "itempick", "knife cut", "itempick", "drop"], b.Sounds);
    }

    [Fact]
    public void After_the_fourth_cut_the_fifth_slice_goes_to_the_stack_by_itself_and_the_block_comes_0_17_s_after()
    {
        var b = new CuttingBoard();
        b.PotatoToBoard();
        b.Host.Advance(0.8);
        for (int i = 0; i < 3; i++) b.Cut();
        var slices = b.BoardCopy.Find(FriesCuttingScene.PotatoPartName)!;
        var stack = b.Host.Get("Sliced Potato");
        Assert.Equal(3, stack.Children.Count(c => c.ActiveSelf));

        // The fourth cut is made with TouchLine because Cut would wait 1.82 s and miss the moment
        // of the swap.
        b.TouchLine();
        b.Host.Release();
        Assert.Empty(b.Lines);
        // Four lines part the potato into five slices, so index 4 is the last one, which has no
        // line of its own.
        double swapped = b.TimeWhen(() => !slices.GetChild(4).ActiveSelf, 4);
        Assert.Equal(5, stack.Children.Count(c => c.ActiveSelf));
        Assert.True(b.Scene.DoneCuttingPotato);
        double block = b.TimeWhen(() => b.Game.Find("Cut Potato") != null);
        MealTrip.AssertAt(swapped + 0.17, block);

        Assert.All(stack.Children, c => Assert.False(c.ActiveSelf)); // the stack has become the block
        // Four cuts for five slices: the last one moves without a sound of the knife.
        Assert.Equal(4, b.Sounds.Count(s => s == "knife cut"));
        b.Host.Advance(1);
        Assert.Equal(new Vector3(-11, 31, 0), b.Host.Get("Cut Potato").Find(FriesCuttingScene.PotatoPartName)!.LocalPosition);
        // Two lines for the block's three parts.
        Assert.Equal(2, b.Lines.Count);
        Assert.Equal(1, b.NextLine!.LocalScale.Y);
    }

    [Fact]
    public void The_next_button_waits_until_the_last_part_has_turned_into_fries_and_they_are_in_the_tray()
    {
        var b = new CuttingBoard();
        b.PotatoToBoard();
        b.Host.Advance(0.8);
        for (int i = 0; i < 4; i++) b.Cut();
        b.Host.Advance(1.5);
        b.Cut();
        double touched = b.TouchLine();
        b.Host.Release();
        var fries = b.Scene.Fries!;
        var lastPart = b.Host.Get("Cut Potato").Find(FriesCuttingScene.PotatoPartName + "/Part 3")!;

        // Index 2 is the third and last part. At this moment the raw part must be gone while the
        // button is hidden and the fries are not yet in the tray.
        double lastTurned = b.TimeWhen(() => fries.GetChild(2).ActiveSelf);
        Assert.False(lastPart.ActiveSelf);
        Assert.False(b.NextButton.ActiveSelf);
        Assert.NotEqual(new Vector3(-142, 203, 0), fries.LocalPosition);
        double shown = b.TimeWhen(() => b.NextButton.ActiveSelf);
        Assert.Equal(new Vector3(-142, 203, 0), fries.LocalPosition);

        // Chop 1.05 s, the third part 0.17 + 0.1 s later; the flight starts 0.2 s after that step and takes 0.7 s.
        MealTrip.AssertAt(touched + 1.05 + 0.17 + 0.1, lastTurned);
        // The sums come to 1.32 s for the last part and 2.12 s for the button, where 0.9 is the
        // 0.2 s pause and the 0.7 s flight.
        MealTrip.AssertAt(touched + 1.05 + 0.17 + 0.9, shown);
    }

    [Fact]
    public void A_second_potato_goes_through_the_whole_cycle_again_and_its_fries_land_on_the_same_place()
    {
        var b = new CuttingBoard();
        b.CutWholePotato("Potato 1");
        // Scene.Fries points to the newest fries, so the first ones must be kept before the second
        // potato is cut.
        var first = b.Scene.Fries!;
        b.CutWholePotato("Potato 3");
        var second = b.Scene.Fries!;

        Assert.NotSame(first, second);
        Assert.Equal(first.Position, second.Position);
        Assert.All(second.Children, c => Assert.True(c.ActiveSelf));
        Assert.Equal(12, b.Sounds.Count(s => s == "knife cut"));
        Assert.Equal(2, b.Sounds.Count(s => s == "applause"));
        // The first potato's block stays active beside the second one.
        Assert.Equal(2, b.Board.Parent!.Children.Count(c => c.Name == "Cut Potato" && c.ActiveSelf));
        Assert.True(b.Host.Get("Potato 2").Get<Item>()!.canDrag);
        Assert.False(b.HelpHand.ActiveSelf);
        Assert.Empty(b.Host.Errors);
    }

    [Fact]
    public void A_line_that_has_not_grown_yet_takes_no_cut_so_the_lines_are_always_cut_in_order()
    {
        var b = new CuttingBoard();
        b.PotatoToBoard();
        b.Host.Advance(0.8);
        var lines = b.Lines.ToList();

        // The blade laid across the lines still hidden, left of the first one, which it does not reach.
        b.Host.Press(b.ScreenOf(b.Knife));
        // A normal cut puts the finger 80 units right of a line. Going from 100 to 60 carries the
        // blade across the fourth line's place, where a grown line would be cut.
        b.Host.DragTo(b.Host.ScreenCenterOf(lines[3]) + new Vector2(100 * b.Game.Screen.PixelsPerUnit, 0), 10);
        b.Host.DragTo(b.Host.ScreenCenterOf(lines[3]) + new Vector2(60 * b.Game.Screen.PixelsPerUnit, 0), 10);
        b.Host.Advance(0.5);
        Assert.Equal(4, b.Lines.Count);
        Assert.True(b.Scene.knife!.IsHeld);
        b.Host.Release();

        b.Cut();
        // The same line objects in the same order, less the first: the cut took lines[0] and no
        // other.
        Assert.Equal(lines.Skip(1), b.Lines);
        Assert.True(lines[0].IsDestroyed);
        Assert.False(b.BoardCopy.Find(FriesCuttingScene.PotatoPartName)!.GetChild(0).ActiveSelf);
        Assert.True(b.Host.Get("Sliced Potato").GetChild(0).ActiveSelf);
    }

    [Fact]
    public void A_knife_taken_while_the_block_settles_stays_in_the_hand_and_cuts_the_first_line_when_it_grows()
    {
        var b = new CuttingBoard();
        b.PotatoToBoard();
        b.Host.Advance(0.8);
        for (int i = 0; i < 4; i++) b.Cut();
        // Waits for both, since a press before the knife is free would not pick it up.
        Assert.True(b.Host.RunUntil(() => b.Game.Find("Cut Potato") != null && b.Scene.knife!.canDrag, 3));

        // Taken at once and held over the board while the block moves to the middle.
        b.Host.Press(b.ScreenOf(b.Knife));
        b.Host.DragTo(b.ScreenOf(220, -260), 10);
        b.Host.Advance(1.2);
        Assert.True(b.Scene.knife!.IsHeld);
        // The knife was pressed at its pivot, so while it is held the pivot must stay within a
        // pixel of the finger.
        Assert.Equal(b.Host.PointerPosition, b.ScreenOf(b.Knife), new PointTolerance(1));

        var line = b.NextLine!;
        b.Host.DragTo(b.Host.ScreenCenterOf(line) + new Vector2(80 * b.Game.Screen.PixelsPerUnit, 0), 10);
        // The drag goes on for some steps after the touch, so the line may be marked for
        // destruction or already gone; both count as cut.
        Assert.True(line.IsDestroying || line.IsDestroyed);
        b.Host.Release();
        b.Host.Advance(1.2);
        Assert.True(b.Scene.Fries!.GetChild(0).ActiveSelf);
        Assert.Empty(b.Host.Errors);
    }

    [Fact]
    public void A_finger_still_on_the_knife_when_it_comes_back_from_a_cut_has_it_again_and_cuts_the_next_line()
    {
        var b = new CuttingBoard();
        b.PotatoToBoard();
        b.Host.Advance(0.8);
        b.TouchLine();
        // Past the 1.42 s of a cut, so the knife is free again and the next line has begun to
        // grow.
        b.Host.Advance(1.6); // the finger stays down through the whole cut
        Assert.True(b.Scene.knife!.IsHeld);
        Assert.Equal("itempick", b.Sounds[^1]); // taken up again, with its sound

        var next = b.NextLine!;
        // No new press: the same touch carries the knife on to the second line.
        b.Host.DragTo(b.Host.ScreenCenterOf(next) + new Vector2(80 * b.Game.Screen.PixelsPerUnit, 0), 12);
        Assert.True(next.IsDestroying || next.IsDestroyed);
        b.Host.Release();
        b.Host.Advance(1.6);
        Assert.Equal(2, b.Host.Get("Sliced Potato").Children.Count(c => c.ActiveSelf));
        Assert.Equal(b.Scene.knife.startPosition, new Vector3(b.Knife.AnchoredPosition, 0));
    }

    [Fact]
    public void A_potato_dropped_off_the_board_brings_the_help_hand_back_after_1_s_but_only_before_the_first_landed()
    {
        var b = new CuttingBoard();
        b.Host.Advance(1.2);
        Assert.True(b.HelpHand.ActiveSelf);

        b.Drag(b.Host.ScreenCenterOf("Potato 2"), b.ScreenOf(-200, -340));
        Assert.False(b.HelpHand.ActiveSelf);
        b.Host.Advance(0.9);
        // Hidden at 0.9 s and shown at 1.1 s, which puts the return at about 1 s after the drop.
        Assert.False(b.HelpHand.ActiveSelf);
        b.Host.Advance(0.2);
        Assert.True(b.HelpHand.ActiveSelf);

        b.PotatoToBoard("Potato 2");
        b.Drag(b.ScreenOf(b.Knife), b.ScreenOf(60, 320));
        // Far longer than the 1 s delay, so a hand called back by the knife's drop would be
        // showing.
        b.Host.Advance(4.5);
        Assert.False(b.HelpHand.ActiveSelf);
    }
}

/// <summary>Screen points equal within a few pixels.</summary>
sealed class PointTolerance(float pixels) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= pixels;
    /// <summary>
    /// Closeness does not carry over from point to point: with a tolerance of 1, points at 0 and
    /// 0.8 are equal, and so are 0.8 and 1.6, but not 0 and 1.6. Equal points must share a hash, so
    /// all points get the same one.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
