using Microsoft.Extensions.Logging;
using Munchwick.Platform.Core;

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

    /// <summary>
    /// Builds a scene into this game (a game built on the side) and lays it out for the screen, running
    /// no handler but those that only do that (<see cref="ILayoutOnCreate"/>) or only decide from the
    /// settings whether their object shows (<see cref="IShownFromSettings"/>).
    /// </summary>
    internal void BuildOnly(SceneEntry entry)
    {
        ActiveScene = entry;
        deferCreation++;
        try { entry.Build(this); }
        finally
        {
            foreach (var c in pendingCreate)
                if ((c is ILayoutOnCreate or IShownFromSettings) && !c.IsDestroyed)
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
        foreach (var root in topLevel.ToArray())
            if (!root.IsPersistent) root.DestroyNow();
        ApplyDestroys();

        // The platform's parts that follow scene loads, in frame order: a preparation of this
        // scene still at work is finished, and what the scene loads from now on is its own.
        foreach (var part in own)
            if (part is ISceneLoadListener listener) listener.SceneLoading(entry);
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
