using SkiaSharp;

namespace Munchwick.Platform.Graphics;

/// <summary>
/// Draws a draw list with Skia, off screen: how the headless host looks at frames and captures
/// the screen. Each quad's bitmap is mapped onto its parallelogram, tinted, inside its clip, over
/// a black background.
/// </summary>
public sealed class SkiaFrameRenderer
{
    /// <summary>The frame as a premultiplied RGBA Skia bitmap, top row first; the caller disposes it.</summary>
    public SKBitmap Render(DrawList frame)
    {
        int w = Math.Max(frame.Width, 1), h = Math.Max(frame.Height, 1);
        var target = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var images = new Dictionary<Bitmap, SKImage>(ReferenceEqualityComparer.Instance);
        try
        {
            using var canvas = new SKCanvas(target);
            canvas.Clear(SKColors.Black);
            var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
            foreach (ref readonly var q in frame.Quads)
            {
                if (!images.TryGetValue(q.Bitmap, out var image))
                {
                    var info = new SKImageInfo(q.Bitmap.Width, q.Bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
                    images[q.Bitmap] = image = SKImage.FromPixelCopy(info, q.Bitmap.PixelSpan);
                }
                // Screen y runs up, Skia's runs down.
                SKPoint Flip(System.Numerics.Vector2 p) => new(p.X, h - p.Y);
                var tl = Flip(q.TopLeft);
                var tr = Flip(q.TopRight);
                var bl = Flip(q.BottomLeft);
                float bw = q.Bitmap.Width, bh = q.Bitmap.Height;
                var map = new SKMatrix(
                    (tr.X - tl.X) / bw, (bl.X - tl.X) / bh, tl.X,
                    (tr.Y - tl.Y) / bw, (bl.Y - tl.Y) / bh, tl.Y,
                    0, 0, 1);
                var clip = q.Clip;
                canvas.Save();
                canvas.ClipRect(new SKRect(clip.X, h - (clip.Y + clip.Height), clip.X + clip.Width, h - clip.Y));
                canvas.SetMatrix(map);
                var t = q.Tint;
                // Modulate by the tint: the filter colour is straight, Skia premultiplies it itself.
                float a = t.A > 0 ? t.A : 1;
                var tint = new SKColor(ToByte(t.R / a), ToByte(t.G / a), ToByte(t.B / a), ToByte(t.A));
                using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate) };
                canvas.DrawImage(image, 0, 0, sampling, paint);
                canvas.Restore();
            }
        }
        finally
        {
            foreach (var image in images.Values) image.Dispose();
        }
        return target;
    }

    /// <summary>The frame as PNG bytes.</summary>
    public byte[] RenderPng(DrawList frame)
    {
        using var bitmap = Render(frame);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>The frame as a texture of the whole viewport (rows from the bottom up).</summary>
    public Texture RenderTexture(DrawList frame, TextureFormat format = TextureFormat.RGB24)
    {
        using var bitmap = Render(frame);
        var texture = new Texture(bitmap.Width, bitmap.Height, format);
        var src = bitmap.GetPixelSpan();
        var dst = texture.Pixels;
        int bpp = texture.BytesPerPixel, w = bitmap.Width, h = bitmap.Height;
        for (int y = 0; y < h; y++)
        {
            int row = (h - 1 - y) * bitmap.RowBytes;
            for (int x = 0; x < w; x++)
            {
                // The background is opaque, so premultiplied and straight colours are the same.
                int i = row + x * 4, o = (y * w + x) * bpp;
                dst[o] = src[i];
                dst[o + 1] = src[i + 1];
                dst[o + 2] = src[i + 2];
                if (bpp == 4) dst[o + 3] = src[i + 3];
            }
        }
        return texture;
    }

    static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
