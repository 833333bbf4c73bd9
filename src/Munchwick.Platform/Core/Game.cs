using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Munchwick.Platform.Core;

namespace Munchwick.Platform;

/// <summary>
/// One running game: its clock, scene tree, timed calls, routines, scenes and templates, and the
/// services and frame systems the platform's folders keep in it (game.Ads, game.Drawing, ...).
/// Nothing is static, so several games can run side by side (as the tests do).
/// A host calls <see cref="Update"/> sixty times a second and <see cref="Draw"/> after them (<see cref="Step"/> does one of each).
/// </summary>
public sealed partial class Game
{
    readonly List<SceneObject> topLevel = [];
    readonly List<SceneObject> dormantTopLevel = [];
    readonly List<Component> pendingCreate = [];
    readonly List<Component> pendingStart = [];
    readonly List<Component> updating = [];
    readonly List<SceneObject> destroyQueue = [];
    readonly Dictionary<FramePhase, List<IFrameSystem>> addedSystems = [];
    readonly Dictionary<Type, bool> overridesUpdate = [];
    int deferCreation;
    int buildingTemplate;
    readonly RepeatedErrors repeatedErrors;

    public Game(ILoggerFactory? logging = null, int? seed = null)
    {
        LoggerFactory = logging ?? NullLoggerFactory.Instance;
        Log = LoggerFactory.CreateLogger("Munchwick");
        Time = new GameTime();
        Timers = new TimedCalls(this);
        Routines = new Routines(this);
        Scenes = new SceneRegistry();
        Templates = new TemplateRegistry(this);
        Copier = new ObjectCopier(this);
        Screen = new Screen();
        Camera = new Camera(Screen);
        repeatedErrors = new RepeatedErrors(Log, Time);
        Random = new GameRandom(seed);
        MainThread = new MainThreadQueue(Log);
    }

    public ILoggerFactory LoggerFactory { get; }

    /// <summary>The game's log (information and error lines).</summary>
    public ILogger Log { get; }

    public GameTime Time { get; }
    public TimedCalls Timers { get; }
    public Routines Routines { get; }
    public SceneRegistry Scenes { get; }
    public TemplateRegistry Templates { get; }
    internal ObjectCopier Copier { get; }
    public Screen Screen { get; }
    public Camera Camera { get; }

    /// <summary>The game's one source of randomness (seedable for tests).</summary>
    public GameRandom Random { get; }

    /// <summary>Work posted from other threads, run at the start of the next frame on the main thread.</summary>
    public MainThreadQueue MainThread { get; }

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

    // ---- The frame ---------------------------------------------------------------------------
    //
    // The platform's frame systems, each made on first use by its folder (a game that never draws
    // builds no draw list) and each run at its one place in Update or Draw below, whichever was
    // made first (FrameSlot names them in that order). A system added with AddSystem runs after
    // these, in its phase.

    readonly object?[] own = new object?[Enum.GetValues<FrameSlot>().Length];

    /// <summary>The platform's part at <paramref name="slot"/>, made by <paramref name="make"/> on first use.</summary>
    internal T Part<T>(FrameSlot slot, Func<Game, T> make) where T : class
    {
        if (Volatile.Read(ref own[(int)slot]) is T made) return made;
        lock (servicesGate) // one lock for every part and service: making one may make another
        {
            if (own[(int)slot] is T again) return again;
            var system = make(this);
            Volatile.Write(ref own[(int)slot], system);
            return system;
        }
    }

    /// <summary>The platform's part at <paramref name="slot"/> if anything has made it.</summary>
    internal T? PartIfMade<T>(FrameSlot slot) where T : class => Volatile.Read(ref own[(int)slot]) as T;

    /// <summary>Adds a system that runs at <paramref name="phase"/> of every frame, after the platform's own and those added before it.</summary>
    public void AddSystem(FramePhase phase, IFrameSystem system)
    {
        if (!addedSystems.TryGetValue(phase, out var list)) addedSystems[phase] = list = [];
        list.Add(system);
    }

