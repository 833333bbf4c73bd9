using System.Collections.Concurrent;
using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Folders;
using Munchwick.Platform.Graphics;
using SkiaSharp;
using Svg.Skia;

namespace Munchwick.Platform.Resources;

/// <summary>
/// Loads the game's resources by path from the resource root (the folder "assets/Resources"):
/// "GameImages/DrinkScene/Glasses/1 front" is the file "GameImages/DrinkScene/Glasses/1 front.svg"
/// (or ".png", ".jpg") under it. Loaded sprites are kept per path. A missing or broken picture is
/// said naming its path and drawn as nothing where the loader has a log (the game's), else an error
/// that names the path. Safe to use from several threads at
/// once (the loading scene prepares the next scene's pictures on a worker while the game plays on):
/// each path is read once, and a thread that asks for a picture being read waits for that one only.
/// </summary>
public sealed partial class ResourceLoader
{
    /// <summary>The environment variable that names the resource root.</summary>
    public const string RootVariable = AssetFolders.RootVariable;

    static readonly string[] PictureExtensions = [".svg", ".png", ".jpg", ".jpeg"];
    readonly ConcurrentDictionary<string, Lazy<Sprite>> reading = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, byte> missingFolders = new(StringComparer.Ordinal);
    readonly string? root;
    GamePictures pictures;

    /// <param name="root">
    /// The resource root. Without it: the folder named by <see cref="RootVariable"/>, else the first
    /// "assets/Resources" found walking up from the program's folder (beside the program in an
    /// installed build, in "Resources/assets" of a macOS application bundle, in "Munchwick Files/assets"
    /// beside a program that stands alone). A folder that holds a
    /// "Resources" folder stands for that one.
    /// </param>
    public ResourceLoader(string? root = null)
    {
        this.root = AssetFolders.Choose(root);
        pictures = new GamePictures(new GameFont(() => FontsFolder, () => Log)) { Released = Forget };
    }

    /// <summary>
    /// The sprites loaded (listed by path here), the text bitmaps and the font: the loader's own, or
    /// those of the game it is made for when the game drew before it had a loader.
    /// </summary>
    internal GamePictures Pictures
    {
        get => pictures;
        set
        {
            value.Released = Forget;
            pictures = value;
        }
    }

    /// <summary>
    /// Where SVG pictures' rasters and natural sizes are kept between runs; null (the default) keeps
    /// none. Set it before the first picture is loaded.
    /// </summary>
    public RasterCache? RasterCache { get; set; }

    /// <summary>The resource root in use; an error when none was found.</summary>
    public string Root => root ?? throw AssetFolders.Missing();

    /// <summary>The folder of bundled fonts ("assets/fonts", beside the resource root).</summary>
    public string FontsFolder => AssetFolders.FontsOf(Root);

    /// <summary>The folder beside the program that holds the rest of a build whose program stands alone (the Windows zip).</summary>
    public const string FilesFolderName = AssetFolders.FilesFolderName;

    // ---- Sprites ------------------------------------------------------------------------------

    /// <summary>A sprite listed by path was released: its file is read again when it is next loaded.</summary>
    void Forget(string path, Sprite sprite)
    {
        if (reading.TryGetValue(path, out var entry) && entry.IsValueCreated && ReferenceEquals(entry.Value, sprite))
            reading.TryRemove(new KeyValuePair<string, Lazy<Sprite>>(path, entry));
    }

    /// <summary>
    /// Where a missing or broken picture is said, once per path, when the loader stands an empty
    /// picture in for it (the game's own loader: one bad file must not cost a child the scene). Without
    /// it (null, the default) such a picture is an error.
    /// </summary>
    public Microsoft.Extensions.Logging.ILogger? Log { get; set; }

    /// <summary>
    /// The sprite at <paramref name="path"/>. When it is missing or broken: with a <see cref="Log"/>,
    /// an empty picture that draws as nothing, the problem logged once naming the path; without one,
    /// an error naming the path.
    /// </summary>
    public Sprite LoadSprite(string path)
    {
        Sprite? sprite;
        try { sprite = TrySprite(path); }
        catch (ResourceNotFoundException ex) when (Log != null)
        {
            return StandIn(path, ex.Message);
        }
        if (sprite != null) return sprite;
        var missing = new ResourceNotFoundException(path, "picture");
        return Log != null ? StandIn(path, missing.Message) : throw missing;
    }

    /// <summary>An empty picture kept for <paramref name="path"/>, so that its problem is said once and the scene goes on.</summary>
    Sprite StandIn(string path, string problem)
    {
        var empty = new Sprite(path, new PixelSource(new Bitmap(1, 1, new byte[4])), Vector2.One, new Vector2(0.5f));
        var kept = pictures.Keep(path, empty);
        if (ReferenceEquals(kept, empty))
            Microsoft.Extensions.Logging.LoggerExtensions.LogError(Log!, "{Problem}; it draws as nothing and the game goes on.", problem.TrimEnd('.'));
        return kept;
    }

    /// <summary>The sprite at <paramref name="path"/>, or null when there is no such picture. A broken picture is still an error.</summary>
    public Sprite? TrySprite(string path)
    {
        CheckPath(path);
        var listed = pictures;
        if (listed.Find(path) is { } known) return known;
        var file = FindPicture(path);
        if (file == null) return null;
        var cache = RasterCache;
        var entry = reading.GetOrAdd(path, p => new Lazy<Sprite>(() => Decode(p, file, cache), LazyThreadSafetyMode.ExecutionAndPublication));
        try
        {
            var sprite = entry.Value;
            listed.Loaded(path, sprite);
            return sprite;
        }
        catch
        {
            reading.TryRemove(new KeyValuePair<string, Lazy<Sprite>>(path, entry)); // a file mended later is read then
            throw;
        }
    }

