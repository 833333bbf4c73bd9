using System.Numerics;
using SkiaSharp;

namespace Munchwick.Platform;

/// <summary>
/// A picture loaded from the resources (or made from a texture): its natural size in canvas units
/// (an SVG's width and height, a PNG's pixel size), its pivot, and bitmaps rasterized at the sizes it
/// is drawn at. Rasters are kept per size bucket, so a picture is only rasterized again when its
/// drawn size changes by more than a quarter.
/// </summary>
public sealed class Sprite
{
    const int CacheSlots = 4;
    readonly SpriteSource source;
    readonly int[] slotBucket = new int[CacheSlots];
    readonly Bitmap?[] slotBitmap = new Bitmap?[CacheSlots];
    readonly long[] slotUsed = new long[CacheSlots];
    readonly int lowestBucket, highestBucket;
    long uses;
    float lastScale = float.NaN;
    Bitmap? lastBitmap;

    internal Sprite(string path, SpriteSource source, Vector2 naturalSize, Vector2 pivot)
    {
        Path = path;
        this.source = source;
        NaturalSize = naturalSize;
        Pivot = pivot;
        lowestBucket = RasterScale.Clamp(int.MinValue + 1, naturalSize.X, naturalSize.Y);
        highestBucket = RasterScale.Clamp(int.MaxValue, naturalSize.X, naturalSize.Y);
    }

    /// <summary>The resource path it was loaded from ("GameImages/UI/Lock"), or a description for made sprites.</summary>
    public string Path { get; }

    /// <summary>Natural size in canvas units.</summary>
    public Vector2 NaturalSize { get; }

    public float Width => NaturalSize.X;
    public float Height => NaturalSize.Y;

    /// <summary>The picture's own pivot, as a fraction of its size (the centre unless made otherwise).</summary>
    public Vector2 Pivot { get; }

    /// <summary>How many rasterizations this sprite has done (to check that drawing reuses them).</summary>
    public int RasterCount { get; private set; }

    /// <summary>The last name of the path ("1 front").</summary>
    public string Name => System.IO.Path.GetFileName(Path);

    /// <summary>
    /// A sprite over the whole of <paramref name="texture"/> (its pixels copied now), one canvas unit
    /// a pixel, with <paramref name="pivot"/> as a fraction of its size.
    /// </summary>
    public static Sprite FromTexture(Texture texture, Vector2 pivot)
    {
        ArgumentNullException.ThrowIfNull(texture);
        using var straight = texture.ToSkia();
        var premul = new SKBitmap(SpriteSource.Premultiplied(texture.Width, texture.Height));
        straight.CopyTo(premul, SKColorType.Rgba8888);
        return new Sprite($"(texture {texture.Width} x {texture.Height})", new PixelSource(premul), new Vector2(texture.Width, texture.Height), pivot);
    }

    /// <summary>The whole picture rasterized at exactly this pixel size (not cached).</summary>
    public Bitmap Rasterize(int width, int height)
    {
        width = Math.Clamp(width, 1, Bitmap.MaxSide);
        height = Math.Clamp(height, 1, Bitmap.MaxSide);
        RasterCount++;
        return source.Rasterize(width, height);
    }

    /// <summary>
    /// The raster for drawing at <paramref name="pixelsPerUnit"/> pixels per canvas unit, from the
    /// cache when one of the same bucket exists.
    /// </summary>
    public Bitmap GetBitmap(float pixelsPerUnit)
    {
        // Drawn at the same scale as last time (the usual case): no look-up at all.
        if (pixelsPerUnit == lastScale && lastBitmap != null) return lastBitmap;
        lastScale = pixelsPerUnit;
        return lastBitmap = FindOrRasterize(Math.Clamp(RasterScale.Bucket(pixelsPerUnit), lowestBucket, highestBucket));
    }

    Bitmap FindOrRasterize(int bucket)
    {
        uses++;
        int free = -1, oldest = 0;
        for (int i = 0; i < CacheSlots; i++)
        {
            var b = slotBitmap[i];
            if (b == null) { if (free < 0) free = i; continue; }
            if (slotBucket[i] == bucket) { slotUsed[i] = uses; return b; }
            if (slotUsed[i] < slotUsed[oldest]) oldest = i;
        }
        int slot = free >= 0 ? free : oldest;
        var (w, h) = RasterScale.SizeFor(Width, Height, bucket);
        var made = Rasterize(w, h);
        slotBucket[slot] = bucket;
        slotBitmap[slot] = made;
        slotUsed[slot] = uses;
        return made;
    }

    public override string ToString() => Path;
}
