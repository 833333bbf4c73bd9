using Munchwick.Platform.Core;

namespace Munchwick.Platform.Tweening;

/// <summary>
/// Tweens, pauses and actions on one timeline. Steps added with <see cref="Then(Tween)"/>,
/// <see cref="Pause"/> and <see cref="Call"/> run one after another; <see cref="Insert"/> places a
/// tween at a fixed time. An action runs at the moment it is reached and takes no time.
/// </summary>
public sealed class Sequence : Tween
{
    abstract record Step(double At);
    sealed record TweenStep(double At, Tween Tween) : Step(At);
    sealed record ActionStep(double At, Action Action) : Step(At)
    {
        public bool Done;
    }

    readonly List<Step> steps = [];
    double end;      // where the next appended step goes
    double length;   // the latest end of any step

    internal Sequence(SceneObject target) : base(target, 0) { }

    /// <summary>The length of the timeline in seconds.</summary>
    public double Length => length;

    /// <summary>Sequences play once: their delay plus their timeline.</summary>
    public override double TotalDuration => Delay + length;

    /// <summary>Appends a tween after everything appended so far.</summary>
    public Sequence Then(Tween tween) => Insert(end, tween, advance: true);

    /// <summary>Places a tween at <paramref name="time"/> seconds, alongside what runs then.</summary>
    public Sequence Insert(double time, Tween tween) => Insert(time, tween, advance: false);

    /// <summary>Appends a pause.</summary>
    public Sequence Pause(double seconds)
    {
        end += Math.Max(0, seconds);
        length = Math.Max(length, end);
        return this;
    }

    /// <summary>Appends an action, run when the timeline reaches it.</summary>
    public Sequence Call(Action action)
    {
        steps.Add(new ActionStep(end, action));
        return this;
    }

    /// <summary>Places an action at <paramref name="time"/> seconds.</summary>
    public Sequence CallAt(double time, Action action)
    {
        steps.Add(new ActionStep(time, action));
        length = Math.Max(length, time);
        return this;
    }

    Sequence Insert(double time, Tween tween, bool advance)
    {
        if (tween.Parent != null || tween is Sequence { Parent: not null })
            throw new InvalidOperationException("A tween can be placed in one sequence only.");
        if (tween.Loops < 0) throw new InvalidOperationException("An endless tween cannot be placed in a sequence.");
        tween.Parent = this;
        steps.Add(new TweenStep(time, tween));
        double stepEnd = time + tween.TotalDuration;
        length = Math.Max(length, stepEnd);
        if (advance) end = stepEnd;
        return this;
    }

    protected override void Begin() { }

    protected override void Apply(float eased) { }

    /// <summary>Runs the timeline up to <paramref name="elapsed"/> seconds after it was made; true when it has just finished.</summary>
    internal override bool Evaluate(double elapsed)
    {
        if (IsDone) return false;
        if (Target.IsDestroyed) { Cancel(); return false; }
        double t = elapsed - Delay;
        if (t < -GameTime.Tolerance) return false;
        // Steps in the order they were added; each tween sees its own time on the timeline.
        for (int i = 0; i < steps.Count && !IsDone; i++)
        {
            switch (steps[i])
            {
                case TweenStep s:
                    s.Tween.Evaluate(t - s.At);
                    break;
                case ActionStep a when !a.Done && t >= a.At - GameTime.Tolerance:
                    a.Done = true;
                    a.Action();
                    break;
            }
        }
        if (IsDone) return false; // an action cancelled the sequence
        if (t >= length - GameTime.Tolerance)
        {
            Cancel(complete: true);
            return true;
        }
        return false;
    }

    /// <summary>Cancels the steps of this sequence that belong to <paramref name="target"/>.</summary>
    internal void CancelStepsOf(SceneObject target)
    {
        foreach (var s in steps)
            if (s is TweenStep ts && ts.Tween.Target == target) ts.Tween.Cancel();
    }
}
