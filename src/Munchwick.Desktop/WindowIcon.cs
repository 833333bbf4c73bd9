using System.Runtime.InteropServices;
using Munchwick.Platform.Graphics;
using SkiaSharp;

namespace Munchwick.Desktop;

/// <summary>
/// Gives the game's window its icon (the logo's burger), drawn from the logo picture when the window
/// opens (read back from the picture cache on later starts). The window system library is the one the window already runs on; where it cannot be
/// reached the window keeps the desktop's default icon and the game goes on.
/// </summary>
static class WindowIcon
{
    const int Size = 64;
    const uint PixelFormatAbgr8888 = 0x16762004; // bytes in memory: red, green, blue, alpha

    static readonly string[] LibraryNames = ["libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "SDL2.dll", "libSDL2.so"];

    /// <summary>
    /// The icon's pixels, straight RGBA; null when there is no logo file. Drawn from the logo picture
    /// once and kept in <paramref name="cache"/> (when given) under the logo's content, so that a later
    /// start reads them back without loading the SVG libraries.
    /// </summary>
    public static byte[]? Render(string logoFile, RasterCache? cache = null)
    {
        if (!File.Exists(logoFile)) return null;
        return DerivedPixels.Get(File.ReadAllBytes(logoFile), "window icon, straight RGBA", Size, cache, Draw);
    }

    // Kept apart so that reading the icon from the cache loads no picture library.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static byte[]? Draw(byte[] logo)
    {
        using var drawn = SKBitmap.Decode(new IconArt(System.Text.Encoding.UTF8.GetString(logo)).Png(Size));
        if (drawn == null) return null;
        using var straight = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        return drawn.CopyTo(straight, SKColorType.Rgba8888) ? straight.Bytes : null;
    }

    /// <summary>Sets <paramref name="pixels"/> (from <see cref="Render"/>) as the icon of the window <paramref name="window"/>. False when it could not.</summary>
    public static unsafe bool Apply(IntPtr window, byte[] pixels)
    {
        if (window == IntPtr.Zero || pixels.Length != Size * Size * 4 || !TryLoadLibrary(out var library)) return false;
        if (!NativeLibrary.TryGetExport(library, "SDL_CreateRGBSurfaceWithFormatFrom", out var create)
            || !NativeLibrary.TryGetExport(library, "SDL_SetWindowIcon", out var setIcon)
            || !NativeLibrary.TryGetExport(library, "SDL_FreeSurface", out var free))
            return false;
        fixed (byte* p = pixels)
        {
            var surface = ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, uint, IntPtr>)create)(
                (IntPtr)p, Size, Size, 32, Size * 4, PixelFormatAbgr8888);
            if (surface == IntPtr.Zero) return false;
            ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, void>)setIcon)(window, surface); // the window keeps its own copy
            ((delegate* unmanaged[Cdecl]<IntPtr, void>)free)(surface);
        }
        return true;
    }

    static bool TryLoadLibrary(out IntPtr library)
    {
        foreach (var name in LibraryNames)
        {
            if (NativeLibrary.TryLoad(Path.Combine(AppContext.BaseDirectory, name), out library)) return true;
            if (NativeLibrary.TryLoad(name, out library)) return true;
        }
        library = IntPtr.Zero;
        return false;
    }
}
