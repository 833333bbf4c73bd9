/*
 * Plays the patty-making scene through PattyKitchen, which turns spoon, ball and patty moves into
 * pointer input on a headless host, then reads the result off the scene's objects and the list of
 * played clips. Each test builds its own kitchen, so mince height, plate and sounds start fresh.
 * Order matters within a test: a scoop must reach the board before the ball can be tapped, and
 * twelve taps must pass before there is a patty to drag. TakeSpoonTo leaves the pointer pressed,
 * so checks placed before Release see the scene in mid-drag.
 */
using System.Numerics;
using Munchwick.Game.Burger;
using Munchwick.Game.Framework;

namespace Munchwick.Game.Tests.Burger;

/// <summary>Patty making played as a child plays it: by pointer only, frame by frame.</summary>
public class PattyMakingSceneTests
{
    /// <summary>
    /// Plays every round up to MaxPatties at three screen widths; 540 by 960 is 9:16.
    /// </summary>
    [Theory]
    [InlineData(540)]
    [InlineData(443)] // 9:19.5
    [InlineData(720)] // 3:4
    public void Three_patties_each_offer_the_next_button_then_the_spoon_stays_put(int width)
    {
        var k = new PattyKitchen(width, 960);
        float full = k.MinceY;
        for (int n = 1; n <= PattyMakingScene.MaxPatties; n++)
        {
            k.TakeSpoonTo(k.OverBowl, k.OverBoard);
            k.Host.Release();
            k.TapBall(12);
            k.Host.Press(k.Host.ScreenCenterOf(k.Patty));
            var from = k.Host.PointerPosition;
            var plate = k.Host.ScreenCenterOf(k.Scene.plate!);
            // Moves one step at a time and stops as soon as the plate count reaches n, so the
            // delay checked below is measured from the landing. DragPattyTo would finish all its
            // steps and let go first. The path reaches the plate's centre at i = 12; the remaining
            // steps up to 30 hold there.
            for (int i = 1; k.PattiesOnPlate < n && i <= 30; i++) k.Host.DragTo(Vector2.Lerp(from, plate, Math.Min(1, i / 12f)), 1);
            Assert.Equal(n, k.PattiesOnPlate);
            Assert.False(k.Patty.ActiveSelf);
            // Mince used for a finished patty is not given back, so the level falls by one
            // ScoopDepth per round.
            Assert.Equal(full - n * PattyMakingScene.ScoopDepth, k.MinceY, 3);
            Assert.Equal(n < PattyMakingScene.MaxPatties, k.Scene.spoon!.canDrag);

            // The button comes 0.25 s after the patty lands, with its celebration, each time.
            Assert.False(k.NextButton.ActiveSelf && n == 1);
            // Only the first round requires a hidden button; later rounds rely on this count and
            // on showAdOnLoad to prove that the celebration ran again.
            int cheers = k.Sounds.Count(s => s == "applause");
            k.Host.Advance(0.25 - 1 / 60.0);
            Assert.Equal(cheers, k.Sounds.Count(s => s == "applause"));
            k.Host.Advance(1 / 60.0);
            Assert.True(k.NextButton.ActiveSelf);
            Assert.True(k.Host.Constants.showAdOnLoad);
            Assert.Equal(cheers + 1, k.Sounds.Count(s => s == "applause"));
            // Cleared by hand so that the next round's check can pass only if the flag is set
            // anew.
            k.Host.Constants.showAdOnLoad = false;
            // The pointer has been down since the patty was pressed; it must be up before the next
            // round takes the spoon.
            k.Host.Release();
            k.Host.Advance(0.5);
        }

        // The locked spoon does not even lift.
        var rest = (k.Spoon.Parent, k.Spoon.AnchoredPosition);
        int sounds = k.Sounds.Count;
        k.TakeSpoonTo(k.OverBowl, k.OverBoard);
        k.Host.Release();
        Assert.Equal(rest, (k.Spoon.Parent, k.Spoon.AnchoredPosition));
        // The whole attempt, bowl and board included, adds a single clip.
        Assert.Equal(["not yet"], k.Sounds.Skip(sounds));
        Assert.False(k.Ball.ActiveSelf);

        // The two scoops are the bowl filling the spoon and the board taking the ball; the second
        // itempick is the patty being lifted. That makes 17 clips a round, in this order.
        string[] patty = ["itempick", "scoop", "scoop", .. Enumerable.Repeat("pat", 12), "itempick", "applause"];
        Assert.Equal([.. patty, .. patty, .. patty, "not yet"], k.Sounds);
        Assert.Empty(k.Host.Errors);

        k.Host.Tap("Next Button");
        k.Host.Step();
        Assert.Equal(SceneNames.PattyFry, k.Host.Constants.sceneToLoad);
        Assert.Equal(SceneNames.Loading, k.Game.ActiveScene!.Name);
    }