    /// <summary>The first system of type T made so far (the platform's own, then those added), or null.</summary>
    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in own)
            if (s is T t) return t;
        foreach (var list in addedSystems.Values)
            foreach (var s in list)
                if (s is T t) return t;
        return null;
    }

    /// <summary>
    /// One frame, always in this order. A host runs <see cref="Update"/> one or more times (it
    /// catches up after a slow frame), then <see cref="Draw"/> once; <see cref="Step"/> is one of each.
    /// Update:
    /// 1. the clocks advance by one step, and work posted from other threads runs;
    /// 2. start handlers of components that have not started (and are active);
    /// 3. input events (pointer down, drag, up, click; keys);
    /// 4. frame handlers;
    /// 5. timed calls, then routines;
    /// 6. tweens;
    /// 7. trigger contacts;
    /// 8. layout.
    /// Draw:
    /// 9. drawing: the draw list is built and presented (after a scene load, the first drawing is
    ///    followed by the release of what only the scenes before used).
    /// The frame's end, after its drawing, or at the start of the next update when the host left
    /// this frame undrawn (the end of a frame always comes before the next one starts):
    /// 10. routines waiting for the end of the frame;
    /// 11. queued destroys, then a requested scene load.
    /// </summary>
    public void Step()
    {
        Update();
        Draw();
    }

    // Whether the frame updated last has not ended yet (its draw, and so its end, are still to come).
    bool frameOpen;

    /// <summary>One fixed update: the frame's steps up to its drawing (the end of the frame before comes first, if it is still due).</summary>
    public void Update()
    {
        if (frameOpen) EndFrame();
        Time.Advance();
        MainThread.Drain();
        RunStarts();
        RunOwn(FrameSlot.Input);
        RunAddedSystems(FramePhase.Input);
        RunUpdates();
        Timers.Run();
        Routines.Run();
        RunOwn(FrameSlot.Tweens);
        RunOwn(FrameSlot.Contacts);
        RunAddedSystems(FramePhase.Contacts);
        RunOwn(FrameSlot.Layout);
        RunOwn(FrameSlot.Ads);
        RunAddedSystems(FramePhase.Layout);
        frameOpen = true;
    }

    /// <summary>
    /// Draws the frame last updated, then ends it. Called again with no update between, it draws the
    /// same frame again (the end of a frame runs once).
    /// </summary>
    public void Draw()
    {
        RunOwn(FrameSlot.Draw);
        RunAddedSystems(FramePhase.Draw);
        RunOwn(FrameSlot.OldPictures);
        if (frameOpen) EndFrame();
    }

    /// <summary>True while the end of a frame runs (its end-of-frame routines, destroys and scene load).</summary>
    internal bool EndingFrame { get; private set; }

    void EndFrame()
    {
        frameOpen = false;
        EndingFrame = true;
        try { Routines.RunEndOfFrame(); }
        finally { EndingFrame = false; }
        ApplyDestroys();
        ApplySceneLoad();
    }

    /// <summary>
    /// When above 0, every start handler and frame system that takes longer than this many ms is
    /// logged (the desktop's --stats turns it on, to find what holds up a frame).
    /// </summary>
    public double SlowHandlerMs { get; set; }

    void NoteIfSlow(long since, object what, string kind)
    {
        double ms = (System.Diagnostics.Stopwatch.GetTimestamp() - since) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        if (ms > SlowHandlerMs)
            Log.LogInformation("Slow {Kind} of {What} in {Scene}: {Ms:F1} ms (frame {Frame}).", kind, what, ActiveScene?.Name ?? "(none)", ms, Time.Frame);
    }

    void RunOwn(FrameSlot slot)
    {
        if (Volatile.Read(ref own[(int)slot]) is IFrameSystem system) RunSystem(system, slot: slot);
    }

    void RunSystem(IFrameSystem system, FramePhase phase = default, FrameSlot? slot = null)
    {
        long t0 = SlowHandlerMs > 0 ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        try
        {
            system.Run();
            repeatedErrors.Succeeded(system);
            if (t0 != 0) NoteIfSlow(t0, system.GetType().Name, "frame system");
        }
        catch (Exception ex)
        {
            string where = slot?.ToString() ?? phase.ToString();
            if (repeatedErrors.Failed(system, $"{where} system {system.GetType().Name}", ex))
                Log.LogError(ex, "The {Phase} system {System} failed.", where, system.GetType().Name);
        }
    }

    void RunAddedSystems(FramePhase phase)
    {
        if (!addedSystems.TryGetValue(phase, out var list)) return;
        foreach (var s in list) RunSystem(s, phase);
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
            long t0 = SlowHandlerMs > 0 ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
            try { c.OnStart(); }
            catch (Exception ex) { HandlerFailed(c, "start handler", ex); }
            if (t0 != 0) NoteIfSlow(t0, c, "start handler");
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
            catch (Exception ex)
            {
                if (repeatedErrors.Failed((c, "frame handler"), $"frame handler of {c}", ex)) HandlerFailed(c, "frame handler", ex);
            }
        }
    }

    // ---- Failures --------------------------------------------------------------------------

    /// <summary>
    /// A graphic could not be drawn this frame. Every graphic that fails the same way is one place:
    /// ten texts without their font make one line, not ten a frame.
    /// </summary>
    internal void DrawingFailed(Component graphic, Exception ex)
    {
        if (repeatedErrors.Failed("drawing: " + ex.GetType().FullName + ": " + ex.Message, $"drawing of {graphic.GetType().Name}s", ex))
            Log.LogError(ex, "{Graphic} could not be drawn and is left out: {Error}", graphic.ToString(), ex.Message);
    }

    /// <summary>Logs how often each failure still coming back every frame was counted and not logged (a host calls it when the game ends).</summary>
    public void ReportRepeatedFailures() => repeatedErrors.ReportAll();

    /// <summary>Failures that came back every frame and were counted, not logged, so far.</summary>
    public long RepeatedFailures => repeatedErrors.Unlogged;

    /// <summary>A name in the content that does not resolve (a message nobody receives, a missing method).</summary>
    public void ContentError(string message) => Log.LogError("{Message}", message);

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
