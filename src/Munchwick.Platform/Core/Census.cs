namespace Munchwick.Platform.Core;

/// <summary>
/// What a game holds at one moment, counted: the scene tree, the work waiting to run, the handlers
/// on the game-wide events, the pictures and sounds kept. Taken after each meal by the soak run and
/// the meal-after-meal test: what is not a cache must come back to the same counts every time the
/// child is back at the same place, and the caches must stop growing once every scene was seen.
/// </summary>
public readonly record struct Census
{
    /// <summary>Objects in the loaded scene and the persistent trees, all of their descendants counted.</summary>
    public int Objects { get; init; }

    /// <summary>Components on those objects.</summary>
    public int Components { get; init; }

    /// <summary>Top-level objects kept across scene loads.</summary>
    public int Persistent { get; init; }

    /// <summary>Top-level objects of the templates built so far (the sources of copies).</summary>
    public int TemplateRoots { get; init; }

    /// <summary>Components with a frame handler, including any not yet dropped after their destruction.</summary>
    public int Updating { get; init; }

    /// <summary>Components waiting for their start handler (inactive ones wait as long as they stay hidden).</summary>
    public int WaitingToStart { get; init; }

    /// <summary>Handlers on the scene-loaded notification.</summary>
    public int SceneLoadedHandlers { get; init; }

    /// <summary>Handlers on the viewport's size change.</summary>
    public int ScreenChangedHandlers { get; init; }

    /// <summary>Timed calls and delayed actions held, the cancelled ones not yet dropped included.</summary>
    public int TimedCalls { get; init; }

    /// <summary>Routines held.</summary>
    public int Routines { get; init; }

    /// <summary>Tweens and sequences held at the top level, finished ones not yet dropped included.</summary>
    public int Tweens { get; init; }

    /// <summary>Pictures held for the scenes on now: loaded by path, or made (a photo's) and drawn.</summary>
    public int Sprites { get; init; }

    /// <summary>Rasters the loaded pictures keep, and their bytes.</summary>
    public int Rasters { get; init; }

    /// <inheritdoc cref="Rasters"/>
    public long RasterBytes { get; init; }

    /// <summary>Text bitmaps shared by the labels, and their bytes.</summary>
    public int TextBitmaps { get; init; }

    /// <inheritdoc cref="TextBitmaps"/>
    public long TextBitmapBytes { get; init; }

    /// <summary>Sounds loaded by path.</summary>
    public int Sounds { get; init; }

    /// <summary>Voices the mixer still holds (playing, paused, fading out, or stopped and not yet dropped).</summary>
    public int Voices { get; init; }

    /// <summary>Entries of the mixer's play log.</summary>
    public int PlayRecords { get; init; }

    public override string ToString() =>
        $"objects {Objects}, components {Components}, persistent {Persistent}, template roots {TemplateRoots}, updating {Updating}, " +
        $"waiting to start {WaitingToStart}, scene-loaded handlers {SceneLoadedHandlers}, screen handlers {ScreenChangedHandlers}, " +
        $"timed calls {TimedCalls}, routines {Routines}, tweens {Tweens}, sprites {Sprites}, rasters {Rasters} " +
        $"({RasterBytes / (1024.0 * 1024.0):F1} MiB), text bitmaps {TextBitmaps} ({TextBitmapBytes / (1024.0 * 1024.0):F1} MiB), sounds {Sounds}, voices {Voices}, play records {PlayRecords}";
}
