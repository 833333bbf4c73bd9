using SkiaSharp;
using Svg.Skia;

namespace Munchwick.Platform.Graphics;

/// <summary>Where a sprite's pixels come from: a vector picture or decoded pixels.</summary>
internal abstract class SpriteSource
{
    /// <summary>Draws the whole picture into a new bitmap of exactly this size.</summary>
    public abstract Bitmap Rasterize(int width, int height);

    /// <summary>Copies a premultiplied RGBA Skia bitmap into a platform bitmap.</summary>
    public static Bitmap ToBitmap(SKBitmap skia)
    {
        var bytes = new byte[skia.Width * skia.Height * 4];
        var span = skia.GetPixelSpan();
        int row = skia.Width * 4;
        for (int y = 0; y < skia.Height; y++)
            span.Slice(y * skia.RowBytes, row).CopyTo(bytes.AsSpan(y * row, row));
        return new Bitmap(skia.Width, skia.Height, bytes);
    }

    public static SKImageInfo Premultiplied(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
}

/// <summary>An SVG picture, drawn by Skia at any size.</summary>
internal sealed class VectorSource(SKSvg owner, SKPicture picture) : SpriteSource
{
    // The picture belongs to its reader; keep the reader alive with it.
    readonly SKSvg owner = owner;

    /// <summary>The picture's natural size (its width and height).</summary>
    public System.Numerics.Vector2 Size => new(picture.CullRect.Width, picture.CullRect.Height);

    /// <summary>Reads an SVG document; an error saying what is wrong when it is not a usable picture.</summary>
    public static VectorSource Parse(byte[] content)
    {
        var svg = new SKSvg();
        using var stream = new MemoryStream(content, writable: false);
        var picture = svg.Load(stream) ?? throw new InvalidDataException("the SVG could not be read");
        var cull = picture.CullRect;
        if (!(cull.Width > 0 && cull.Height > 0)) throw new InvalidDataException("the SVG has no width and height");
        return new VectorSource(svg, picture);
    }

    public override Bitmap Rasterize(int width, int height)
    {
        var cull = picture.CullRect;
        using var skia = new SKBitmap(Premultiplied(width, height));
        using (var canvas = new SKCanvas(skia))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(width / cull.Width, height / cull.Height);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
        }
        return ToBitmap(skia);
    }
}

/// <summary>Decoded pixels (a PNG or JPEG file, or a texture), resampled for other sizes.</summary>
internal sealed class PixelSource(SKBitmap pixels) : SpriteSource
{
    public override Bitmap Rasterize(int width, int height)
    {
        if (width == pixels.Width && height == pixels.Height) return ToBitmap(pixels);
        using var skia = new SKBitmap(Premultiplied(width, height));
        using (var canvas = new SKCanvas(skia))
        using (var image = SKImage.FromBitmap(pixels))
        {
            canvas.Clear(SKColors.Transparent);
            var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
            canvas.DrawImage(image, new SKRect(0, 0, width, height), sampling);
        }
        return ToBitmap(skia);
    }
}

/// <summary>
/// An SVG picture whose rasters are kept in a <see cref="RasterCache"/> under its content's key: a
/// raster found there is used as it is, else the picture is read (once, on first need) and drawn, and
/// the raster kept. Made from the cache alone, it touches neither the file nor the SVG libraries until
/// a raster is missing.
/// </summary>
internal sealed class CachedVectorSource : SpriteSource
{
    readonly RasterCache cache;
    readonly string key;
    // The picture, and whether it still is the content of the key (a file changed on disk since is
    // drawn, but its rasters are never kept under the old key).
    readonly Lazy<(VectorSource Picture, bool Current)> vector;

    /// <param name="cache">Where the rasters are kept.</param>
    /// <param name="key">The key of the content the picture was made from.</param>
    /// <param name="loaded">The picture already read, or null to read <paramref name="file"/> on first need.</param>
    /// <param name="file">The SVG file.</param>
    /// <param name="path">The resource path, for the error when the file is no longer usable.</param>
    public CachedVectorSource(RasterCache cache, string key, VectorSource? loaded, string file, string path)
    {
        this.cache = cache;
        this.key = key;
        vector = loaded != null
            ? new Lazy<(VectorSource, bool)>((loaded, true))
            : new Lazy<(VectorSource, bool)>(() => Load(file, path), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>Whether the SVG has been read (false while every raster came from the cache).</summary>
    public bool IsLoaded => vector.IsValueCreated;

    public override Bitmap Rasterize(int width, int height)
    {
        if (cache.TryRead(key, width, height) is { } kept) return kept;
        var (picture, current) = vector.Value;
        var bitmap = picture.Rasterize(width, height);
        if (current) cache.Write(key, bitmap);
        return bitmap;
    }

    (VectorSource, bool) Load(string file, string path)
    {
        try
        {
            var content = File.ReadAllBytes(file);
            return (VectorSource.Parse(content), RasterCache.KeyOf(content) == key);
        }
        catch (Exception ex) when (ex is not ResourceNotFoundException)
        {
            throw new ResourceNotFoundException(path, $"usable picture (the file \"{System.IO.Path.GetFileName(file)}\" is broken: {ex.Message})", ex);
        }
    }
}