    [Fact]
    public void The_bowl_gives_one_scoop_at_a_time_and_a_scoop_let_go_elsewhere_goes_back_into_it()
    {
        var k = new PattyKitchen();
        float full = k.MinceY;
        k.TakeSpoonTo(k.OverBowl);
        Assert.True(k.Scoop.ActiveSelf);
        Assert.Equal(full - 20, k.MinceY, 3);

        // Out of the bowl and in again with the scoop on: no second scoop.
        k.Host.DragTo(k.Aside, 10);
        // The second entry finds the spoon loaded, so neither the mince level nor the scoop count
        // may change.
        k.Host.DragTo(k.OverBowl, 10);
        Assert.Equal(full - 20, k.MinceY, 3);
        Assert.Single(k.Sounds, "scoop");

        k.Host.DragTo(k.Aside, 10);
        k.Host.Release();
        Assert.False(k.Scoop.ActiveSelf);
        Assert.Equal(full, k.MinceY, 3);
        Assert.Equal("drop", k.Sounds[^1]);
        Assert.False(k.Ball.ActiveSelf);

        // Let go while still in the bowl: the same.
        k.TakeSpoonTo(k.OverBowl);
        k.Host.Release();
        Assert.Equal(full, k.MinceY, 3);
        Assert.False(k.Scoop.ActiveSelf);
    }

    [Fact]
    public void The_board_takes_a_ball_only_from_a_spoon_that_carries_one_and_only_while_it_is_empty()
    {
        var k = new PattyKitchen();
        k.TakeSpoonTo(k.OverBoard); // an empty spoon
        k.Host.Release();
        Assert.False(k.Ball.ActiveSelf);
        Assert.True(k.Scene.spoon!.canDrag);

        k.TakeSpoonTo(k.OverBowl, k.OverBoard);
        Assert.True(k.Ball.ActiveSelf);
        Assert.False(k.Scoop.ActiveSelf);
        // The spoon went back to its place at once and no longer follows the finger.
        var rest = k.Spoon.AnchoredPosition;
        // The finger is still down from the drag that delivered the ball, so this would move the
        // spoon if the drag had not been ended by the board.
        k.Host.DragTo(k.OverBowl, 10);
        k.Host.Release();
        Assert.Equal(rest, k.Spoon.AnchoredPosition);
        Assert.False(k.Scene.spoon!.canDrag);
        // The first pair comes from the empty spoon being lifted and let go, the other three from
        // the loaded trip.
        Assert.Equal(["itempick", "drop", "itempick", "scoop", "scoop"], k.Sounds);

        // The hand blinks at the ball half a second later.
        Assert.True(k.Host.RunUntil(() => k.HandShown, 1));
        var fingertip = k.Host.Get("Canvas").Find("Help")!.Position;
        Assert.True(Vector3.Distance(fingertip, k.Ball.Position) < 0.01f);
    }

    [Fact]
    public void Twelve_taps_press_the_ball_into_a_patty_and_the_next_ball_starts_round_again()
    {
        var k = new PattyKitchen();
        k.TakeSpoonTo(k.OverBowl, k.OverBoard);
        k.Host.Release();

        // One tap short of the change: the ball is wider and flatter, yet still a ball.
        k.TapBall(11);
        Assert.True(k.Ball.ActiveSelf);
        Assert.False(k.Patty.ActiveSelf);
        Assert.True(k.Ball.LocalScale.Y > PattyMakingScene.FlatScale);
        Assert.Equal(0, k.Ball.LocalScale.Z);
        Assert.Equal(1.15f, k.Ball.LocalScale.X, 3);

        k.TapBall(1);
        Assert.False(k.Ball.ActiveSelf);
        Assert.True(k.Patty.ActiveSelf);
        // The hidden ball already has its starting scale back, ready for the next scoop.
        Assert.Equal(new Vector3(0.93f, 0.93f, 0), k.Ball.LocalScale);
        Assert.Equal(12, k.Sounds.Count(s => s == "pat"));

        // A patty dropped beside the plate goes back to the board, and the hand shows the way again after 1 s.
        var rest = k.Patty.AnchoredPosition;
        k.DragPattyTo(k.ScreenOf(250, -330));
        Assert.Equal(rest, k.Patty.AnchoredPosition);
        Assert.Equal(0, k.PattiesOnPlate);
        k.Host.Advance(0.9);
        Assert.False(k.HandShown);
        // Together with the 0.9 s above, this accepts the hand only between 0.9 and about 1.2 s
        // after the drop.
        Assert.True(k.Host.RunUntil(() => k.HandShown, 0.3));

        k.DragPattyTo(k.Host.ScreenCenterOf(k.Scene.plate!));
        Assert.Equal(1, k.PattiesOnPlate);
        k.TakeSpoonTo(k.OverBowl, k.OverBoard);
        k.Host.Release();
        // Eleven taps must again fall short; a tap count carried over from the first ball would
        // turn this one into a patty too early.
        k.TapBall(11);
        Assert.True(k.Ball.ActiveSelf);
        k.TapBall(1);
        Assert.True(k.Patty.ActiveSelf);
        Assert.Empty(k.Host.Errors);
    }

    [Fact]
    public void A_touch_that_ends_with_nothing_held_is_ignored()
    {
        var k = new PattyKitchen();
        // Calls the trigger handlers directly, with neither spoon nor patty picked up, to show
        // that they cope without a held item and put nothing on the plate.
        k.Scene.ItemOnTriggerExit(k.Host.Get(PattyMakingScene.BowlName));
        k.Scene.ItemOnTriggerEnter(k.Host.Get(PattyMakingScene.PlateName));
        Assert.Equal(0, k.PattiesOnPlate);
        Assert.Empty(k.Host.Errors);
    }
}
