using Munchwick.Platform.Core;
using SkiaSharp;

namespace Munchwick.Platform.Graphics;

/// <summary>
/// A picture held as plain pixel bytes, for screen captures and picture files. Rows run from the
/// bottom up, like screen pixels: row 0 is the bottom row, so pixel (0, 0) is the lower-left corner.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, TextureFormat format = TextureFormat.RGBA32)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a size, not {width} x {height}.");
        Width = width;
        Height = height;
        Format = format;
        Pixels = new byte[width * height * BytesPerPixelOf(format)];
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public TextureFormat Format { get; }

    /// <summary>The pixel bytes, rows from the bottom up, <see cref="BytesPerPixel"/> bytes a pixel.</summary>
    public byte[] Pixels { get; private set; }

    public int BytesPerPixel => BytesPerPixelOf(Format);

    static int BytesPerPixelOf(TextureFormat f) => f == TextureFormat.RGB24 ? 3 : 4;

    /// <summary>The colour of pixel (x, y), y counted from the bottom.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * BytesPerPixel;
        var p = Pixels;
        return new Color(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, Format == TextureFormat.RGB24 ? 1f : p[i + 3] / 255f);
    }

    /// <summary>Sets pixel (x, y), y counted from the bottom (alpha is dropped in RGB24).</summary>
    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * BytesPerPixel;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        if (Format == TextureFormat.RGBA32) Pixels[i + 3] = ToByte(c.A);
        static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
    }

    /// <summary>The picture as JPEG bytes; <paramref name="quality"/> runs from 1 to 100.</summary>
    public byte[] EncodeToJpg(int quality = 75) => Encode(SKEncodedImageFormat.Jpeg, Math.Clamp(quality, 1, 100));

    /// <summary>The picture as PNG bytes.</summary>
    public byte[] EncodeToPng() => Encode(SKEncodedImageFormat.Png, 100);

    /// <summary>
    /// Replaces the pixels with a decoded PNG or JPEG picture; the texture takes the picture's size
    /// and keeps its own format. False, with the texture unchanged, when the bytes are no picture.
    /// </summary>
    public bool LoadImage(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var encoded = SKData.CreateCopy(data);
        using var codec = SKCodec.Create(encoded);
        if (codec == null) return false;
        using var decoded = SKBitmap.Decode(codec);
        if (decoded == null || decoded.Width <= 0 || decoded.Height <= 0) return false;
        using var straight = new SKBitmap(new SKImageInfo(decoded.Width, decoded.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        if (!decoded.CopyTo(straight, SKColorType.Rgba8888)) return false;
        // CopyTo keeps the alpha type of the target we asked for; read the bytes top row first.
        var src = straight.GetPixelSpan();
        int w = decoded.Width, h = decoded.Height, bpp = BytesPerPixel;
        var pixels = new byte[w * h * bpp];
        for (int y = 0; y < h; y++)
        {
            var row = src.Slice((h - 1 - y) * straight.RowBytes, w * 4);
            for (int x = 0; x < w; x++)
            {
                int o = (y * w + x) * bpp;
                pixels[o] = row[x * 4];
                pixels[o + 1] = row[x * 4 + 1];
                pixels[o + 2] = row[x * 4 + 2];
                if (bpp == 4) pixels[o + 3] = row[x * 4 + 3];
            }
        }
        Width = w;
        Height = h;
        Pixels = pixels;
        return true;
    }

    byte[] Encode(SKEncodedImageFormat format, int quality)
    {
        using var bitmap = ToSkia();
        using var data = bitmap.Encode(format, quality) ?? throw new InvalidOperationException($"The picture could not be encoded as {format}.");
        return data.ToArray();
    }

    /// <summary>An unpremultiplied Skia copy, top row first.</summary>
    internal SKBitmap ToSkia()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var dst = bitmap.GetPixelSpan();
        int bpp = BytesPerPixel;
        for (int y = 0; y < Height; y++)
        {
            int rowStart = (Height - 1 - y) * bitmap.RowBytes;
            for (int x = 0; x < Width; x++)
            {
                int i = (y * Width + x) * bpp, o = rowStart + x * 4;
                dst[o] = Pixels[i];
                dst[o + 1] = Pixels[i + 1];
                dst[o + 2] = Pixels[i + 2];
                dst[o + 3] = bpp == 4 ? Pixels[i + 3] : (byte)255;
            }
        }
        return bitmap;
    }
}
