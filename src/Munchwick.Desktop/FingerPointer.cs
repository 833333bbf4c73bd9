using Munchwick.Platform.Graphics;
using SkiaSharp;
using Svg.Skia;

namespace Munchwick.Desktop;

/// <summary>
/// The mouse pointer as the child's finger: a small hand drawn in the game's style, one look lifted
/// and one pressed, at a size that reads on the screen the game is on. Over the grown-ups' gate and
/// panels the desktop's own arrow comes back, as a grown-up expects there. The pictures are drawn
/// off the window's thread once (kept in the picture cache after that); until they are ready, and
/// where the window library cannot make a pointer, the desktop's arrow stays.
/// </summary>
internal sealed unsafe class FingerPointer : IDisposable
{
    /// <summary>The pictures, by resource path.</summary>
    public const string LiftedPath = "GameImages/UI/Pointer/Finger.svg", PressedPath = "GameImages/UI/Pointer/Finger Pressed.svg";

    /// <summary>The pictures' canvas (square) and the fingertip on it, the pointer's hot spot.</summary>
    const float Canvas = 128, TipX = 14, TipY = 10;

    const uint PixelFormatAbgr8888 = 0x16762004; // bytes in memory: red, green, blue, alpha
    const int SystemArrow = 0;

    /// <summary>How the pointer looks.</summary>
    public enum Look { Lifted, Pressed, Desktop }

    readonly nint lifted, pressed, arrow;
    Look? shown;

    FingerPointer(nint lifted, nint pressed, nint arrow)
    {
        this.lifted = lifted;
        this.pressed = pressed;
        this.arrow = arrow;
    }

    /// <summary>The pointer's side in pixels on a display <paramref name="displayHeight"/> pixels high: about a fifteenth of it.</summary>
    public static int SizeFor(int displayHeight) => Math.Clamp(displayHeight / 15, 48, 128);

    /// <summary>Both looks' pixels (straight RGBA, <paramref name="size"/> square), from the pictures in <paramref name="root"/>; null when a picture is missing or broken.</summary>
    public static (byte[] Lifted, byte[] Pressed)? Render(string root, int size, RasterCache? cache)
    {
        var a = RenderOne(Path.Combine(root, LiftedPath), size, cache);
        var b = RenderOne(Path.Combine(root, PressedPath), size, cache);
        return a != null && b != null ? (a, b) : null;
    }

    static byte[]? RenderOne(string file, int size, RasterCache? cache)
    {
        if (!File.Exists(file)) return null;
        return DerivedPixels.Get(File.ReadAllBytes(file), "mouse pointer, straight RGBA", size, cache, svg => Draw(svg, size));
    }

    // Kept apart so that reading the looks from the cache loads no picture library.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static byte[]? Draw(byte[] svgBytes, int size)
    {
        using var svg = new SKSvg();
        using var stream = new MemoryStream(svgBytes);
        if (svg.Load(stream) is not { } picture) return null;
        using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(size / Canvas);
            canvas.DrawPicture(picture);
        }
        return bitmap.Bytes;
    }

    /// <summary>Makes the window library's pointers of both looks; null where it cannot.</summary>
    public static FingerPointer? Create(byte[] liftedPixels, byte[] pressedPixels, int size)
    {
        var createCursor = SdlLibrary.Export("SDL_CreateColorCursor");
        var createSystem = SdlLibrary.Export("SDL_CreateSystemCursor");
        if (createCursor == 0 || createSystem == 0 || SdlLibrary.Export("SDL_SetCursor") == 0) return null;
        int hotX = (int)MathF.Round(TipX * size / Canvas), hotY = (int)MathF.Round(TipY * size / Canvas);
        nint a = Make(liftedPixels, size, hotX, hotY, createCursor), b = Make(pressedPixels, size, hotX, hotY, createCursor);
        nint arrow = ((delegate* unmanaged[Cdecl]<int, nint>)createSystem)(SystemArrow);
        if (a == 0 || b == 0 || arrow == 0)
        {
            Free(a);
            Free(b);
            Free(arrow);
            return null;
        }
        return new FingerPointer(a, b, arrow);
    }

    static nint Make(byte[] pixels, int size, int hotX, int hotY, nint createCursor)
    {
        var createSurface = SdlLibrary.Export("SDL_CreateRGBSurfaceWithFormatFrom");
        var freeSurface = SdlLibrary.Export("SDL_FreeSurface");
        if (createSurface == 0 || freeSurface == 0 || pixels.Length != size * size * 4) return 0;
        fixed (byte* p = pixels)
        {
            var surface = ((delegate* unmanaged[Cdecl]<nint, int, int, int, int, uint, nint>)createSurface)((nint)p, size, size, 32, size * 4, PixelFormatAbgr8888);
            if (surface == 0) return 0;
            // The pointer keeps its own copy of the pixels.
            var cursor = ((delegate* unmanaged[Cdecl]<nint, int, int, nint>)createCursor)(surface, hotX, hotY);
            ((delegate* unmanaged[Cdecl]<nint, void>)freeSurface)(surface);
            return cursor;
        }
    }

    /// <summary>The look shown now, once one has been set.</summary>
    public Look? Shown => shown;

    /// <summary>Shows <paramref name="look"/> (nothing happens when it is already shown).</summary>
    public void Show(Look look)
    {
        if (shown == look) return;
        shown = look;
        var set = SdlLibrary.Export("SDL_SetCursor");
        ((delegate* unmanaged[Cdecl]<nint, void>)set)(look switch { Look.Lifted => lifted, Look.Pressed => pressed, _ => arrow });
    }

    static void Free(nint cursor)
    {
        var free = SdlLibrary.Export("SDL_FreeCursor");
        if (cursor != 0 && free != 0) ((delegate* unmanaged[Cdecl]<nint, void>)free)(cursor);
    }

    public void Dispose()
    {
        // The desktop's arrow goes back on before the hands go.
        Show(Look.Desktop);
        Free(lifted);
        Free(pressed);
        Free(arrow);
    }
}
