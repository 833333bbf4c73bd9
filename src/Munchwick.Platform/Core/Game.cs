using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Munchwick.Platform;

/// <summary>
/// One running game: its clock, scene tree, timed calls, routines, tweens, scenes, templates and
/// services. Nothing is static, so several games can run side by side (as the tests do).
/// A host calls <see cref="Step"/> sixty times a second.
/// </summary>
public sealed partial class Game
{
    readonly List<SceneObject> topLevel = [];
    readonly List<SceneObject> dormantTopLevel = [];
    readonly List<Component> pendingCreate = [];
    readonly List<Component> pendingStart = [];
    readonly List<Component> updating = [];
    readonly List<SceneObject> destroyQueue = [];
    readonly Dictionary<FramePhase, List<IFrameSystem>> systems = [];
    readonly Dictionary<Type, bool> overridesUpdate = [];
    int deferCreation;
    int buildingTemplate;

    public Game(ILoggerFactory? logging = null, int? seed = null)
    {
        LoggerFactory = logging ?? NullLoggerFactory.Instance;
        Log = LoggerFactory.CreateLogger("Munchwick");
        Time = new GameTime();
        Methods = new MethodCache();
        Timers = new TimedCalls(this);
        Routines = new Routines(this);
        Tweens = new Tweening.TweenRunner(this);
        Scenes = new SceneRegistry();
        Templates = new TemplateRegistry(this);
        Copier = new ObjectCopier(this);
        Screen = new Screen();
        Camera = new Camera(Screen);
        CreateServices(seed);
    }

    public ILoggerFactory LoggerFactory { get; }

    /// <summary>The game's log (information and error lines).</summary>
    public ILogger Log { get; }

    public GameTime Time { get; }
    public MethodCache Methods { get; }
    public TimedCalls Timers { get; }
    public Routines Routines { get; }
    public Tweening.TweenRunner Tweens { get; }
    public SceneRegistry Scenes { get; }
    public TemplateRegistry Templates { get; }
    internal ObjectCopier Copier { get; }
    public Screen Screen { get; }
    public Camera Camera { get; }

    /// <summary>The game's one source of randomness (seedable for tests).</summary>
    public Services.GameRandom Random { get; private set; } = null!;

    /// <summary>Set when the game asked to quit; the host ends the loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void Quit()
    {
        QuitRequested = true;
        Log.LogInformation("The game asked to quit.");
    }

    /// <summary>Top-level objects of the loaded scene and the persistent ones, in drawing order.</summary>
    public IReadOnlyList<SceneObject> TopLevel => topLevel;

    /// <summary>Adds a system that runs at <paramref name="phase"/> of every frame, after those added before it.</summary>
    public void AddSystem(FramePhase phase, IFrameSystem system)
    {
        if (!systems.TryGetValue(phase, out var list)) systems[phase] = list = [];
        list.Add(system);
    }

