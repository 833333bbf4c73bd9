using SkiaSharp;
using Svg.Skia;

namespace Munchwick.Platform;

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
