using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Munchwick.Platform.Core;

/// <summary>
/// Work handed to the main thread from any other thread (probe answers, ad callbacks). The game loop
/// calls <see cref="Drain"/> once per frame; it runs what was posted before it began, in posting order.
/// An action posted while draining waits for the next frame. A failing action is logged and the
/// others still run. Draining an empty queue allocates nothing.
/// </summary>
public sealed class MainThreadQueue : IFrameSystem
{
    readonly object gate = new();
    readonly ILogger log;
    List<Action> posted = [];
    List<Action> running = [];

    /// <summary>A queue that logs failing actions to <paramref name="log"/>.</summary>
    public MainThreadQueue(ILogger? log = null) => this.log = log ?? NullLogger.Instance;

    /// <summary>The number of actions waiting for the next drain.</summary>
    public int Count
    {
        get { lock (gate) return posted.Count; }
    }

    /// <summary>Queues <paramref name="action"/> for the main thread; safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate) posted.Add(action);
    }

    /// <summary>Runs, on the calling (main) thread, every action posted before this call.</summary>
    public void Drain()
    {
        lock (gate)
        {
            if (posted.Count == 0) return;
            (posted, running) = (running, posted);
        }
        try
        {
            foreach (var action in running)
            {
                try { action(); }
                catch (Exception ex) { log.LogError(ex, "An action posted to the main thread failed."); }
            }
        }
        finally
        {
            running.Clear();
        }
    }

    void IFrameSystem.Run() => Drain();
}
