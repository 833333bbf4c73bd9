using System.Runtime.InteropServices;
using Munchwick.Platform.Core;
using SkiaSharp;
using Svg.Skia;

namespace Munchwick.Platform.Graphics;

/// <summary>Where a sprite's pixels come from: a vector picture or decoded pixels.</summary>
internal abstract class SpriteSource
{
    /// <summary>Draws the whole picture into a new bitmap of exactly this size.</summary>
    public abstract Bitmap Rasterize(int width, int height);

    public static SKImageInfo Premultiplied(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);

    /// <summary>
    /// A new bitmap of this size, transparent, that <paramref name="draw"/> paints on with Skia straight
    /// into the bitmap's own bytes. No pixels are held by the C library in between: drawing many rasters
    /// (on many threads) would otherwise leave its heaps holding the freed space of every one of them.
    /// </summary>
    public static unsafe Bitmap Draw<TState>(int width, int height, TState state, Action<SKCanvas, TState> draw)
    {
        var bitmap = Bitmap.Allocate(width, height, cleared: true);
        try
        {
            fixed (byte* pixels = bitmap.PixelSpan)
            {
                using var skia = new SKBitmap();
                if (!skia.InstallPixels(Premultiplied(width, height), (nint)pixels, width * 4))
                    throw new InvalidOperationException($"A {width} x {height} picture could not be drawn.");
                using (var canvas = new SKCanvas(skia)) draw(canvas, state);
            }
        }
        catch
        {
            bitmap.Discard();
            throw;
        }
        return bitmap;
    }
}

/// <summary>An SVG picture, drawn by Skia at any size.</summary>
internal sealed class VectorSource(SKPicture picture) : SpriteSource
{
    /// <summary>The picture's natural size (its width and height).</summary>
    public System.Numerics.Vector2 Size => new(picture.CullRect.Width, picture.CullRect.Height);

    /// <summary>Reads an SVG document; an error saying what is wrong when it is not a usable picture.</summary>
    public static VectorSource Parse(byte[] content)
    {
        using var svg = new SKSvg();
        using var stream = new MemoryStream(content, writable: false);
        var loaded = svg.Load(stream) ?? throw new InvalidDataException("the SVG could not be read");
        var cull = loaded.CullRect;
        if (!(cull.Width > 0 && cull.Height > 0)) throw new InvalidDataException("the SVG has no width and height");
        // Only Skia's own recording is kept: the reader's document, a tree of many objects for each
        // picture, goes now instead of living as long as the sprite (and weighing on every collection).
        using var recorder = new SKPictureRecorder();
        recorder.BeginRecording(cull).DrawPicture(loaded);
        return new VectorSource(recorder.EndRecording());
    }

    public override Bitmap Rasterize(int width, int height)
    {
        return Draw(width, height, (picture, width, height), static (canvas, s) =>
        {
            var cull = s.picture.CullRect;
            canvas.Scale(s.width / cull.Width, s.height / cull.Height);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(s.picture);
        });
    }
}

/// <summary>
/// Decoded pixels (a PNG or JPEG file, or a texture), held premultiplied in managed memory (a photo's
/// pixels go with its sprite, not with a finalizer), resampled for other sizes.
/// </summary>
internal sealed class PixelSource(Bitmap pixels) : SpriteSource
{
    /// <summary>The pixels of any Skia bitmap, premultiplied, copied into a bitmap of the game's own.</summary>
    public static PixelSource From(SKBitmap decoded)
    {
        var info = Premultiplied(decoded.Width, decoded.Height);
        var bytes = Bitmap.NewPixels(info.BytesSize, overwritten: true);
        var pin = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            using var source = decoded.PeekPixels() ?? throw new InvalidDataException("the picture's pixels could not be read");
            if (!source.ReadPixels(info, pin.AddrOfPinnedObject(), info.RowBytes)) throw new InvalidDataException("the picture's pixels could not be read");
        }
        finally { pin.Free(); }
        return new PixelSource(new Bitmap(decoded.Width, decoded.Height, bytes));
    }

    public override Bitmap Rasterize(int width, int height)
    {
        if (width == pixels.Width && height == pixels.Height)
        {
            var copy = Bitmap.Allocate(width, height, cleared: false);
            pixels.PixelSpan.CopyTo(copy.PixelSpan);
            return copy;
        }
        return Draw(width, height, (pixels, width, height), static (canvas, s) =>
        {
            var pin = GCHandle.Alloc(s.pixels.Pixels, GCHandleType.Pinned);
            try
            {
                using var source = new SKPixmap(Premultiplied(s.pixels.Width, s.pixels.Height), pin.AddrOfPinnedObject(), s.pixels.Width * 4);
                using var image = SKImage.FromPixels(source);
                var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
                canvas.DrawImage(image, new SKRect(0, 0, s.width, s.height), sampling);
            }
            finally { pin.Free(); }
        });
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
