using System.Collections.Concurrent;
using Munchwick.Platform.Audio.Synthesis;

namespace Munchwick.Platform.Audio;

/// <summary>
/// Finds sounds by resource path under a resource folder: "Sounds/itempick" is
/// Sounds/itempick.wav (16-bit PCM), else Sounds/itempick.sound (a recipe, synthesized now), else
/// Sounds/itempick.music (a score, rendered now). Each path is loaded once per loader.
/// </summary>
public sealed class AudioClipLoader(string resourceRoot)
{
    /// <summary>File endings tried in order.</summary>
    public static readonly IReadOnlyList<string> Extensions = [".wav", ".sound", ".music"];

    // One entry per path, so that a long synthesis (the theme) never holds up a short one (a click).
    readonly ConcurrentDictionary<string, Lazy<AudioClip>> cache = new(StringComparer.Ordinal);

    /// <summary>The folder resource paths are relative to.</summary>
    public string ResourceRoot { get; } = resourceRoot;

    /// <summary>Where rendered scores and recipes are kept between runs; none (render at every start) by default.</summary>
    public SoundCache? Cache { get; set; }

    /// <summary>Changes whenever the score renderer would render the same score differently.</summary>
    public const int MusicRendererVersion = 1;

    /// <summary>Changes whenever the recipe renderer would render the same recipe differently.</summary>
    public const int RecipeRendererVersion = 1;

    /// <summary>
    /// Where a missing or broken sound is said, once per path, when the loader stands a silent clip in
    /// for it (the game's own loader: one bad recipe must not cost a child the scene). Without it (null,
    /// the default) such a sound is an error.
    /// </summary>
    public Microsoft.Extensions.Logging.ILogger? Log { get; set; }

    readonly ConcurrentDictionary<AudioClip, byte> standIns = new(ReferenceEqualityComparer.Instance);

    /// <summary>Whether <paramref name="clip"/> is the silence standing in for a sound that could not be loaded.</summary>
    public bool StandsIn(AudioClip clip) => standIns.ContainsKey(clip);

    /// <summary>
    /// The clip at <paramref name="path"/>. When it is missing or broken: with a <see cref="Log"/>, a
    /// short silence, the problem logged once naming the path; without one, an
    /// <see cref="AudioLoadException"/> naming the path.
    /// </summary>
    public AudioClip Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var entry = cache.GetOrAdd(path, p => new Lazy<AudioClip>(() => LoadUncached(p), LazyThreadSafetyMode.ExecutionAndPublication));
        try
        {
            return entry.Value;
        }
        catch (AudioLoadException ex) when (Log is { } log)
        {
            // The silence is kept under the path, so the problem is said once and the scene goes on.
            var silence = new Lazy<AudioClip>(new AudioClip(path, 1, new float[1]));
            if (cache.TryUpdate(path, silence, entry))
            {
                standIns.TryAdd(silence.Value, 0);
                Microsoft.Extensions.Logging.LoggerExtensions.LogError(log, "The sound \"{Path}\" cannot be played ({Error}); it stays silent and the game goes on.", path, ex.Message);
            }
            return cache[path].Value;
        }
        catch
        {
            cache.TryRemove(new KeyValuePair<string, Lazy<AudioClip>>(path, entry)); // a file fixed later loads then
            throw;
        }
    }

    /// <summary>Whether a file for <paramref name="path"/> exists (it is not loaded).</summary>
    /// <summary>Sounds loaded (or being loaded) so far.</summary>
    internal int LoadedCount => cache.Count;

    public bool Exists(string path) => Find(path) is not null;

    string? Find(string path)
    {
        foreach (var ext in Extensions)
        {
            var file = Path.Combine(ResourceRoot, path + ext);
            if (File.Exists(file)) return file;
        }
        return null;
    }

    AudioClip Cached(string text, string path, int renderer, Func<string, AudioClip> render)
    {
        var cache = Cache;
        var key = cache == null ? null : SoundCache.KeyOf(text, renderer);
        if (cache != null && cache.TryRead(key!, path) is { } kept) return kept;
        var clip = render(text);
        cache?.Write(key!, clip);
        return clip;
    }

    AudioClip LoadUncached(string path)
    {
        var file = Find(path)
            ?? throw new AudioLoadException(path, $"no {string.Join(", ", Extensions.Select(e => path + e))} under {ResourceRoot}");
        try
        {
            switch (Path.GetExtension(file))
            {
                case ".wav":
                    return WavFile.Read(File.ReadAllBytes(file), path);
                case ".sound":
                    // A recipe is synthesized once and kept: a scene's sounds then cost its build nothing.
                    return Cached(File.ReadAllText(file), path, RecipeRendererVersion,
                        text => SoundRenderer.Render(RecipeParser.Parse(text, path + ".sound", path)));
                default:
                    return Cached(File.ReadAllText(file), path, MusicRendererVersion,
                        text => MusicRenderer.Render(ScoreParser.Parse(text, path + ".music", path)));
            }
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or IOException or UnauthorizedAccessException)
        {
            throw new AudioLoadException(path, e.Message, e);
        }
    }
}
