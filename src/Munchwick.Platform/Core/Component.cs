namespace Munchwick.Platform.Core;

/// <summary>
/// A behaviour attached to a scene object. Override the handlers you need; the game calls them in
/// the fixed frame order of <see cref="Game.Step"/>. A component's timed calls, routines and
/// delayed actions belong to it and end with it.
/// </summary>
public abstract class Component
{
    SceneObject? sceneObject;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Game Game => SceneObject.Game;

    /// <summary>The object's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>A disabled component gets no frame handler calls.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>True once the creation handler has run.</summary>
    public bool IsCreated { get; internal set; }

    /// <summary>True once the start handler has run.</summary>
    public bool IsStarted { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    internal void Bind(SceneObject o) => sceneObject = o;

    /// <summary>When the object is created (or first activated); other objects of the scene exist, but may not have run theirs yet.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Once, before the component's first frame.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Every frame while the component is enabled and its object is active.</summary>
    protected internal virtual void OnUpdate() { }

    /// <summary>When the object becomes active in the hierarchy (after its creation handler, and on every later activation).</summary>
    protected internal virtual void OnActivated() { }

    /// <summary>When the object stops being active in the hierarchy (hidden itself or with an ancestor).</summary>
    protected internal virtual void OnDeactivated() { }

    /// <summary>When the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>When the app is paused (true) or resumed (false).</summary>
    protected internal virtual void OnAppPause(bool paused) { }

    // ---- Conveniences ----------------------------------------------------------------------

    public T? Get<T>() where T : class => SceneObject.Get<T>();

    public GameTime Time => Game.Time;

    // ---- Timed calls by method name ---------------------------------------------------------

    /// <summary>Calls this component's method <paramref name="method"/> once, <paramref name="delay"/> seconds of game time from now.</summary>
    public void CallLater(string method, double delay) => Game.Timers.Schedule(this, method, delay, interval: -1, unscaled: false);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds and then every <paramref name="interval"/> seconds.</summary>
    public void CallRepeating(string method, double delay, double interval) => Game.Timers.Schedule(this, method, delay, interval, unscaled: false);

    /// <summary>Like <see cref="CallLater"/> but counted in real time, so it fires while the game speed is 0.</summary>
    public void CallLaterUnscaled(string method, double delay) => Game.Timers.Schedule(this, method, delay, interval: -1, unscaled: true);

    /// <summary>Cancels every pending timed call of <paramref name="method"/> on this component.</summary>
    public void CancelCall(string method) => Game.Timers.Cancel(this, method);

    /// <summary>Cancels every pending timed call of this component.</summary>
    public void CancelAllCalls() => Game.Timers.Cancel(this, null);

    /// <summary>Whether a timed call of <paramref name="method"/> is pending.</summary>
    public bool IsCallPending(string method) => Game.Timers.IsPending(this, method);

    /// <summary>Whether any timed call of this component is pending.</summary>
    public bool IsAnyCallPending() => Game.Timers.IsPending(this, null);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds of game time, unless this component is gone by then.</summary>
    public void After(double delay, Action action) => Game.Timers.ScheduleAction(this, action, delay, unscaled: false);

    // ---- Routines ----------------------------------------------------------------------------

    /// <summary>
    /// Starts a routine: its steps run now up to the first wait, then after each wait. It ends when
    /// it finishes, when it is stopped, or when this component's object is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => Game.Routines.Start(this, steps);

    public void StopRoutine(Routine routine) => Game.Routines.Stop(routine);

    public void StopAllRoutines() => Game.Routines.StopAll(this);

    public override string ToString() => $"{GetType().Name} on \"{sceneObject?.Name}\"";
}
