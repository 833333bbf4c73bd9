using Munchwick.Platform.Core;

namespace Munchwick.Platform.Tweening;

/// <summary>Runs the game's tweens once per frame, each on its own clock, in the order they were made.</summary>
public sealed class TweenRunner : IFrameSystem
{
    readonly Game game;
    readonly List<Tween> running = [];

    internal TweenRunner(Game game) => this.game = game;

    /// <summary>How much faster tweens play with less motion: a step's movements are shown, but briefly.</summary>
    public const double ReducedMotionPace = 1.6;

    /// <summary>Tweens and sequences running at the top level (not counting those inside sequences).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in running) if (!t.IsDone) n++;
            return n;
        }
    }

    /// <summary>Tweens held, the finished ones not yet dropped included.</summary>
    internal int Held => running.Count;

    internal T Add<T>(T tween) where T : Tween
    {
        tween.StartTime = game.Time.Read(tween.IsUnscaled);
        running.Add(tween);
        return tween;
    }

    /// <summary>Cancels every tween, sequence and delayed action that belongs to <paramref name="target"/>, including its steps inside other objects' sequences.</summary>
    public void CancelAll(SceneObject target, bool complete = false)
    {
        foreach (var t in running.ToArray())
        {
            if (t.IsDone) continue;
            if (t.Target == target && t.Parent == null) t.Cancel(complete);
            else if (t is Sequence s) s.CancelStepsOf(target);
        }
    }

    /// <summary>Number of unfinished top-level tweens that belong to <paramref name="target"/>.</summary>
    public int CountFor(SceneObject target)
    {
        int n = 0;
        foreach (var t in running)
            if (!t.IsDone && t.Target == target && t.Parent == null) n++;
        return n;
    }

    void IFrameSystem.Run()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (t.IsDone) continue;
            if (t.Parent != null) continue; // placed in a sequence after it was made: the sequence drives it
            if (t.Loops < 0 && game.ReducedMotion)
            {
                t.Cancel(); // an endless loop is an idle cycle: with less motion it stays where it began
                continue;
            }
            double now = game.Time.Read(t.IsUnscaled);
            // With less motion, what still moves moves for a shorter while.
            double pace = game.ReducedMotion ? ReducedMotionPace : 1;
            try { t.Evaluate((now - t.StartTime) * pace); }
            catch (Exception ex)
            {
                t.Cancel();
                Microsoft.Extensions.Logging.LoggerExtensions.LogError(game.Log, ex, "A tween of \"{Object}\" failed: {Error}", t.Target.Name, ex.Message);
            }
        }
        running.RemoveAll(static t => t.IsDone || t.Parent != null);
    }
}
