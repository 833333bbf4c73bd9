using Munchwick.Platform.Core;

namespace Munchwick.Platform.Tweening;

public enum LoopMode
{
    /// <summary>Each loop runs from the start value to the end value again.</summary>
    Restart,
    /// <summary>Loops alternate direction: there, back, there...</summary>
    PingPong,
}

/// <summary>
/// A timed change of one property of a scene object. It runs on the game clock (or the unscaled
/// one), from the moment it was made: after its delay it reads its start value (unless given one),
/// then follows its easing curve for its duration, per loop. It stops silently when its object is
/// destroyed and runs its completion action once at the end of its last loop.
/// </summary>
public abstract class Tween
{
    internal double StartTime;
    internal Sequence? Parent;
    bool begun;
    Action? onDone;

    protected Tween(SceneObject target, double duration)
    {
        Target = target;
        Duration = Math.Max(0, duration);
    }

    /// <summary>The object this tween belongs to; cancelling its tweens cancels this one.</summary>
    public SceneObject Target { get; }

    public double Duration { get; }
    public double Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>Number of loops; -1 loops endlessly.</summary>
    public int Loops { get; private set; } = 1;

    public LoopMode LoopMode { get; private set; }
    public bool IsUnscaled { get; private set; }

    /// <summary>True once the tween has finished or been cancelled.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True when the tween ran to its end (not cancelled).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>The time of one pass through all loops; infinite for endless loops.</summary>
    public virtual double TotalDuration => Delay + (Loops < 0 ? double.PositiveInfinity : Duration * Loops);

    public Tween WithEase(Ease ease) { Ease = ease; return this; }

    public Tween WithDelay(double seconds) { Delay = Math.Max(0, seconds); return this; }

    /// <summary>Runs <paramref name="count"/> loops (-1: endless) in the given mode.</summary>
    public Tween WithLoops(int count, LoopMode mode = LoopMode.Restart)
    {
        Loops = count == 0 ? 1 : count;
        LoopMode = mode;
        return this;
    }

    /// <summary>Runs on real time, so it goes on while the game speed is 0.</summary>
    public Tween Unscaled()
    {
        if (IsUnscaled) return this;
        // Made on the game clock: the start moves to the same moment on the real clock.
        var time = Target.Game.Time;
        StartTime += time.Unscaled - time.Now;
        IsUnscaled = true;
        return this;
    }

    /// <summary>Adds an action run once when the last loop ends.</summary>
    public Tween OnDone(Action action) { onDone += action; return this; }

    /// <summary>
    /// Calls a component's method (a method group) when the last loop ends, guarded like a binding:
    /// a throw is logged with the component and the method, and a destroyed component is skipped.
    /// </summary>
    public Tween OnDoneCall(Action method) => OnDone(new ActionBinding(method).Invoke);

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and runs its completion action.</summary>
    public void Cancel(bool complete = false)
    {
        if (IsDone) return;
        if (complete)
        {
            if (!begun) { begun = true; Begin(); }
            ApplyProgress(EndProgress);
            Finish();
        }
        else IsDone = true;
    }

    /// <summary>Reads the start value.</summary>
    protected abstract void Begin();

    /// <summary>Applies the eased progress (0 the start value, 1 the end value; back and elastic curves go beyond).</summary>
    protected abstract void Apply(float eased);

    float EndProgress => LoopMode == LoopMode.PingPong && Loops > 0 && Loops % 2 == 0 ? 0f : 1f;

    void ApplyProgress(float p) => Apply(Easing.Evaluate(Ease, p));

    /// <summary>
    /// Brings the tween to <paramref name="elapsed"/> seconds after it was made (or after its
    /// sequence placed it). Returns true when it has just finished.
    /// </summary>
    internal virtual bool Evaluate(double elapsed)
    {
        if (IsDone) return false;
        if (Target.IsDestroyed) { IsDone = true; return false; }
        double t = elapsed - Delay;
        if (t < -GameTime.Tolerance) return false;
        if (!begun)
        {
            begun = true;
            Begin();
        }
        if (t < 0) t = 0;
        if (Loops > 0 && t >= Duration * Loops - GameTime.Tolerance)
        {
            ApplyProgress(EndProgress);
            Finish();
            return true;
        }
        if (Duration <= 0) { ApplyProgress(1); return false; }
        double loop = Math.Floor(t / Duration);
        float p = (float)((t - loop * Duration) / Duration);
        if (LoopMode == LoopMode.PingPong && ((long)loop & 1) == 1) p = 1 - p;
        ApplyProgress(p);
        return false;
    }

    void Finish()
    {
        IsDone = true;
        IsComplete = true;
        var action = onDone;
        onDone = null;
        action?.Invoke();
    }

}
