using System.Collections.Concurrent;

namespace Munchwick.Platform.Graphics;

/// <summary>
/// What a game's pictures and words are drawn from, and which scene still uses them: every sprite
/// loaded and not released (those the resource loader lists by path, and those made otherwise, a
/// photo's, once drawn), the scene each was last loaded or drawn in, the text bitmaps every text
/// shares, and the font. The resource loader fills it; a scene built on the side shares its game's.
/// Safe to use from several threads (scenes are prepared on workers, sprites are made on workers).
/// </summary>
internal sealed class GamePictures(GameFont font)
{
    readonly ConcurrentDictionary<string, Sprite> byPath = new(StringComparer.Ordinal);

    // Sprites not loaded by path (made from a texture) that have been drawn: released as those by path are.
    readonly ConcurrentDictionary<Sprite, byte> made = new(ReferenceEqualityComparer.Instance);

    int sceneCount;

    /// <summary>The game's one typeface.</summary>
    public GameFont Font { get; } = font;

    /// <summary>Text bitmaps drawn so far, shared by every text (16 MiB of the most recently used).</summary>
    public TextRasterCache Texts { get; } = new(16L << 20);

    /// <summary>Told when a sprite listed by path is released, so that its path is read again when next loaded.</summary>
    public Action<string, Sprite>? Released { get; set; }

    /// <summary>Every sprite loaded and not released: those listed by path, and those made otherwise once drawn.</summary>
    public IEnumerable<Sprite> LoadedSprites => byPath.Values.Concat(made.Keys);

    /// <summary>Scenes loaded so far; a sprite remembers the last one it was loaded or drawn in.</summary>
    public int SceneCount => Volatile.Read(ref sceneCount);

    /// <summary>A scene is being loaded: what is loaded or drawn from now on belongs to it.</summary>
    public void SceneStarts() => Interlocked.Increment(ref sceneCount);

    /// <summary>The sprite listed for <paramref name="path"/>, which now belongs to the scene on; null when none is.</summary>
    public Sprite? Find(string path)
    {
        if (!byPath.TryGetValue(path, out var known)) return null;
        known.Seen(sceneCount);
        return known;
    }

    /// <summary>Lists <paramref name="sprite"/>, just loaded, for <paramref name="path"/>; it belongs to the scene on.</summary>
    public void Loaded(string path, Sprite sprite)
    {
        sprite.Seen(sceneCount);
        byPath.TryAdd(path, sprite);
    }

    /// <summary>Lists <paramref name="sprite"/> for <paramref name="path"/> unless one is; returns the one listed.</summary>
    public Sprite Keep(string path, Sprite sprite) => byPath.GetOrAdd(path, sprite);

    /// <summary>A sprite is drawn: it belongs to the scene on now, and is listed again if it had been released.</summary>
    public void Drawn(Sprite sprite)
    {
        sprite.Seen(sceneCount);
        if (!sprite.Unlisted) return;
        sprite.Unlisted = false;
        // Its path loaded again since (a copy of an old object drawing the old sprite): listed apart.
        if (!sprite.LoadedByPath || !byPath.TryAdd(sprite.Path, sprite)) made.TryAdd(sprite, 0);
    }

    /// <summary>
    /// Releases what the scenes before <paramref name="scene"/> loaded or drew and the scenes since have
    /// not: those sprites are no longer listed (a later load reads them again) and let go of their
    /// rasters, whose textures go with them. The sprites kept let go of the rasters neither drawn nor
    /// prepared since draw frame <paramref name="frame"/>. Returns the bytes let go.
    /// </summary>
    public long ReleaseScenesBefore(int scene, long frame)
    {
        long bytes = 0;
        foreach (var (path, sprite) in byPath)
        {
            if (sprite.LastScene >= scene) { bytes += sprite.ReleaseUnusedSince(frame); continue; }
            if (!byPath.TryRemove(new KeyValuePair<string, Sprite>(path, sprite))) continue;
            sprite.Unlisted = true;
            Released?.Invoke(path, sprite);
            bytes += sprite.ReleaseAll();
        }
        foreach (var sprite in made.Keys)
        {
            if (sprite.LastScene >= scene) { bytes += sprite.ReleaseUnusedSince(frame); continue; }
            if (!made.TryRemove(sprite, out _)) continue;
            sprite.Unlisted = true;
            bytes += sprite.ReleaseAll();
        }
        return bytes;
    }
}
