/*
 * Checks the game's background work: when it starts, how it is held back and released, how ending
 * waits for it, and what happens when it fails. The work runs on other threads, so tests learn of
 * it through blocking collections, events and counters instead of assuming an order. Gates keep a
 * piece of work running for as long as a test needs it to be.
 */
using System.Collections.Concurrent;

namespace Munchwick.Platform.Tests.Core;

public sealed class BackgroundWorkTests
{
    /// <summary>
    /// An upper limit for waits that should succeed; they return as soon as the work is done, so a
    /// passing test doesn't spend this time.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public void Work_runs_at_once_unless_held_and_held_work_starts_when_let_go()
    {
        var host = new TestGame();
        var game = host.Game;
        var done = new BlockingCollection<string>();

        game.RunInBackground(() => done.Add("unheld"));
        Assert.True(done.TryTake(out var first, Patience));
        Assert.Equal("unheld", first);

        game.HoldBackgroundWork();
        game.HoldBackgroundWork(); // holding twice is holding
        // The gate keeps the first held work busy after it has reported. It is opened before the
        // second result is awaited, so the test passes whether the two run side by side or one
        // after the other.
        var gate = new ManualResetEventSlim();
        game.RunInBackground(() => { done.Add("first held"); gate.Wait(Patience); });
        game.RunInBackground(() => done.Add("second held"));
        // Gives work that was wrongly started time to show itself before the collection is
        // checked.
        Thread.Sleep(100);
        Assert.Empty(done);

        game.ReleaseBackgroundWork();
        Assert.True(done.TryTake(out var one, Patience));
        gate.Set();
        Assert.True(done.TryTake(out var other, Patience));
        // Sorted, because released work may report in either order.
        Assert.Equal(["first held", "second held"], new[] { one, other }.Order());

        game.RunInBackground(() => done.Add("after"));
        Assert.True(done.TryTake(out var after, Patience));
        Assert.Equal("after", after);
        game.ReleaseBackgroundWork(); // letting go when nothing is held changes nothing
    }

    [Fact]
    public void Ending_waits_for_running_work_within_its_limit_and_drops_work_still_held()
    {
        var host = new TestGame();
        var game = host.Game;
        var finished = 0;
        var gate = new ManualResetEventSlim();
        game.RunInBackground(() => { gate.Wait(Patience); Interlocked.Increment(ref finished); });

        // The gate is still closed, so the wait has to give up after 50 ms and return false.
        Assert.False(game.WaitForBackgroundWork(TimeSpan.FromMilliseconds(50))); // still running
        gate.Set();
        Assert.True(game.WaitForBackgroundWork(Patience));
        Assert.Equal(1, finished);

        game.HoldBackgroundWork();
        game.RunInBackground(() => Interlocked.Increment(ref finished));
        // Held work doesn't count as running, so the wait succeeds at once. It also drops that
        // work: the release below finds nothing to start, and the count stays at 1.
        Assert.True(game.WaitForBackgroundWork(Patience)); // nothing running: held work never starts
        game.ReleaseBackgroundWork();
        Assert.True(game.WaitForBackgroundWork(Patience));
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_failure_in_the_background_is_logged_and_later_work_still_runs()
    {
        var host = new TestGame();
        var ran = new ManualResetEventSlim();
        host.Game.RunInBackground(() => throw new InvalidOperationException("the score is missing"));
        host.Game.RunInBackground(ran.Set);

        Assert.True(ran.Wait(Patience));
        // The second work finishing says nothing about whether the first one's failure has been
        // logged yet, so the log is polled until the deadline.
        var deadline = DateTime.UtcNow + Patience;
        while (!Errors().Any() && DateTime.UtcNow < deadline) Thread.Sleep(10);
        Assert.Contains("Work in the background failed.", Errors());

        string[] Errors()
        {
            // The log is written from a background thread, so it is copied under the lock and
            // examined outside it.
            lock (host.Log.Lines) return host.Log.Errors.ToArray();
        }
    }
}
