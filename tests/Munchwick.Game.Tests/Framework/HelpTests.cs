/*
 * Drives the help hand through its move, blink and back-and-forth forms and compares what it does,
 * frame by frame, with schedules worked out at 60 frames a second. A test builds its own `Stage`,
 * makes its request before the first step, then steps the host to chosen frames. Visibility is
 * read from `stage.Hand`, while place and scale are read from the scene object of `stage.Help`, so
 * a hidden hand can still be checked for where it stands.
 */
using System.Numerics;
using Munchwick.Platform.Tweening;

namespace Munchwick.Game.Tests.Framework;

/// <summary>The help hand on the test kitchen; requests are made at time 0, before the first frame.</summary>
public class HelpTests
{
    /// <summary>
    /// Largest distance accepted by `Close`. Uniform scales are compared as vectors too, so an
    /// error of d on all three axes counts as about 1.73 d.
    /// </summary>
    const float Near = 1e-3f;

    /// <summary>
    /// Takes an absolute frame and steps only the difference: from frame 30, a target of 36 steps
    /// 6. Targets within a test must therefore not go backwards.
    /// </summary>
    static void RunTo(Stage stage, long frame) => stage.Host.Step((int)(frame - stage.Game.Time.Frame));

    static void Close(Vector3 expected, Vector3 actual, string at) =>
        Assert.True(Vector3.Distance(expected, actual) < Near, $"{at}: expected {expected}, got {actual}");

    /// <summary>
    /// The delay of 0.5 s puts the cycle start at frame 30, and the other rows count from there.
    /// Frame 36 is 6 of the 15 pop frames, hence the 0.4 given to the easing; frame 123 is 9 of the
    /// 18 press frames, hence 0.5. Neighbouring rows such as 155 and 156 pin a change to a single
    /// frame.
    /// </summary>
    [Fact]
    public void The_move_help_pops_glides_presses_hides_and_comes_back_on_time()
    {
        var stage = new Stage();
        var help = stage.Help.SceneObject;
        var start = new Vector3(1, 2, 0);
        // The opposite of `start`, so the half-way point of the glide is exactly zero.
        var end = new Vector3(-1, -2, 0);
        stage.Help.ShowHelp(start, end, 0.5f);
        // The flag is true from the request on, although the hand stays hidden until the delay has
        // run out.
        Assert.True(stage.Help.isShowingHelp);

        // frame, hand shown, world position (null: any), uniform scale (null: any); the cycle starts at 0.5 s
        (long Frame, bool Shown, Vector3? At, float? Scale)[] timeline =
        [
            (29, false, null, null),
            (30, true, start, 1.2f),                                             // cycle 0.00
            (36, true, start, 1.2f - 0.2f * Easing.Evaluate(Ease.InBack, 0.4f)), // the back curve dips above 1.2 first
            (45, true, start, 1f),                                               // 0.25: popped
            (54, true, start, 1f),                                               // 0.40: the glide begins
            (84, true, Vector3.Zero, 1f),                                        // 0.90: half way
            (114, true, end, 1f),                                                // 1.40: arrived; the press begins
            (123, true, end, 1f - 0.1f * Easing.Evaluate(Ease.OutBounce, 0.5f)),
            (132, true, end, 0.9f),                                              // 1.70: pressed
            (155, true, end, 0.9f),
            (156, false, end, 0.9f),                                             // 2.10: hidden
            (275, false, null, null),
            (276, true, start, 1.2f),                                            // 4.10: the next cycle
        ];
        foreach (var (frame, shown, at, scale) in timeline)
        {
            RunTo(stage, frame);
            string when = $"frame {frame}";
            Assert.True(shown == stage.Hand.ActiveSelf, $"{when}: hand shown {stage.Hand.ActiveSelf}");
            // A null entry skips the check, for frames where only visibility matters; frame 156
            // still checks place and scale with the hand hidden.
            if (at is { } p) Close(p, help.Position, when);
            if (scale is { } s) Close(new Vector3(s), help.LocalScale, when);
        }
    }

    /// <summary>
    /// With no delay the cycle starts at frame 1. Frame 91 is 1.5 s later, after the glide has
    /// arrived at 1.4 s and during the press, which changes scale but not place.
    /// </summary>
    [Fact]
    public void The_local_form_places_the_hand_relative_to_its_parent()
    {
        var stage = new Stage();
        var help = stage.Help.SceneObject;
        stage.Help.ShowHelp(new Vector3(10, 20, 0), new Vector3(-30, 40, 0), 0f, true);

        RunTo(stage, 1);
        Close(new Vector3(10, 20, 0), help.LocalPosition, "start");
        RunTo(stage, 1 + 90);
        Close(new Vector3(-30, 40, 0), help.LocalPosition, "end");
    }

    [Fact]
    public void Stopping_in_the_middle_of_a_move_hides_the_hand_and_nothing_moves_afterwards()
    {
        var stage = new Stage();
        var help = stage.Help.SceneObject;
        stage.Help.ShowHelp(new Vector3(1, 2, 0), new Vector3(-1, -2, 0), 0.5f);
        // Frame 84 is 0.9 s into the cycle, the middle of the glide, so a tween is running when
        // the stop comes.
        RunTo(stage, 84);

        stage.Help.StopHelp();
        // Taken after the stop, so the loop compares with whatever state `StopHelp` left, and
        // exactly, without a tolerance.
        var (place, scale) = (help.Position, help.LocalScale);
        Assert.False(stage.Help.isShowingHelp);
        // 600 frames outlast two whole cycles of 246 frames, so a restart left pending would show
        // up.
        for (int i = 0; i < 10 * 60; i++)
        {
            stage.Host.Step();
            Assert.False(stage.Hand.ActiveSelf);
            Assert.Equal(place, help.Position);
            Assert.Equal(scale, help.LocalScale);
        }
    }

