using System.Collections.Concurrent;
using System.Numerics;
using Munchwick.Platform.Core;
using SkiaSharp;
using Svg.Skia;

namespace Munchwick.Platform.Graphics;

/// <summary>
/// Loads the game's resources by path from the resource root (the folder "assets/Resources"):
/// "GameImages/DrinkScene/Glasses/1 front" is the file "GameImages/DrinkScene/Glasses/1 front.svg"
/// (or ".png", ".jpg") under it. Loaded sprites are kept per path. A missing or broken picture is
/// an error that names the path, never an invisible sprite. Safe to use from several threads at
/// once (the loading scene prepares the next scene's pictures on a worker while the game plays on):
/// each path is read once, and a thread that asks for a picture being read waits for that one only.
/// </summary>
public sealed partial class ResourceLoader
{
    /// <summary>The environment variable that names the resource root.</summary>
    public const string RootVariable = "MUNCHWICK_ASSETS";

    static readonly string[] PictureExtensions = [".svg", ".png", ".jpg", ".jpeg"];
    readonly ConcurrentDictionary<string, Lazy<Sprite>> reading = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    readonly string? root;
    readonly Lock fontGate = new();
    SKTypeface? font;

    /// <param name="root">
    /// The resource root. Without it: the folder named by <see cref="RootVariable"/>, else the first
    /// "assets/Resources" found walking up from the program's folder (beside the program in an
    /// installed build, in "Resources/assets" of a macOS application bundle). A folder that holds a
    /// "Resources" folder stands for that one.
    /// </param>
    public ResourceLoader(string? root = null)
    {
        var chosen = root ?? Environment.GetEnvironmentVariable(RootVariable);
        this.root = string.IsNullOrWhiteSpace(chosen) ? FindRoot(AppContext.BaseDirectory) : Normalize(chosen);
    }

    /// <summary>
    /// Where SVG pictures' rasters and natural sizes are kept between runs; null (the default) keeps
    /// none. Set it before the first picture is loaded.
    /// </summary>
    public RasterCache? RasterCache { get; set; }

    /// <summary>The resource root in use; an error when none was found.</summary>
    public string Root => root ?? throw new DirectoryNotFoundException(
        $"No resource folder: none was given, {RootVariable} is not set and no assets/Resources lies above {AppContext.BaseDirectory}.");

    /// <summary>The folder of bundled fonts ("assets/fonts", beside the resource root).</summary>
    public string FontsFolder => System.IO.Path.GetFullPath(System.IO.Path.Combine(Root, "..", "fonts"));

    static string Normalize(string folder)
    {
        var full = System.IO.Path.GetFullPath(folder);
        var inner = System.IO.Path.Combine(full, "Resources");
        return Directory.Exists(inner) ? inner : full;
    }

    static string? FindRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, "assets", "Resources");
            if (Directory.Exists(candidate)) return candidate;
            var bundled = System.IO.Path.Combine(dir.FullName, "Resources", "assets", "Resources");
            if (Directory.Exists(bundled)) return bundled;
        }
        return null;
    }

    // ---- Sprites ------------------------------------------------------------------------------

    /// <summary>Every sprite loaded so far.</summary>
    internal IEnumerable<Sprite> LoadedSprites => sprites.Values;

    /// <summary>The sprite at <paramref name="path"/>; an error naming the path when it is missing or broken.</summary>
    public Sprite LoadSprite(string path) =>
        TrySprite(path) ?? throw new ResourceNotFoundException(path, "picture");

    /// <summary>The sprite at <paramref name="path"/>, or null when there is no such picture. A broken picture is still an error.</summary>
    public Sprite? TrySprite(string path)
    {
        CheckPath(path);
        if (sprites.TryGetValue(path, out var known)) return known;
        var file = FindPicture(path);
        if (file == null) return null;
        var cache = RasterCache;
        var entry = reading.GetOrAdd(path, p => new Lazy<Sprite>(() => Decode(p, file, cache), LazyThreadSafetyMode.ExecutionAndPublication));
        try
        {
            var sprite = entry.Value;
            sprites.TryAdd(path, sprite);
            return sprite;
        }
        catch
        {
            reading.TryRemove(new KeyValuePair<string, Lazy<Sprite>>(path, entry)); // a file mended later is read then
            throw;
        }
    }

    /// <summary>
    /// Every picture directly in <paramref name="folder"/>, in ordinal order of their names; an
    /// error naming the folder when it does not exist.
    /// </summary>
    public Sprite[] LoadAllSprites(string folder)
    {
        folder = folder.TrimEnd('/');
        CheckPath(folder);
        var dir = FullPath(folder);
        if (!Directory.Exists(dir)) throw new ResourceNotFoundException(folder, "picture folder");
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

    /// <summary>Text bitmaps drawn so far, shared by every text (16 MiB of the most recently used).</summary>
    internal TextRasterCache Texts { get; } = new(16L << 20);

    /// <summary>The bundled font file's name.</summary>
    public const string FontFile = "Quicksand-Bold.ttf";

    /// <summary>The game's one typeface (the bundled rounded font), loaded once.</summary>
    internal SKTypeface Font
    {
        get
        {
            if (font != null) return font;
            lock (fontGate) return font ??= ReadFont();
        }
    }

    SKTypeface ReadFont()
    {
        var file = System.IO.Path.Combine(FontsFolder, FontFile);
        if (!File.Exists(file)) throw new ResourceNotFoundException("fonts/" + FontFile, "font");
        return SKTypeface.FromFile(file) ?? throw new ResourceNotFoundException("fonts/" + FontFile, "usable font (the file is broken)");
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
