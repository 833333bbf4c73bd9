namespace Munchwick.Platform.Graphics;

/// <summary>
/// A picture ready to draw: premultiplied RGBA, 8 bits per channel, rows from the top down (the
/// order a graphics device uploads). Bitmaps are made by sprites and texts; treat them as read-only.
/// </summary>
public sealed class Bitmap
{
    /// <summary>The largest side a bitmap may have, in pixels.</summary>
    public const int MaxSide = 4096;

    public Bitmap(int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"A bitmap must be 1 to {MaxSide} pixels on each side, not {width} x {height}.");
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"A {width} x {height} bitmap needs {width * height * 4} bytes, not {pixels.Length}.", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>
    /// A pixel array for a new bitmap, on the heap for pinned objects: pictures are large and long
    /// lived, and there the collector never copies them about (copying the small ones among them made
    /// the first-generation collections of a scene change stop the game for 20 ms and more). Cleared
    /// unless <paramref name="overwritten"/> says every byte will be written at once.
    /// </summary>
    public static byte[] NewPixels(int bytes, bool overwritten = false) =>
        overwritten ? GC.AllocateUninitializedArray<byte>(bytes, pinned: true) : GC.AllocateArray<byte>(bytes, pinned: true);

    public int Width { get; }
    public int Height { get; }

    /// <summary>Premultiplied RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    int opaque = -1;

    /// <summary>True when every pixel is fully opaque (a backdrop): such a picture can be drawn without blending.</summary>
    public bool IsOpaque
    {
        get
        {
            if (opaque < 0)
            {
                bool all = true;
                var p = Pixels;
                for (int i = 3; i < p.Length; i += 4)
                    if (p[i] != 255) { all = false; break; }
                opaque = all ? 1 : 0;
            }
            return opaque == 1;
        }
    }

    /// <summary>Free slot for the graphics device's own copy of this bitmap (its GPU texture), so it can find it without a look-up.</summary>
    public object? DeviceTexture { get; set; }

    /// <summary>The premultiplied RGBA bytes of pixel (x, y), y counted from the top.</summary>
    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
