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

    // ---- Parts this component depends on ----------------------------------------------------

    /// <summary>
    /// The active object named <paramref name="name"/> anywhere in the game (as <see cref="Game.Find"/>);
    /// when it is missing, one content error names the scene, this component and the part, and the result is null.
    /// </summary>
    public SceneObject? Need(string name) => Game.Find(name) ?? Missing(name, "in the game");

    /// <summary>
    /// The object at <paramref name="path"/> below <paramref name="from"/> (a name, or names joined by
    /// '/', active or not, as <see cref="SceneObject.Find"/>); when it or <paramref name="from"/> is
    /// missing, one content error names the scene, this component and the part, and the result is null.
    /// </summary>
    public SceneObject? Need(SceneObject? from, string path) =>
        from == null ? Missing(path, "(the object it stands in is missing)") : from.Find(path) ?? Missing(path, $"under \"{from.Name}\"");

    /// <summary>The component <typeparamref name="T"/> of the part <paramref name="path"/> below <paramref name="from"/>; a missing part or component is one content error, and null.</summary>
    public T? Need<T>(SceneObject? from, string path) where T : class => Has<T>(Need(from, path), path);

    /// <summary>The component <typeparamref name="T"/> of the active object <paramref name="name"/>; a missing object or component is one content error, and null.</summary>
    public T? Need<T>(string name) where T : class => Has<T>(Need(name), name);

    /// <summary>The child number <paramref name="index"/> of <paramref name="parent"/>; when there is none, one content error, and null.</summary>
    public SceneObject? NeedChild(SceneObject? parent, int index) =>
        parent != null && index >= 0 && index < parent.ChildCount ? parent.GetChild(index)
        : Missing($"child {index}", parent == null ? "(the object it stands in is missing)" : $"of \"{parent.Name}\" ({parent.ChildCount} children)");

    T? Has<T>(SceneObject? part, string path) where T : class
    {
        if (part == null) return null;
        var found = part.Get<T>();
        if (found == null) Game.ContentError($"{SceneLabel()}: {this} needs a {typeof(T).Name} on \"{path}\", which has none.");
        return found;
    }

    SceneObject? Missing(string part, string where)
    {
        Game.ContentError($"{SceneLabel()}: {this} needs \"{part}\" {where}, which is missing.");
        return null;
    }

    string SceneLabel() => $"Scene \"{Game.ActiveScene?.Name ?? "(none)"}\"";

    // ---- Timed calls -------------------------------------------------------------------------

    // A timed call names a method of the component as a method group (CallLater(Spawn, 2)); the
    // same method group cancels it or asks after it.

    /// <summary>Calls <paramref name="method"/> once, <paramref name="delay"/> seconds of game time from now.</summary>
    public void CallLater(Action method, double delay) => Game.Timers.Schedule(this, method, delay, interval: -1, unscaled: false);

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds and then every <paramref name="interval"/> seconds.</summary>
    public void CallRepeating(Action method, double delay, double interval) => Game.Timers.Schedule(this, method, delay, interval, unscaled: false);

    /// <summary>Like <see cref="CallLater"/> but counted in real time, so it fires while the game speed is 0.</summary>
    public void CallLaterUnscaled(Action method, double delay) => Game.Timers.Schedule(this, method, delay, interval: -1, unscaled: true);

    /// <summary>Cancels every pending timed call of <paramref name="method"/> on this component.</summary>
    public void CancelCall(Action method) => Game.Timers.Cancel(this, method);

    /// <summary>Cancels every pending timed call of this component.</summary>
    public void CancelAllCalls() => Game.Timers.Cancel(this, null);

    /// <summary>Whether a timed call of <paramref name="method"/> is pending.</summary>
    public bool IsCallPending(Action method) => Game.Timers.IsPending(this, method);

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
