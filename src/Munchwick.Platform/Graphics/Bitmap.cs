namespace Munchwick.Platform.Graphics;

/// <summary>
/// A picture ready to draw: premultiplied RGBA, 8 bits per channel, rows from the top down (the
/// order a graphics device uploads). Bitmaps are made by sprites and texts; treat them as read-only.
/// </summary>
/// <remarks>
/// A bitmap is held by what keeps it (a sprite's raster slot, the text cache, the label showing it):
/// when the last of them lets it go, it is released, and its copy on the graphics device goes with
/// it then, not when the collector happens to find it. Once a device has its copy, the pixels
/// themselves are let go too (see <see cref="ForgetPixels"/>).
/// </remarks>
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
        this.pixels = pixels;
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

    byte[]? pixels;

    /// <summary>Premultiplied RGBA bytes, row by row from the top; an error once they went to the graphics device and were let go.</summary>
    public byte[] Pixels => pixels ?? throw new InvalidOperationException($"The pixels of this {Width} x {Height} bitmap were let go once the graphics device had them.");

    /// <summary>Whether the pixels are still held (a device that has its own copy lets them go).</summary>
    public bool HasPixels => Volatile.Read(ref pixels) != null;

    /// <summary>
    /// Lets go of the pixels: the graphics device has its own copy, and nothing reads them back (a
    /// screen capture reads the device's picture). Whether the bitmap is opaque is kept.
    /// </summary>
    public void ForgetPixels()
    {
        if (pixels == null) return;
        _ = IsOpaque;
        pixels = null;
    }

    int holders;
    int released;

    /// <summary>Whether the last holder has let the bitmap go (and none has held it since); its device copy has been told to go.</summary>
    public bool IsReleased => Volatile.Read(ref released) != 0;

    /// <summary>One more keeper of this bitmap (a raster slot, the text cache, a label showing it).</summary>
    /// <remarks>Held again after its release (a label showing words the text cache had just let go), it is kept again.</remarks>
    internal void Hold()
    {
        if (Interlocked.Increment(ref holders) == 1) Interlocked.Exchange(ref released, 0);
    }

    /// <summary>A keeper lets the bitmap go; the last one releases it.</summary>
    internal void Let()
    {
        if (Interlocked.Decrement(ref holders) == 0) Release();
    }

    /// <summary>Releases the bitmap now: its copy on the graphics device goes (the device frees it once no frame draws it).</summary>
    internal void Release()
    {
        if (Interlocked.Exchange(ref released, 1) != 0) return;
        (DeviceTexture as IDeviceTexture)?.Release();
    }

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

    /// <summary>
    /// Free slot for the graphics device's own copy of this bitmap (its GPU texture), so it can find it
    /// without a look-up. A copy that is an <see cref="IDeviceTexture"/> is told when the bitmap is released.
    /// </summary>
    public object? DeviceTexture { get; set; }

    /// <summary>The premultiplied RGBA bytes of pixel (x, y), y counted from the top.</summary>
    public (byte R, byte G, byte B, byte A) GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}

/// <summary>A graphics device's copy of a bitmap, told when the bitmap is released (on any thread).</summary>
public interface IDeviceTexture
{
    /// <summary>The bitmap is released: the copy may go once no frame draws it any more.</summary>
    void Release();
}
