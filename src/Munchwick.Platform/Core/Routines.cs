/*
 * Steps iterator-based routines, each yielding a Wait that decides when it resumes. Start runs a
 * routine up to its first wait; later Run and RunEndOfFrame scan the same list, test each wait
 * with IsOver and call Advance. Stopping only sets IsDone, and the entry is dropped when a Resume
 * pass ends, so Count can include finished routines.
 */
namespace Munchwick.Platform.Core;

/// <summary>A running routine; <see cref="IsDone"/> once it has finished or been stopped.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Component Owner { get; }
    internal IEnumerator<Wait> Steps { get; }
    internal Wait Current;
    internal double WaitStart;
    internal long WaitFrame;
    public bool IsDone { get; internal set; }
}

/// <summary>Runs the routines of a game: resumes each when its wait is over.</summary>
public sealed class Routines
{
    readonly Game game;
    readonly List<Routine> running = [];

    internal Routines(Game game) => this.game = game;

    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator<Wait> steps)
    {
        var r = new Routine(owner, steps);
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            game.ContentError($"A routine of {owner.GetType().Name} cannot start: \"{owner.Name}\" is inactive.");
            r.IsDone = true;
            return r;
        }
        // Listed before its first step, so a StopAll made inside that step reaches it too.
        running.Add(r);
        Advance(r);
        return r;
    }

    internal void Stop(Routine r) => r.IsDone = true;

    internal void StopAll(Component owner)
    {
        foreach (var r in running)
            if (r.Owner == owner) r.IsDone = true;
    }

    internal void StopAllUnder(SceneObject root)
    {
        foreach (var r in running)
            if (r.Owner.SceneObject.IsUnder(root)) r.IsDone = true;
    }

    /// <summary>Resumes routines whose wait (other than end of frame) is over.</summary>
    internal void Run() => Resume(endOfFrame: false);

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    internal void RunEndOfFrame() => Resume(endOfFrame: true);

    void Resume(bool endOfFrame)
    {
        // Routines started during the pass land beyond this count and wait for a later pass.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsDone) continue;
            // Inactivity ends a routine rather than pausing it; reactivating the owner does not
            // resume it.
            if (r.Owner.IsDestroyed || !r.Owner.SceneObject.ActiveInHierarchy) { r.IsDone = true; continue; }
            if ((r.Current.Kind == WaitKind.EndOfFrame) != endOfFrame) continue;
            if (IsOver(r)) Advance(r);
        }
        running.RemoveAll(static r => r.IsDone);
    }

    bool IsOver(Routine r)
    {
        var time = game.Time;
        if (r.Current.Kind == WaitKind.EndOfFrame) return true;
        // Other waits never end in the frame they began, even with a zero amount.
        if (time.Frame <= r.WaitFrame) return false;
        // A Frames wait of 3 begun in frame 10 ends in frame 13; 0 and 1 both end in frame 11.
        return r.Current.Kind switch
        {
            WaitKind.Seconds => time.HasPassed(r.WaitStart, r.Current.Amount, unscaled: false),
            WaitKind.UnscaledSeconds => time.HasPassed(r.WaitStart, r.Current.Amount, unscaled: true),
            WaitKind.Frames => time.Frame - r.WaitFrame >= (long)r.Current.Amount,
            WaitKind.Until => r.Current.Condition!(),
            _ => true,
        };
    }

    void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Steps.MoveNext();
        }
        catch (Exception ex)
        {
            // An exception ends the routine, since its iterator cannot continue.
            game.HandlerFailed(r.Owner, "routine", ex);
            more = false;
        }
        if (!more)
        {
            r.IsDone = true;
            return;
        }
        r.Current = r.Steps.Current;
        r.WaitFrame = game.Time.Frame;
        // Must read the same clock, scaled or unscaled, that IsOver later compares against.
        r.WaitStart = game.Time.Read(r.Current.Kind == WaitKind.UnscaledSeconds);
    }
}
