/*
 * Checks tween timing, sequences and easing curves by stepping a test game frame by frame. The
 * tests that need a game get a fresh host and object from Make, start tweens on the object's
 * Tweens, then alternate host.Step with assertions on transforms and callbacks. The counts rest on
 * sixty frames a second, so a 0.5 s tween must end on its thirtieth step. The easing tests call
 * Easing.Evaluate directly.
 */
using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Tweening;

namespace Munchwick.Platform.Tests.Core;

public class TweenTests
{
    static (TestGame host, SceneObject obj) Make()
    {
        // The callback fills obj while the constructor runs; the null-forgiving return relies on
        // it having been called by then.
        SceneObject? obj = null;
        var host = new TestGame(g => obj = g.Create("Thing"));
        return (host, obj!);
    }

    /// <summary>
    /// Each pass lasts 30 frames, so two loops must report nothing at frame 59 and exactly one
    /// completion at frame 60. PingPong rests at 10 after an odd number of passes and at 0 after an
    /// even one; Restart ends at 10 either way.
    /// </summary>
    [Theory]
    [InlineData(1, LoopMode.PingPong, 10f)]
    [InlineData(2, LoopMode.PingPong, 0f)]
    [InlineData(3, LoopMode.PingPong, 10f)]
    [InlineData(2, LoopMode.Restart, 10f)]
    public void Loops_end_where_their_last_pass_ends_and_complete_once(int loops, LoopMode mode, float end)
    {
        var (host, obj) = Make();
        int done = 0;
        obj.Tweens.MoveLocalXTo(10, 0.5).WithLoops(loops, mode).OnDone(() => done++);
        host.Step(30 * loops - 1);
        Assert.Equal(0, done);
        host.Step(1);
        Assert.Equal(1, done);
        Assert.Equal(end, obj.LocalPosition.X, 3);
        host.Step(30);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Ping_pong_goes_there_and_back_on_the_way()
    {
        var (host, obj) = Make();
        obj.Tweens.MoveLocalXTo(10, 0.5).WithLoops(-1, LoopMode.PingPong);
        host.Step(15);
        Assert.Equal(5f, obj.LocalPosition.X, 3);
        host.Step(15);
        Assert.Equal(10f, obj.LocalPosition.X, 3);
        host.Step(15);
        Assert.Equal(5f, obj.LocalPosition.X, 3);
        host.Step(600);
        Assert.Equal(1, obj.Tweens.Count); // endless
    }

    /// <summary>
    /// The delay uses up frames 1 to 30, and Y is moved to 50 at frame 10. Frame 60 is halfway
    /// through the one-second move, so 50 to 100 gives 75; a start value captured at creation would
    /// give 50.
    /// </summary>
    [Fact]
    public void The_start_value_is_read_when_the_delay_is_over()
    {
        var (host, obj) = Make();
        obj.Tweens.MoveLocalYTo(100, 1).WithDelay(0.5);
        host.Step(10);
        obj.LocalPosition = new Vector3(0, 50, 0);
        host.Step(20 + 30);
        Assert.Equal(75f, obj.LocalPosition.Y, 2);
    }

    /// <summary>
    /// From 350 to 10 the short way is +20 degrees, so halfway reads 360, not wrapped to 0; the
    /// long way round would read 180.
    /// </summary>
    [Fact]
    public void Rotation_takes_the_shortest_turn()
    {
        var (host, obj) = Make();
        obj.LocalEulerAngles = new Vector3(0, 0, 350);
        obj.Tweens.RotateLocalTo(new Vector3(0, 0, 10), 1);
        host.Step(30);
        Assert.Equal(360f, obj.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void A_sequence_runs_its_steps_one_after_another_with_actions_at_their_moment()
    {
        var (host, obj) = Make();
        var log = new Journal(host.Game);
        // Timeline in frames: pause to 30, "go", move out to 45, pause to 51, move back to 66,
        // "end" and "done". Insert places the scaling at an absolute 0.25 s, so it runs beside the
        // first pause, from frame 15 to 30.
        obj.Tweens.Sequence()
            .Pause(0.5)
            .Call(() => log.Add("go"))
            .Then(obj.Tweens.MoveLocalXTo(30, 0.25))
            .Pause(0.1)
            .Then(obj.Tweens.MoveLocalXTo(0, 0.25))
            .Call(() => log.Add("end"))
            .Insert(0.25, obj.Tweens.ScaleTo(2, 0.25))
            .OnDone(() => log.Add("done"));
        long start = host.Game.Time.Frame;

        host.Step(15);
        Assert.Equal(0f, obj.LocalPosition.X);
        host.Step(15);
        Assert.Equal(new Vector3(2), obj.LocalScale);
        Assert.Equal(start + 30, log.FrameOf("go"));
        host.Step(15);
        Assert.Equal(30f, obj.LocalPosition.X, 3);
        host.Step(6); // the pause
        Assert.Equal(30f, obj.LocalPosition.X, 3);
        host.Step(15);
        Assert.Equal(0f, obj.LocalPosition.X, 3);
        Assert.Equal(start + 66, log.FrameOf("end"));
        Assert.Equal(start + 66, log.FrameOf("done"));
    }

    [Fact]
    public void Cancelling_an_objects_tweens_stops_its_sequences_and_delayed_actions()
    {
        var (host, obj) = Make();
        var other = host.Game.Create("Other");
        bool ran = false;
        obj.Tweens.After(0.2, () => ran = true);
        obj.Tweens.Sequence().Pause(0.1).Then(obj.Tweens.MoveLocalXTo(10, 0.5));
        // The first step moves obj although the sequence belongs to other. CancelAll on obj must
        // therefore stop that step by its target, while the sequence carries on to its second
        // step.
        other.Tweens.Sequence().Then(obj.Tweens.MoveLocalYTo(10, 0.5)).Then(other.Tweens.MoveLocalYTo(10, 0.5));
        host.Step(3);
        float y = obj.LocalPosition.Y;
        obj.Tweens.CancelAll();
        host.Step(120);
        Assert.False(ran);
        Assert.Equal(0f, obj.LocalPosition.X);
        Assert.Equal(y, obj.LocalPosition.Y);
        Assert.Equal(10f, other.LocalPosition.Y, 3); // the other object's own steps go on
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_stops_silently()
    {
        var (host, obj) = Make();
        bool done = false;
        obj.Tweens.ScaleTo(3, 0.5).OnDone(() => done = true);
        host.Step(5);
        obj.Destroy();
        host.Step(60);
        Assert.False(done);
        Assert.Empty(host.Log.Errors);
        Assert.Equal(0, host.Game.Tweens.Count);
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_game_speed_is_zero()
    {
        var (host, obj) = Make();
        host.Game.Time.Speed = 0;
        obj.Tweens.MoveLocalXTo(10, 0.5);
        var unscaled = host.Game.Create("Panel");
        unscaled.Tweens.MoveLocalXTo(10, 0.5).Unscaled();
        host.Step(30);
        Assert.Equal(0f, obj.LocalPosition.X);
        Assert.Equal(10f, unscaled.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.OutExpo)]
    [InlineData(Ease.InOutQuad)]
    public void Easings_start_at_zero_and_end_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1), 4);
        // Just before the end the curve must already be near 1, which rules out a jump hidden by a
        // special case at exactly 1.
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.95f, 1.05f);
    }

    [Fact]
    public void Back_curves_overshoot_and_out_bounce_never_does()
    {
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f) > 1);
        for (float t = 0; t <= 1; t += 0.01f) Assert.InRange(Easing.Evaluate(Ease.OutBounce, t), 0, 1.0001f);
    }
}
