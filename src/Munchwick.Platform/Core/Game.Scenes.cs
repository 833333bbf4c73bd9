using Microsoft.Extensions.Logging;
using Munchwick.Platform.Core;
using Munchwick.Platform.Scenes;

namespace Munchwick.Platform;

// Scene loading. A load asked for during a frame happens at the very end of that frame: every
// object but the persistent ones is destroyed, the new scene is built, its creation handlers run,
// the scene-loaded notification goes out, and its start handlers run at the start of the next frame.
public sealed partial class Game
{
    SceneEntry? pendingScene;

    /// <summary>The loaded scene, or null before the first load.</summary>
    public SceneEntry? ActiveScene { get; private set; }

    /// <summary>Raised after a scene has been built and its creation handlers have run, with the scene's name.</summary>
    public event Action<SceneEntry>? SceneLoaded;

    /// <summary>The scene loaded instead of one whose build fails part way (null: none, the half scene is cleared and the game quits).</summary>
    public string? FallbackScene { get; set; }

    /// <summary>Set when no scene could be built, not even <see cref="FallbackScene"/>; the game has asked to quit.</summary>
    public string? FatalError { get; private set; }

    // Scenes prepared ahead, the newest last; a few at most (a scene may go straight on to another).
    readonly List<ScenePreparation> preparing = [];
    const int PreparedKept = 3;

    /// <summary>How long a scene's load waits for its preparation still going on (a very slow machine).</summary>
    static readonly TimeSpan PreparationLimit = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Starts preparing the scene named <paramref name="name"/> on a worker: its pictures are read and
    /// rasterized at the size they will be drawn at and its sounds made, so that loading it later
    /// costs no frame that a child could feel. Only where scenes' pictures are prepared at all
    /// (<see cref="Graphics.DrawSystem.PrepareScenes"/>, the desktop window); an unknown scene, or
    /// the one being prepared already, is left alone.
    /// </summary>
    public void PrepareScene(string name)
    {
        if (!Drawing.PrepareScenes || preparing.Exists(p => p.Scene == name)) return;
        if (Scenes.Find(name) is not { } entry) return;
        if (preparing.Count >= PreparedKept) preparing.RemoveAt(0);
        var preparation = ScenePreparation.Start(this, entry);
        preparing.Add(preparation);
        TrackBackground(preparation.Work, preparation.Cancel);
    }

    /// <summary>
    /// Waits up to <paramref name="limit"/> for the preparation of <paramref name="scene"/> (a host or
    /// a test that wants it done); false when none is going on or it did not end in time.
    /// <paramref name="failure"/> is the first fault its side build met.
    /// </summary>
    public bool WaitForPreparation(string scene, TimeSpan limit, out Exception? failure)
    {
        failure = null;
        var p = preparing.Find(p => p.Scene == scene);
        if (p == null) return false;
        p.Finish(limit);
        failure = p.Failure;
        return p.Work.IsCompleted;
    }

    /// <summary>The rasters of a finished preparation, once, to upload ahead of the scene; null when there are none (yet).</summary>
    internal IReadOnlyList<Graphics.Bitmap>? TakePreparedRasters()
    {
        foreach (var p in preparing)
        {
            if (p.Handed || !p.Work.IsCompleted) continue;
            p.Handed = true;
            if (p.Work.IsCompletedSuccessfully) return p.Work.Result;
        }
        return null;
    }

    /// <summary>
    /// Builds a scene into this game (a game built on the side) and lays it out for the screen, running
    /// no handler but those that only do that (<see cref="Core.ILayoutOnCreate"/>) or only decide from the
    /// settings whether their object shows (<see cref="Core.IShownFromSettings"/>).
    /// </summary>
    internal void BuildOnly(SceneEntry entry)
    {
        ActiveScene = entry;
        deferCreation++;
        try { entry.Build(this); }
        finally
        {
            foreach (var c in pendingCreate)
                if ((c is Core.ILayoutOnCreate or Core.IShownFromSettings) && !c.IsDestroyed)
                {
                    try { c.OnCreate(); }
                    catch (Exception) { } // the real build reports it
                }
        }
    }

    /// <summary>Loads the scene named <paramref name="name"/> at the end of this frame. An unknown name is logged and changes nothing.</summary>
    public void LoadScene(string name)
    {
        var entry = Scenes.Find(name);
        if (entry == null)
        {
            Log.LogError("The scene \"{Scene}\" does not exist; staying in \"{Current}\".", name, ActiveScene?.Name ?? "(none)");
            return;
        }
        pendingScene = entry;
    }