    /// <summary>
    /// Every picture directly in <paramref name="folder"/>, in ordinal order of their names. A folder
    /// that does not exist is, with a <see cref="Log"/>, said (once) and no pictures; without one, an
    /// error naming the folder.
    /// </summary>
    public Sprite[] LoadAllSprites(string folder)
    {
        folder = folder.TrimEnd('/');
        CheckPath(folder);
        var dir = FullPath(folder);
        if (!Directory.Exists(dir))
        {
            var missing = new ResourceNotFoundException(folder, "picture folder");
            if (Log == null) throw missing;
            if (missingFolders.TryAdd(folder, 0))
                Microsoft.Extensions.Logging.LoggerExtensions.LogError(Log, "{Problem}; its pictures draw as nothing and the game goes on.", missing.Message.TrimEnd('.'));
            return [];
        }
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(dir))
            if (IsPicture(file)) names.Add(System.IO.Path.GetFileNameWithoutExtension(file));
        var result = new Sprite[names.Count];
        int i = 0;
        foreach (var name in names) result[i++] = LoadSprite(folder + "/" + name);
        return result;
    }

    static bool IsPicture(string file)
    {
        foreach (var ext in PictureExtensions)
            if (file.EndsWith(ext, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    string? FindPicture(string path)
    {
        var basePath = FullPath(path);
        foreach (var ext in PictureExtensions)
            if (File.Exists(basePath + ext)) return basePath + ext;
        return null;
    }

    static Sprite Decode(string path, string file, RasterCache? cache)
    {
        try
        {
            if (file.EndsWith(".svg", StringComparison.OrdinalIgnoreCase)) return DecodeSvg(path, file, cache);
            return DecodePixels(path, file);
        }
        catch (Exception ex) when (ex is not ResourceNotFoundException)
        {
            throw new ResourceNotFoundException(path, $"usable picture (the file \"{System.IO.Path.GetFileName(file)}\" is broken: {ex.Message})", ex);
        }
    }

    /// <summary>An SVG picture; with a cache that knows its content, made without reading the SVG at all.</summary>
    static Sprite DecodeSvg(string path, string file, RasterCache? cache)
    {
        var content = File.ReadAllBytes(file);
        var pivot = new Vector2(0.5f);
        if (cache == null)
        {
            var plain = VectorSource.Parse(content);
            return new Sprite(path, plain, plain.Size, pivot);
        }
        var key = RasterCache.KeyOf(content);
        if (cache.TryReadSize(key) is { } size)
            return new Sprite(path, new CachedVectorSource(cache, key, null, file, path), size, pivot);
        var vector = VectorSource.Parse(content);
        cache.WriteSize(key, vector.Size);
        return new Sprite(path, new CachedVectorSource(cache, key, vector, file, path), vector.Size, pivot);
    }

    static Sprite DecodePixels(string path, string file)
    {
        using var decoded = SKBitmap.Decode(file) ?? throw new InvalidDataException("the picture could not be decoded");
        return new Sprite(path, PixelSource.From(decoded), new Vector2(decoded.Width, decoded.Height), new Vector2(0.5f));
    }

    /// <summary>
    /// Reads and draws a tiny picture, so that the picture libraries are loaded and their code compiled
    /// before the first real picture needs them. Safe on any thread; start-up calls it on a worker.
    /// </summary>
    public static void WarmUp()
    {
        const string Svg = "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'><defs><linearGradient id='g'>"
            + "<stop offset='0' stop-color='#fc0'/><stop offset='1' stop-color='#f60'/></linearGradient></defs>"
            + "<g transform='translate(1 1)'><path d='M0 0 L6 0 C6 3 3 6 0 6 Z' fill='url(#g)' stroke='#000' stroke-width='0.5'/>"
            + "<circle cx='4' cy='4' r='2' fill='#fff' opacity='0.5'/><rect x='1' y='1' width='2' height='2' rx='0.5' fill='red'/></g></svg>";
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(Svg));
        using var svg = new SKSvg();
        var picture = svg.Load(stream) ?? throw new InvalidDataException("the warm-up picture could not be read");
        new VectorSource(picture).Rasterize(8, 8);
    }

    // ---- Fonts ---------------------------------------------------------------------------------

    /// <summary>The bundled font file's name.</summary>
    public const string FontFile = GameFont.FileName;

    /// <summary>The font standing in for the bundled one when that cannot be read (tests take it away).</summary>
    internal Func<SKTypeface?> FallbackFont
    {
        get => pictures.Font.Fallback;
        set => pictures.Font.Fallback = value;
    }

    // ---- Paths ---------------------------------------------------------------------------------

    /// <summary>The file-system path of a resource path (without extension).</summary>
    public string FullPath(string path)
    {
        CheckPath(path);
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Root, path));
        var rootWithSlash = Root.EndsWith(System.IO.Path.DirectorySeparatorChar) ? Root : Root + System.IO.Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSlash, StringComparison.Ordinal))
            throw new ArgumentException($"The resource path \"{path}\" leads out of the resource folder.", nameof(path));
        return full;
    }

    /// <summary>Rejects empty paths and paths that would leave the resource root (absolute, "..", backslashes).</summary>
    static void CheckPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0) throw new ArgumentException("A resource path cannot be empty.", nameof(path));
        if (System.IO.Path.IsPathRooted(path) || path.StartsWith('/') || path.Contains('\\') || path.Contains(':') || path.Contains('\0'))
            throw new ArgumentException($"The resource path \"{path}\" must be relative to the resource folder, with '/' between names.", nameof(path));
        foreach (var part in path.Split('/'))
            if (part is ".." or ".")
                throw new ArgumentException($"The resource path \"{path}\" may not contain \".\" or \"..\".", nameof(path));
    }
}