    [Fact]
    public void The_blink_help_flashes_twice_every_three_seconds_and_shows_more_than_half_of_each()
    {
        var stage = new Stage();
        stage.Help.ShowBlinkHelp(1f);
        var shown = new List<long>();
        // 420 frames reach the end of the second cycle, which runs from 240 to 420.
        for (int i = 0; i < 7 * 60; i++)
        {
            stage.Host.Step();
            if (stage.Hand.ActiveSelf) shown.Add(stage.Game.Time.Frame);
        }

        // Cycles start at 1 s and 4 s: shown 0.1-0.9 s and 1.1-1.9 s into each, 1.6 s of 3.
        long[] expected = [.. Flashes(60), .. Flashes(240)];
        Assert.Equal(expected, shown);
        // 48 frames twice make 96 of the 180 in a cycle, against a half of 90.
        Assert.True(Flashes(0).Count() >= 3 * 60 / 2);

        // Frame numbers of both flashes for a cycle starting at `cycle`: for 60 they are 66 to 113
        // and 126 to 173.
        static IEnumerable<long> Flashes(long cycle) =>
            Enumerable.Range(6, 48).Concat(Enumerable.Range(66, 48)).Select(f => cycle + f);
    }

    [Fact]
    public void Stopping_between_the_two_flashes_of_a_blink_means_no_second_flash()
    {
        var stage = new Stage();
        stage.Help.ShowBlinkHelp(1f);
        // Frame 120 lies in the gap between the flashes; the second would begin at frame 126.
        RunTo(stage, 60 + 60); // 1 s into the cycle: first flash over, second not yet
        Assert.False(stage.Hand.ActiveSelf);

        stage.Help.StopHelp();
        for (int i = 0; i < 6 * 60; i++)
        {
            stage.Host.Step();
            Assert.False(stage.Hand.ActiveSelf, $"flashed at frame {stage.Game.Time.Frame}");
        }
    }

    [Fact]
    public void Asking_again_without_stored_points_starts_the_hand_at_the_zero_position()
    {
        var stage = new Stage();
        var help = stage.Help.SceneObject;
        // The hand must stand away from zero beforehand, or the position check at the end would
        // prove nothing.
        Assert.NotEqual(Vector3.Zero, help.Position);

        stage.Help.ShowHelp(0.5f);
        RunTo(stage, 30);

        Assert.True(stage.Help.isShowingHelp);
        Assert.True(stage.Hand.ActiveSelf);
        Close(Vector3.Zero, help.Position, "start");
    }

    [Fact]
    public void The_object_form_uses_where_the_objects_stand_when_asked()
    {
        var stage = new Stage();
        var help = stage.Help.SceneObject;
        // Gives the bin a depth of its own, so the end check can tell the bin's Z from the
        // offset's.
        stage.Bin.LocalZ = 50;
        var from = stage.Table.Position;
        var to = stage.Bin.Position;

        stage.Help.ShowHelp(stage.Table, stage.Bin, new Vector3(0.1f, 0.2f, 0.3f), new Vector3(-0.5f, 0.5f, 9));
        // Both objects move after the request; a hand that read their positions later would miss
        // the places saved above.
        stage.Table.AnchoredPosition = new Vector2(-300, -500);
        stage.Bin.AnchoredPosition = new Vector2(300, -500);

        RunTo(stage, 60); // starts after 1 s
        Close(from + new Vector3(0.1f, 0.2f, 0.3f), help.Position, "start");
        RunTo(stage, 60 + 90);
        // X and Y take the offset but Z stays the bin's own, so the 9 in the end offset has no
        // effect; the start point does take its offset's Z of 0.3.
        Close(new Vector3(to.X - 0.5f, to.Y + 0.5f, to.Z), help.Position, "end");
    }

    /// <summary>
    /// Four legs of 15 frames run from 30 to 90. The hand then rests at home for 24 frames, hides
    /// at 114, and 120 frames later starts again at 234.
    /// </summary>
    [Fact]
    public void The_back_and_forth_help_goes_there_and_back_twice_then_rests()
    {
        var stage = new Stage();
        var help = stage.Help.SceneObject;
        // Read before the request, since the hand must return to the local position it had then.
        var home = help.LocalPosition;
        var there = new Vector3(200, 0, 0);
        stage.Help.ShowBackNForthHelp(there, 0.5f, 0.25f);

        // The cycle starts at frame 30; legs of 15 frames; 0.4 s after the last leg the hand hides; 2 s later again.
        (long Frame, bool Shown, Vector3 At)[] timeline =
        [
            (29, false, home),
            (30, true, home),
            (45, true, there),
            (60, true, home),
            (75, true, there),
            (90, true, home),
            (113, true, home),
            (114, false, home),
            (233, false, home),
            (234, true, home),
            (249, true, there),
        ];
        foreach (var (frame, shown, at) in timeline)
        {
            RunTo(stage, frame);
            Assert.True(shown == stage.Hand.ActiveSelf, $"frame {frame}: hand shown {stage.Hand.ActiveSelf}");
            Close(at, help.LocalPosition, $"frame {frame}");
        }
    }
}
