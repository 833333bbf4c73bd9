namespace Munchwick.Platform.Core;

/// <summary>
/// Pending timed calls: a component's method by name, or a delayed action, after a delay and
/// optionally repeating. Calls fire in the order they were scheduled; a call whose component is
/// destroyed is dropped silently.
/// </summary>
public sealed class TimedCalls
{
    sealed class Entry
    {
        public required Component Owner;
        public string? Method;
        public Action<Component, object?>? Invoker;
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

    internal void Schedule(Component owner, string method, double delay, double interval, bool unscaled)
    {
        var invoker = game.FindCall(owner, method, null, "to call later");
        if (invoker == null) return;
        entries.Add(new Entry
        {
            Owner = owner,
            Method = method,
            Invoker = invoker,
            Due = game.Time.Read(unscaled) + Math.Max(0, delay),
            Interval = interval < 0 ? -1 : interval,
            Unscaled = unscaled,
        });
    }

    internal void ScheduleAction(Component owner, Action action, double delay, bool unscaled) =>
        entries.Add(new Entry { Owner = owner, Action = action, Due = game.Time.Read(unscaled) + Math.Max(0, delay), Interval = -1, Unscaled = unscaled });

    internal void Cancel(Component owner, string? method)
    {
        foreach (var e in entries)
            if (e.Owner == owner && e.Method != null && (method == null || e.Method == method)) e.Dead = true;
    }

    /// <summary>Cancels the delayed actions and timed calls of every component of the object's subtree.</summary>
    internal void CancelUnder(SceneObject root)
    {
        foreach (var e in entries)
            if (e.Owner.SceneObject.IsUnder(root)) e.Dead = true;
    }

    internal bool IsPending(Component owner, string? method)
    {
        foreach (var e in entries)
            if (!e.Dead && e.Owner == owner && e.Method != null && (method == null || e.Method == method)) return true;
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

            if (e.Invoker != null) game.RunGuarded(e.Owner, e.Method!, e.Invoker, null);
            else game.RunGuarded(e.Owner, "delayed action", e.Action!);
        }
        entries.RemoveAll(static e => e.Dead);
    }
}
