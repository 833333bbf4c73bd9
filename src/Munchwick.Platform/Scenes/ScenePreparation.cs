using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Prefs;
using Munchwick.Platform.Resources;

namespace Munchwick.Platform.Scenes;

/// <summary>
/// A scene built on the side, ahead of its load: on a worker, into a game of its own that shares
/// the real game's pictures and sounds but is never stepped (nothing of it is heard or seen, and
/// none of its handlers run but those that lay things out or read the settings). Building it reads
/// the scene's pictures and makes its sounds; preparing its draw list rasterizes every picture at
/// the size the real scene will draw it at, and draws the words it shows. The loading scene starts
/// one, so that its three seconds do this work instead of the first frame of the scene.
/// </summary>
internal sealed class ScenePreparation
{
    readonly CancellationTokenSource stop;

    ScenePreparation(string scene, CancellationTokenSource stop)
    {
        Scene = scene;
        this.stop = stop;
    }

    /// <summary>Asks the preparation to stop soon (the game is ending); what it made so far stays made.</summary>
    public void Cancel()
    {
        try { stop.Cancel(); }
        catch (ObjectDisposedException) { }
    }

    /// <summary>The scene being prepared.</summary>
    public string Scene { get; }

    /// <summary>The preparation; its result is every raster the scene's pictures need, to upload ahead.</summary>
    public Task<IReadOnlyList<Bitmap>> Work { get; private set; } = null!;

    /// <summary>The first fault the side build met, if any (the real build reports its own).</summary>
    public Exception? Failure => failure;

    Exception? failure;

    /// <summary>The game the scene was built into, once the preparation is done (only read after that).</summary>
    public Game? Side { get; private set; }

    /// <summary>Whether its rasters were handed on for uploading.</summary>
    public bool Handed { get; set; }

    /// <summary>Starts preparing <paramref name="entry"/> for <paramref name="game"/>, at the screen size it has now.</summary>
    public static ScenePreparation Start(Game game, SceneEntry entry)
    {
        // What the worker needs of the real game is read here, on its own thread.
        int width = game.Screen.Width, height = game.Screen.Height;
        long frame = game.Drawing.FramesDrawn; // its rasters count as used from now, in the real game's frames
        var camera = (game.Camera.Position, game.Camera.HalfHeight);
        var resources = game.Resources;
        var sounds = game.Audio.Sounds;
        var templates = game.Templates;
        // Settings decide what some parts show; the side build reads a copy, made here on the game's thread.
        var settings = game.Preferences is Prefs.Preferences stored ? stored.Copy() : Prefs.Preferences.InMemory();
        var stop = new CancellationTokenSource();
        var token = stop.Token;
        var preparation = new ScenePreparation(entry.Name, stop);
        preparation.Work = Task.Run(() =>
        {
            var side = new Game();
            side.Resources = resources;
            side.Audio.Sounds = sounds;
            side.Preferences = settings;
            side.Templates.RegisterAllOf(templates); // registered at start-up, only read from here on
            var rasters = preparation.Prepare(side, entry, width, height, camera, frame, token);
            preparation.Side = side;
            return rasters;
        });
        return preparation;
    }

    IReadOnlyList<Bitmap> Prepare(Game side, SceneEntry entry, int width, int height,
        (System.Numerics.Vector3 Position, float HalfHeight) camera, long frame, CancellationToken token)
    {
        side.Screen.SetSize(width, height);
        side.Camera.Position = camera.Position;
        side.Camera.HalfHeight = camera.HalfHeight;
        // A part that cannot be built here (one that leans on the real game's persistent objects,
        // say) only means fewer pictures ready: the real build reports its own faults.
        try { side.BuildOnly(entry); }
        catch (Exception ex) { failure ??= ex; }
        var rasters = new List<Bitmap>();
        // Words too: what shows at the scene's start is laid out, or decided from the settings, by
        // the only handlers a side build runs; words that a later handler hides cost only a bitmap.
        try { side.Drawing.PrepareAll(rasters, token, frame: frame); }
        catch (OperationCanceledException) { } // the game is ending
        catch (Exception ex) { failure ??= ex; } // a picture that cannot be made: the real scene reports it
        return rasters;
    }

    /// <summary>Waits for the preparation to end, at most <paramref name="limit"/>.</summary>
    public void Finish(TimeSpan limit)
    {
        try { Work.Wait(limit); }
        catch (AggregateException) { }
    }
}
