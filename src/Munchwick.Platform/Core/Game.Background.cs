using Microsoft.Extensions.Logging;

namespace Munchwick.Platform;

// Work done on worker threads that nobody waits for: getting things ready before they are needed.
public sealed partial class Game
{
    readonly object backgroundGate = new();
    readonly List<Task> runningBackgroundWork = [];
    List<Action>? heldBackgroundWork;

    /// <summary>
    /// Runs <paramref name="work"/> on a worker thread, at once or, while background work is held
    /// back (see <see cref="HoldBackgroundWork"/>), once it is let go. A failure is logged.
    /// </summary>
    public void RunInBackground(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (backgroundGate)
        {
            if (heldBackgroundWork != null)
            {
                heldBackgroundWork.Add(work);
                return;
            }
        }
        Start(work);
    }

    /// <summary>
    /// Holds back the work given to <see cref="RunInBackground"/> until
    /// <see cref="ReleaseBackgroundWork"/>: the window does so until its first frame is on the screen,
    /// so that the player does not wait for a window that shares the machine with work for later.
    /// </summary>
    public void HoldBackgroundWork()
    {
        lock (backgroundGate) heldBackgroundWork ??= [];
    }

    /// <summary>Starts the work held back, in the order it was given, and runs later work at once.</summary>
    public void ReleaseBackgroundWork()
    {
        List<Action>? held;
        lock (backgroundGate)
        {
            held = heldBackgroundWork;
            heldBackgroundWork = null;
        }
        if (held != null) foreach (var work in held) Start(work);
    }

    /// <summary>
    /// Waits up to <paramref name="limit"/> for the background work started so far to end (held work
    /// that never started is dropped). A program calls it before it ends, so that no work is cut off
    /// inside a native library while the process tears it down. Returns whether all of it ended.
    /// </summary>
    public bool WaitForBackgroundWork(TimeSpan limit)
    {
        Task[] running;
        Action[] stops;
        lock (backgroundGate)
        {
            heldBackgroundWork = null;
            running = [.. runningBackgroundWork];
            stops = [.. backgroundStops.Values];
        }
        foreach (var stop in stops) stop();
        try { return Task.WaitAll(running, limit); }
        catch (AggregateException) { return true; } // ended, some by failing: each reports its own
    }

    readonly Dictionary<Task, Action> backgroundStops = [];

    /// <summary>Counts <paramref name="task"/> as background work until it ends; <paramref name="stop"/> asks it to end early when the game ends.</summary>
    internal void TrackBackground(Task task, Action stop)
    {
        lock (backgroundGate)
        {
            runningBackgroundWork.Add(task);
            backgroundStops[task] = stop;
        }
        task.ContinueWith(done =>
        {
            lock (backgroundGate)
            {
                runningBackgroundWork.Remove(done);
                backgroundStops.Remove(done);
            }
        }, TaskContinuationOptions.ExecuteSynchronously);
    }

    void Start(Action work)
    {
        var task = Task.Run(() =>
        {
            try { work(); }
            catch (Exception ex) { Log.LogError(ex, "Work in the background failed."); }
        });
        lock (backgroundGate) runningBackgroundWork.Add(task);
        task.ContinueWith(done =>
        {
            lock (backgroundGate) runningBackgroundWork.Remove(done);
        }, TaskContinuationOptions.ExecuteSynchronously);
    }
}
