using System.Runtime.InteropServices;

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
/// <para>
/// The rasters of pictures (<see cref="Allocate"/>) keep their pixels in memory of their own, outside
/// the collector's heap: most live only from their drawing to their upload, a frame or two, and
/// their memory goes back the moment the device has them, instead of waiting in the heap for the
/// next full collection and leaving it full of holes.
/// </para>
/// </remarks>
public sealed class Bitmap
{
    /// <summary>The largest side a bitmap may have, in pixels.</summary>
    public const int MaxSide = 4096;

    public Bitmap(int width, int height, byte[] pixels)
    {
        CheckSize(width, height);
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"A {width} x {height} bitmap needs {width * height * 4} bytes, not {pixels.Length}.", nameof(pixels));
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    Bitmap(int width, int height, PixelBlock block)
    {
        Width = width;
        Height = height;
        this.block = block;
    }

    static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"A bitmap must be 1 to {MaxSide} pixels on each side, not {width} x {height}.");
    }

    /// <summary>
    /// A new bitmap whose pixels are memory of its own (see the remarks), transparent black when
    /// <paramref name="cleared"/>, else to be written in full at once through <see cref="PixelSpan"/>.
    /// </summary>
    internal static Bitmap Allocate(int width, int height, bool cleared)
    {
        CheckSize(width, height);
        return new Bitmap(width, height, new PixelBlock(width * height * 4, cleared));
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
    readonly PixelBlock? block;

    /// <summary>
    /// Premultiplied RGBA bytes, row by row from the top; an error once they went to the graphics
    /// device and were let go. A bitmap whose pixels are memory of its own (<see cref="Allocate"/>)
    /// gives a copy of them: read them through <see cref="PixelSpan"/> where that matters.
    /// </summary>
    public byte[] Pixels => pixels ?? PixelSpan.ToArray();

    /// <summary>The pixels where they are, without a copy; an error once they were let go.</summary>
    /// <remarks>Valid until <see cref="ForgetPixels"/>: only the graphics device, which has its own copy by then, lets them go.</remarks>
    public Span<byte> PixelSpan
    {
        get
        {
            if (pixels is { } managed) return managed;
            if (block != null && block.Span(out var span)) return span;
            throw new InvalidOperationException($"The pixels of this {Width} x {Height} bitmap were let go once the graphics device had them.");
        }
    }

    /// <summary>Whether the pixels are a managed array (<see cref="Pixels"/> is then the array itself, not a copy).</summary>
    public bool HasPixelArray => Volatile.Read(ref pixels) != null;

    /// <summary>Whether the pixels are still held (a device that has its own copy lets them go).</summary>
    public bool HasPixels => Volatile.Read(ref pixels) != null || block is { IsFreed: false };

    /// <summary>
    /// Lets go of the pixels: the graphics device has its own copy, and nothing reads them back (a
    /// screen capture reads the device's picture). Whether the bitmap is opaque is kept. Pixels of
    /// their own go back to the system now.
    /// </summary>
    public void ForgetPixels()
    {
        if (!HasPixels) return;
        _ = IsOpaque;
        pixels = null;
        block?.Free();
    }

    /// <summary>Lets go of pixels that were never drawn from (a raster that could not be read or drawn).</summary>
    internal void Discard()
    {
        pixels = null;
        block?.Free();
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
                var p = PixelSpan;
                for (int i = 3; i < p.Length; i += 4)
                    if (p[i] != 255) { all = false; break; }
                GC.KeepAlive(this); // the pixels are this bitmap's own until it goes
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
        var p = PixelSpan;
        var colour = (p[i], p[i + 1], p[i + 2], p[i + 3]);
        GC.KeepAlive(this);
        return colour;
    }
}

/// <summary>A graphics device's copy of a bitmap, told when the bitmap is released (on any thread).</summary>
public interface IDeviceTexture
{
    /// <summary>The bitmap is released: the copy may go once no frame draws it any more.</summary>
    void Release();
}

/// <summary>
/// Pixel memory of a bitmap's own, outside the collector's heap: freed when the bitmap lets its pixels
/// go, or at the latest when the bitmap itself is collected. The collector is told of its size, so
/// that bitmaps nobody let go still count towards the next collection.
/// </summary>
internal sealed unsafe class PixelBlock
{
    nint address;
    readonly int length;

    public PixelBlock(int length, bool cleared)
    {
        this.length = length;
        address = (nint)(cleared ? NativeMemory.AllocZeroed((nuint)length) : NativeMemory.Alloc((nuint)length));
        GC.AddMemoryPressure(length);
    }

    ~PixelBlock() => Free();

    public bool IsFreed => Volatile.Read(ref address) == 0;

    /// <summary>The memory as a span, false once it was freed.</summary>
    public bool Span(out Span<byte> span)
    {
        nint at = Volatile.Read(ref address);
        span = at == 0 ? default : new Span<byte>((void*)at, length);
        return at != 0;
    }

    /// <summary>Frees the memory now (once; later calls do nothing).</summary>
    public void Free()
    {
        nint at = Interlocked.Exchange(ref address, 0);
        if (at == 0) return;
        NativeMemory.Free((void*)at);
        GC.RemoveMemoryPressure(length);
        GC.SuppressFinalize(this);
    }
}
