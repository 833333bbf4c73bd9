namespace Munchwick.Platform.Core;

/// <summary>
/// Pending timed calls: a component's method (a method group, found again by its method and
/// target to cancel it), or a delayed action, after a delay and optionally repeating. Calls fire in the order they were scheduled; a call whose component is
/// destroyed is dropped silently.
/// </summary>
public sealed class TimedCalls
{
    sealed class Entry
    {
        public required Component Owner;
        public Action? Call; // a timed call: cancelled by its method and target
        public Action? Action;
        public double Due;
        public double Interval; // negative: once
        public bool Unscaled;
        public bool Dead;
    }

    readonly Game game;
    readonly List<Entry> entries = [];

    internal TimedCalls(Game game) => this.game = game;

    /// <summary>Number of pending calls.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var e in entries) if (!e.Dead && !e.Owner.IsDestroyed) n++;
            return n;
        }
    }

    /// <summary>Entries held, the cancelled and fired ones not yet dropped included.</summary>
    internal int Held => entries.Count;

    internal void Schedule(Component owner, Action call, double delay, double interval, bool unscaled)
    {
        // The call ends with its component, so it must be one of the component's own methods.
        if (call.Target != owner)
            throw new ArgumentException($"A timed call of {owner} calls one of its own methods; \"{call.Method.Name}\" is not one (use After for an action).", nameof(call));
        entries.Add(new Entry
        {
            Owner = owner,
            Call = call,
            Due = game.Time.Read(unscaled) + Math.Max(0, delay),
            Interval = interval < 0 ? -1 : interval,
            Unscaled = unscaled,
        });
    }

    internal void ScheduleAction(Component owner, Action action, double delay, bool unscaled) =>
        entries.Add(new Entry { Owner = owner, Action = action, Due = game.Time.Read(unscaled) + Math.Max(0, delay), Interval = -1, Unscaled = unscaled });

    internal void Cancel(Component owner, Action? call)
    {
        foreach (var e in entries)
            if (Matches(e, owner, call)) e.Dead = true;
    }

    // A delegate of the same method on the same target is the same call (Delegate.Equals).
    static bool Matches(Entry e, Component owner, Action? call) =>
        e.Owner == owner && e.Call != null && (call == null || e.Call.Equals(call));

    /// <summary>Cancels the delayed actions and timed calls of every component of the object's subtree.</summary>
    internal void CancelUnder(SceneObject root)
    {
        foreach (var e in entries)
            if (e.Owner.SceneObject.IsUnder(root)) e.Dead = true;
    }

    internal bool IsPending(Component owner, Action? call)
    {
        foreach (var e in entries)
            if (!e.Dead && Matches(e, owner, call)) return true;
        return false;
    }

    /// <summary>Fires every call that is due. Calls scheduled while firing wait for the next frame.</summary>
    internal void Run()
    {
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Dead) continue;
            if (e.Owner.IsDestroyed) { e.Dead = true; continue; }
            if (game.Time.Read(e.Unscaled) < e.Due - GameTime.Tolerance) continue;

            if (e.Interval < 0) e.Dead = true;
            else e.Due += Math.Max(e.Interval, GameTime.Step / 2);

            if (e.Call != null) game.RunGuarded(e.Owner, e.Call.Method.Name, e.Call);
            else game.RunGuarded(e.Owner, "delayed action", e.Action!);
        }
        entries.RemoveAll(static e => e.Dead);
    }
}