    /// <summary>The first system of type T, or null.</summary>
    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var list in systems.Values)
            foreach (var s in list)
                if (s is T t) return t;
        return null;
    }

    /// <summary>
    /// One frame, always in this order:
    /// 1. the clocks advance by one step, and work posted from other threads runs;
    /// 2. start handlers of components that have not started (and are active);
    /// 3. input events (pointer down, drag, up, click; keys);
    /// 4. frame handlers;
    /// 5. timed calls, then routines;
    /// 6. tweens;
    /// 7. trigger contacts;
    /// 8. layout, then drawing;
    /// 9. routines waiting for the end of the frame;
    /// 10. queued destroys, then a requested scene load.
    /// </summary>
    public void Step()
    {
        Time.Advance();
        MainThread.Drain();
        BeforeFrame?.Invoke();
        RunStarts();
        RunSystems(FramePhase.Input);
        RunUpdates();
        Timers.Run();
        Routines.Run();
        Tweens.Run();
        RunSystems(FramePhase.Contacts);
        RunSystems(FramePhase.Layout);
        RunSystems(FramePhase.Draw);
        Routines.RunEndOfFrame();
        ApplyDestroys();
        ApplySceneLoad();
    }

    /// <summary>Runs at the start of every frame, after the clocks advance (the host drains its main-thread queue here).</summary>
    public event Action? BeforeFrame;

    void RunSystems(FramePhase phase)
    {
        if (!systems.TryGetValue(phase, out var list)) return;
        foreach (var s in list)
        {
            try { s.Run(); }
            catch (Exception ex) { Log.LogError(ex, "The {Phase} system {System} failed.", phase, s.GetType().Name); }
        }
    }

    void RunStarts()
    {
        int count = pendingStart.Count;
        for (int i = 0; i < count; i++)
        {
            var c = pendingStart[i];
            if (c.IsDestroyed || c.IsStarted) continue;
            if (!c.Enabled || !c.SceneObject.ActiveInHierarchy) continue;
            c.IsStarted = true;
            try { c.OnStart(); }
            catch (Exception ex) { HandlerFailed(c, "start handler", ex); }
        }
        pendingStart.RemoveAll(static c => c.IsDestroyed || c.IsStarted);
    }

    void RunUpdates()
    {
        int count = updating.Count;
        for (int i = 0; i < count; i++)
        {
            var c = updating[i];
            if (c.IsDestroyed || !c.IsStarted || !c.Enabled || !c.SceneObject.ActiveInHierarchy) continue;
            try { c.OnUpdate(); }
            catch (Exception ex) { HandlerFailed(c, "frame handler", ex); }
        }
    }

    // ---- Objects --------------------------------------------------------------------------

    /// <summary>Makes a new active object under <paramref name="parent"/>, or at the top level of the loaded scene.</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name, dormant: parent?.Dormant ?? buildingTemplate > 0);
        if (parent != null) o.SetParent(parent, keepWorldPlacement: false);
        else AddTopLevel(o);
        return o;
    }

    /// <summary>
    /// The first active object named <paramref name="name"/> among the loaded scene and the
    /// persistent objects, depth first in drawing order; null when there is none.
    /// </summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in topLevel)
        {
            var found = FindActive(root, name, o => o.Name == name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first active object carrying <paramref name="tag"/>; null when there is none.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in topLevel)
        {
            var found = FindActive(root, tag, o => o.Tag == tag);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every active object carrying <paramref name="tag"/>.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var all = new List<SceneObject>();
        foreach (var root in topLevel)
            foreach (var o in root.SelfAndDescendants())
                if (o.Tag == tag && o.ActiveInHierarchy) all.Add(o);
        return all;
    }

    /// <summary>The first component of type T on an active object of the scene; null when there is none.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var root in topLevel)
        {
            var found = root.GetInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    static SceneObject? FindActive(SceneObject o, string key, Func<SceneObject, bool> match)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return null;
        if (match(o)) return o;
        foreach (var c in o.Children)
        {
            var found = FindActive(c, key, match);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// A copy of <paramref name="original"/> and its subtree (a live object or a template), placed
    /// under <paramref name="parent"/> or at the top level, keeping its local placement. Components
    /// are copied with their fields; references into the copied tree point to the copies.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, SceneObject? parent = null)
    {
        deferCreation++;
        SceneObject copy;
        try { copy = Copier.Copy(original, parent); }
        finally { deferCreation--; }
        if (deferCreation == 0) CreatePending();
        return copy;
    }

    /// <summary>A copy of the template registered under <paramref name="path"/> ("Prefabs/Music").</summary>
    public SceneObject Instantiate(string path, SceneObject? parent = null) => Instantiate(Templates.Get(path), parent);

    internal List<SceneObject> TopLevelListOf(SceneObject o) => o.Dormant ? dormantTopLevel : topLevel;

    internal void AddTopLevel(SceneObject o)
    {
        var list = TopLevelListOf(o);
        if (!list.Contains(o)) list.Add(o);
    }

    internal void RemoveTopLevel(SceneObject o) => TopLevelListOf(o).Remove(o);

    internal void QueueDestroy(SceneObject o) => destroyQueue.Add(o);

    void ApplyDestroys()
    {
        // A destroy handler may destroy more objects; they go in the same pass.
        for (int i = 0; i < destroyQueue.Count; i++) destroyQueue[i].DestroyNow();
        destroyQueue.Clear();
        if (updating.Count > 0) updating.RemoveAll(static c => c.IsDestroyed);
    }

    // ---- Component lifecycle ------------------------------------------------------------------

    internal void ComponentAdded(Component c)
    {
        var o = c.SceneObject;
        if (o.Dormant) return;
        if (deferCreation > 0) { pendingCreate.Add(c); return; }
        if (!o.ActiveInHierarchy) return;
        RunCreate(c);
        if (!c.IsDestroyed && o.ActiveInHierarchy)
        {
            try { c.OnActivated(); }
            catch (Exception ex) { HandlerFailed(c, "activation handler", ex); }
        }
    }

    internal void ComponentDestroyed(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        if (!c.IsCreated) return;
        try { c.OnDestroy(); }
        catch (Exception ex) { HandlerFailed(c, "destroy handler", ex); }
    }

    internal void OnSubtreeActivated(SceneObject root)
    {
        if (root.Dormant || deferCreation > 0) return;
        CreateUnder(root);
    }

    internal void OnSubtreeDeactivated(SceneObject root)
    {
        Routines.StopAllUnder(root);
        if (root.Dormant) return;
        NotifyDeactivated(root);
    }

    void NotifyDeactivated(SceneObject o)
    {
        foreach (var c in o.Components.ToArray())
            if (c.IsCreated && !c.IsDestroyed)
            {
                try { c.OnDeactivated(); }
                catch (Exception ex) { HandlerFailed(c, "deactivation handler", ex); }
            }
        foreach (var child in o.Children.ToArray())
            if (child.ActiveSelf) NotifyDeactivated(child);
    }

    /// <summary>Runs the creation handlers not yet run in an active subtree, then tells it it is shown.</summary>
    void CreateUnder(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        // Copy: a creation handler may add components or children.
        foreach (var c in o.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            if (!c.IsCreated) RunCreate(c);
            if (!c.IsDestroyed && o.ActiveInHierarchy)
            {
                try { c.OnActivated(); }
                catch (Exception ex) { HandlerFailed(c, "activation handler", ex); }
            }
        }
        foreach (var child in o.Children.ToArray()) CreateUnder(child);
    }

    /// <summary>Runs the creation handlers held back while a scene or a copy was being built.</summary>
    void CreatePending()
    {
        var batch = pendingCreate.ToArray();
        pendingCreate.Clear();
        foreach (var c in batch)
            if (!c.IsCreated && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy)
            {
                RunCreate(c);
                if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy)
                {
                    try { c.OnActivated(); }
                    catch (Exception ex) { HandlerFailed(c, "activation handler", ex); }
                }
            }
    }

    void RunCreate(Component c)
    {
        c.IsCreated = true;
        if (OverridesUpdate(c.GetType())) updating.Add(c);
        pendingStart.Add(c);
        try { c.OnCreate(); }
        catch (Exception ex) { HandlerFailed(c, "creation handler", ex); }
    }

    bool OverridesUpdate(Type t)
    {
        if (!overridesUpdate.TryGetValue(t, out var yes))
        {
            var m = t.GetMethod(nameof(Component.OnUpdate), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
            overridesUpdate[t] = yes = m != null && m.DeclaringType != typeof(Component);
        }
        return yes;
    }

    /// <summary>Tells every live component that the app was paused or resumed.</summary>
    public void SetAppPaused(bool paused)
    {
        foreach (var root in topLevel.ToArray())
            foreach (var o in root.SelfAndDescendants())
                foreach (var c in o.Components)
                    if (c.IsCreated && !c.IsDestroyed)
                    {
                        try { c.OnAppPause(paused); }
                        catch (Exception ex) { HandlerFailed(c, "pause handler", ex); }
                    }
    }

    // ---- Failures --------------------------------------------------------------------------

    /// <summary>A name in the content that does not resolve (a message nobody receives, a missing method).</summary>
    public void ContentError(string message) => Log.LogError("{Message}", message);

    internal void HandlerFailed(Component c, string what, Exception ex) =>
        Log.LogError(ex, "The {What} of {Component} failed: {Error}", what, c.ToString(), ex.Message);

    internal void RunGuarded(Component c, string what, Action<Component, object?> call, object? arg)
    {
        try { call(c, arg); }
        catch (Exception ex) { HandlerFailed(c, what, ex); }
    }

    internal void RunGuarded(Component c, string what, Action action)
    {
        try { action(); }
        catch (Exception ex) { HandlerFailed(c, what, ex); }
    }
}

public sealed partial class Game
{
    /// <summary>Runs a builder whose objects become dormant (template) objects.</summary>
    internal SceneObject BuildDormant(Func<Game, SceneObject> build)
    {
        buildingTemplate++;
        try { return build(this); }
        finally { buildingTemplate--; }
    }
}