    /// <summary>Loads the scene with build index <paramref name="buildIndex"/> at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        var entry = Scenes.Find(buildIndex);
        if (entry == null)
        {
            Log.LogError("There is no scene with build index {Index}; staying in \"{Current}\".", buildIndex, ActiveScene?.Name ?? "(none)");
            return;
        }
        pendingScene = entry;
    }

    /// <summary>Loads a scene now, outside the frame loop: how a host starts the first scene.</summary>
    public void StartWith(string name)
    {
        LoadScene(name);
        ApplySceneLoad();
    }

    /// <summary>How the last scene load spent its time, in ms: waiting for its preparation, building, creation handlers, scene-loaded handlers (its pictures).</summary>
    public (string Scene, double Waited, double Built, double Created, double Loaded) LastLoadTimes { get; private set; }

    /// <summary>Scene loads so far.</summary>
    public int LoadCount { get; private set; }

    void ApplySceneLoad()
    {
        if (pendingScene == null) return;
        var entry = pendingScene;
        pendingScene = null;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        // A preparation of this scene still at work is nearly done: waiting costs less than doing it again.
        int prepared = preparing.FindIndex(p => p.Scene == entry.Name);
        if (prepared >= 0)
        {
            preparing[prepared].Finish(PreparationLimit);
            preparing.RemoveAt(prepared);
        }

        foreach (var root in topLevel.ToArray())
            if (!root.IsPersistent) root.DestroyNow();
        ApplyDestroys();

        resources?.SceneStarts();
        sceneFrame = drawing?.FramesDrawn ?? 0;
        releaseDue = resources != null;
        ActiveScene = entry;
        Time.SceneLoadedAt = Time.Now;
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        var before = topLevel.Count == 0 ? null : new HashSet<SceneObject>(topLevel);
        Exception? failure = null;
        deferCreation++;
        try { entry.Build(this); }
        catch (Exception ex) { failure = ex; }
        finally { deferCreation--; }
        if (failure != null)
        {
            BuildFailed(entry, failure, before);
            return;
        }
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        CreatePending();
        long t3 = System.Diagnostics.Stopwatch.GetTimestamp();
        try { SceneLoaded?.Invoke(entry); }
        catch (Exception ex) { Log.LogError(ex, "A scene-loaded handler failed: {Error}", ex.Message); }
        long t4 = System.Diagnostics.Stopwatch.GetTimestamp();
        static double Ms(long a, long b) => (b - a) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        LastLoadTimes = (entry.Name, Ms(t0, t1), Ms(t1, t2), Ms(t2, t3), Ms(t3, t4));
        LoadCount++;
    }

    // The draw frame at which the scene on now was loaded, and whether what came before it is still to release.
    long sceneFrame;
    bool releaseDue;

    /// <summary>
    /// Once the scene loaded last has been drawn, what the scenes before it loaded and drew (their
    /// pictures, their rasters, and with them their textures) is released, at once: whatever this
    /// scene has not loaded, drawn or prepared since it was loaded, and that no scene prepared ahead
    /// (and not loaded yet) wants. A picture that comes back later is read and rasterized again.
    /// Waiting for the first drawing keeps what the persistent objects show, which that drawing marks.
    /// </summary>
    internal void ReleaseOldScenes()
    {
        if (!releaseDue || resources == null) return;
        releaseDue = false;
        int scene = resources.SceneCount;
        foreach (var p in preparing)
            if (p.Work.IsCompletedSuccessfully) p.Side?.KeepPictures(scene, sceneFrame);
        long bytes = resources.ReleaseScenesBefore(scene, sceneFrame);
        if (bytes > 0) Log.LogDebug("Pictures of the scenes before let go: {MiB:F1} MiB.", bytes / (1024.0 * 1024.0));
    }

    /// <summary>Marks the pictures of this (side-built) scene as wanted by scene <paramref name="scene"/>, their rasters as used in draw frame <paramref name="frame"/>.</summary>
    void KeepPictures(int scene, long frame)
    {
        foreach (var root in topLevel)
            foreach (var o in root.SelfAndDescendants())
                foreach (var c in o.Components)
                    if (c is Graphics.Image { Sprite: { } sprite })
                    {
                        sprite.Seen(scene);
                        sprite.Touch(frame);
                    }
    }

    /// <summary>
    /// A build threw part way: what it made is destroyed before any of it has run (a half-built scene
    /// can leave the child stuck), and the fallback scene is built instead. If that is the scene that
    /// failed, or there is none, nothing can be shown: the game records why and quits.
    /// </summary>
    void BuildFailed(SceneEntry entry, Exception failure, HashSet<SceneObject>? before)
    {
        Log.LogError(failure, "Building the scene \"{Scene}\" failed: {Error}", entry.Name, failure.Message);
        foreach (var root in topLevel.ToArray())
            if (before == null || !before.Contains(root)) root.DestroyNow();
        ApplyDestroys();
        CreatePending(); // only what belonged to objects kept from before is left to create

        var fallback = FallbackScene is { } name && name != entry.Name ? Scenes.Find(name) : null;
        if (fallback != null)
        {
            Log.LogWarning("The scene \"{Scene}\" was not kept half-built; going to \"{Fallback}\" instead.", entry.Name, fallback.Name);
            pendingScene = fallback;
            ApplySceneLoad();
            return;
        }
        FatalError = $"The scene \"{entry.Name}\" could not be built ({failure.Message}), and there is no other to go to.";
        Log.LogError("{Error}", FatalError);
        Quit();
    }
}
