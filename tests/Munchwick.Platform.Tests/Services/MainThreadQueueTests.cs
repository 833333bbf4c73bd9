/*
 * Checks the queue that carries actions from other threads to the one that calls `Drain`. Actions
 * wait after `Post` and run in order at the next drain, one drain standing for one frame. The
 * tests also cover an action that throws, posts racing with drains, and the cost of an empty
 * drain.
 */
using Microsoft.Extensions.Logging;
using Munchwick.Platform.Core;
using Munchwick.Platform.Services;

namespace Munchwick.Platform.Tests.Services;

public sealed class MainThreadQueueTests
{
    [Fact]
    public void Drain_runs_in_order_and_leaves_what_was_posted_meanwhile_for_the_next_frame()
    {
        var queue = new MainThreadQueue();
        var ran = new List<string>();
        queue.Post(() => ran.Add("a"));
        // Posts from inside a running action. Were the drain to go on until the queue is empty, an
        // action that posts itself again would never let the frame end.
        queue.Post(() => { ran.Add("b"); queue.Post(() => ran.Add("posted while draining")); });
        queue.Post(() => ran.Add("c"));

        queue.Drain();
        Assert.Equal(["a", "b", "c"], ran);
        Assert.Equal(1, queue.Count);

        queue.Drain();
        Assert.Equal(["a", "b", "c", "posted while draining"], ran);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_others_still_run()
    {
        var logs = new LogRecorder();
        var queue = new MainThreadQueue(logs.CreateLogger("Main"));
        var ran = new List<int>();
        queue.Post(() => ran.Add(1));
        queue.Post(() => throw new InvalidOperationException("boom"));
        queue.Post(() => ran.Add(3));

        queue.Drain();

        Assert.Equal([1, 3], ran);
        var error = Assert.Single(logs.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal("boom", error.Exception?.Message);
    }

    [Fact]
    public void Actions_posted_from_many_threads_each_run_once_on_the_draining_thread()
    {
        var queue = new MainThreadQueue();
        int mainThread = Environment.CurrentManagedThreadId;
        var seen = new HashSet<int>();
        bool elsewhere = false;
        const int threads = 8, each = 2000;

        // Each post carries its own number, thread 2 at step 5 giving 2 * 2000 + 5 = 4005, so a
        // lost action leaves the set short of 16000. The set needs no lock as long as the actions
        // run on the draining thread.
        var posters = Enumerable.Range(0, threads).Select(t => Task.Run(() =>
        {
            for (int i = 0; i < each; i++)
            {
                int n = t * each + i;
                queue.Post(() => { seen.Add(n); elsewhere |= Environment.CurrentManagedThreadId != mainThread; });
            }
        })).ToArray();
        while (!Task.WhenAll(posters).IsCompleted) queue.Drain();
        // Picks up what was posted after the loop's last drain had taken its share.
        queue.Drain();

        Assert.Equal(threads * each, seen.Count);
        Assert.False(elsewhere);
    }

    [Fact]
    public void Draining_an_empty_queue_allocates_nothing()
    {
        var queue = new MainThreadQueue();
        // One full round first, so that first-use costs fall outside the measurement.
        queue.Post(() => { });
        queue.Drain();

        Assert.Equal(0, Allocation.Of(() =>
        {
            for (int i = 0; i < 10_000; i++) queue.Drain();
        }));
    }
}
