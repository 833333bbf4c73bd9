/*
 * Checks on which frame waits, timed calls and routines fire, at 60 frames a second. Make places a
 * Probe in the scene, and its OnStart, run in frame 1, issues the calls and starts the routine
 * under test. The test then steps the host and reads the Journal, which stores the frame number
 * with each entry. Expected frames are therefore counted from frame 1, not from 0.
 */
using Munchwick.Platform.Core;

namespace Munchwick.Platform.Tests.Core;

public class TimeAndCallsTests
{
    sealed class Probe : Component
    {
        /// <summary>
        /// These fields are filled in by Make while the scene is built, before OnStart reads them
        /// in the first step.
        /// </summary>
        public Journal? journal;
        public Action<Probe>? onStart;
        public Func<Probe, IEnumerator<Wait>>? routine;
        public int ticks;

        protected internal override void OnStart()
        {
            // Runs before the routine starts, so whatever it sets is in force by the routine's
            // first step.
            onStart?.Invoke(this);
            if (routine != null) StartRoutine(routine(this));
        }

        public void Fire() => journal!.Add("fire");
        public void FireA() => journal!.Add("A");
        public void FireB() => journal!.Add("B");
        public void Tick() => ticks++;
    }

    /// <summary>
    /// The build callback runs inside the TestGame constructor, so probe and journal are set by the
    /// time it returns.
    /// </summary>
    static (TestGame host, Probe probe, Journal journal) Make(Action<Probe>? onStart = null, Func<Probe, IEnumerator<Wait>>? routine = null)
    {
        Probe? probe = null;
        Journal? journal = null;
        var host = new TestGame(g =>
        {
            journal = new Journal(g);
            probe = g.Create("Probe").Add<Probe>();
            probe.journal = journal;
            probe.onStart = onStart;
            probe.routine = routine;
        });
        return (host, probe!, journal!);
    }

    // Starts run in frame 1 (game time 1/60); a wait of n s ends on frame 1 + the first k with k/60 >= n.
    [Theory]
    [InlineData(0.075, 5)]
    [InlineData(0.1, 6)]
    [InlineData(0.15, 9)]
    [InlineData(1.0, 60)]
    [InlineData(3.09, 186)]
    [InlineData(3.1, 186)]
    public void Waits_and_timed_calls_end_on_the_first_frame_at_which_the_time_has_passed(double seconds, int framesAfterStart)
    {
        // The call and the wait are asked for in the same frame with the same time, so they must
        // end on the same frame. For example 0.075 s is 4.5 frames and ends on the 5th, while 3.1
        // s is exactly 186 frames and must not slip to 187.
        var (host, _, journal) = Make(
            onStart: p => p.CallLater(p.Fire, seconds),
            routine: p => Wait(seconds, p.journal!));
        // Runs two frames past the expected one, so a late call shows up as a wrong frame number
        // and not as a missing entry.
        host.Step(framesAfterStart + 3);

        Assert.Equal(1 + framesAfterStart, journal.FrameOf("fire"));
        Assert.Equal(1 + framesAfterStart, journal.FrameOf("waited"));
    }

    static IEnumerator<Wait> Wait(double s, Journal j)
    {
        // Written in full because this method's own name hides the Wait type here.
        yield return Platform.Core.Wait.Seconds(s);
        j.Add("waited");
    }

    [Fact]
    public void Game_speed_zero_holds_game_time_waits_but_not_unscaled_calls()
    {
        var (host, probe, journal) = Make(onStart: p =>
        {
            p.Game.Time.Speed = 0;
            p.CallLater(p.FireA, 0.5);
            p.CallLaterUnscaled(p.FireB, 0.5);
        });
        host.Step(120);
        Assert.Equal(["B"], journal.Entries);
        // Half a second is 30 frames, counted from frame 1 in unscaled time.
        Assert.Equal(31, journal.FrameOf("B"));

        host.Game.Time.Speed = 1;
        // None of the 120 held frames counted towards A's half second, so it still needs all 30:
        // nothing after 29, and the call on the next.
        host.Step(29);
        Assert.DoesNotContain("A", journal.Entries);
        host.Step(1);
        Assert.Contains("A", journal.Entries);
    }

    [Fact]
    public void Cancelling_a_method_leaves_other_calls_and_repeating_calls_keep_their_interval()
    {
        var (host, probe, journal) = Make(onStart: p =>
        {
            p.CallLater(p.FireA, 0.2);
            p.CallLater(p.FireB, 0.2);
            p.CallRepeating(p.Tick, 0, 0.1);
            // Cancels by method: FireB has the same delay and must stay pending.
            p.CancelCall(p.FireA);
        });
        host.Step(1);
        Assert.Equal(1, probe.ticks); // "at once": in the frame it was asked for
        Assert.True(probe.IsCallPending(probe.FireB));
        Assert.False(probe.IsCallPending(probe.FireA));

        host.Step(60); // one second after the first tick
        Assert.Equal(["B"], journal.Entries);
        // One tick at once, then one every 6 frames over 60 frames: 1 + 10 = 11.
        Assert.Equal(11, probe.ticks);

        probe.CancelAllCalls();
        // Thirty more frames would have brought five ticks had the repeating call survived.
        host.Step(30);
        Assert.Equal(11, probe.ticks);
        Assert.False(probe.IsAnyCallPending());
    }

    [Fact]
    public void Cancelling_a_method_leaves_the_same_method_pending_on_another_component()
    {
        Probe? other = null;
        var (host, probe, _) = Make(onStart: p =>
        {
            other = p.Game.Create("Other").Add<Probe>();
            p.CallRepeating(p.Tick, 0, 0.1);
            other.CallRepeating(other.Tick, 0, 0.1);
            // Both components repeat the same Tick method, so the cancel has to match the target
            // as well as the method.
            p.CancelCall(p.Tick);
        });
        host.Step(30);
        // A delay of 0 doesn't run inside CallRepeating itself, so a cancel later in the same
        // OnStart still prevents the first tick.
        Assert.Equal(0, probe.ticks);
        Assert.True(other!.IsCallPending(other.Tick));
        Assert.True(other.ticks > 0);
    }

    [Fact]
    public void Routines_end_when_their_object_is_deactivated_or_destroyed()
    {
        int steps = 0;
        // Counts one step in the frame it starts and one in each frame after, so five frames give
        // 5.
        IEnumerator<Wait> Count()
        {
            while (true) { steps++; yield return Platform.Core.Wait.NextFrame; }
        }
        var (host, probe, _) = Make(routine: _ => Count());
        host.Step(5);
        Assert.Equal(5, steps);

        probe.SceneObject.SetActive(false);
        // Turning the object on again neither resumes the ended routine nor runs OnStart a second
        // time; either would raise steps above 5.
        probe.SceneObject.SetActive(true);
        host.Step(5);
        Assert.Equal(5, steps);
        Assert.Equal(0, host.Game.Routines.Count);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_drawing_in_the_same_frame()
    {
        var order = new List<string>();
        var (host, _, _) = Make(routine: _ => EndOfFrame(order));
        host.Game.AddSystem(FramePhase.Draw, new Recorder(order, "draw"));
        host.Step(2);
        // In frame 1 the routine runs up to its wait, the frame draws, and the routine finishes;
        // frame 2 only draws.
        Assert.Equal(["before", "draw", "after", "draw"], order);
    }

    static IEnumerator<Wait> EndOfFrame(List<string> order)
    {
        order.Add("before");
        yield return Platform.Core.Wait.EndOfFrame;
        order.Add("after");
    }

    sealed class Recorder(List<string> into, string what) : IFrameSystem
    {
        public void Run() => into.Add(what);
    }
}
