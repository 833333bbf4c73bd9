using System.Runtime.InteropServices;
using Munchwick.Platform.Prefs;

namespace Munchwick.Desktop;

/// <summary>A rectangle of the desktop in window-system coordinates (x right, y down).</summary>
internal readonly record struct DesktopRect(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}

/// <summary>
/// Where the window was when the game last closed: its client size, its place (the top-left corner
/// of its client area) and whether it filled the screen, kept in the preferences. Read back, a value
/// that is missing or makes no sense (a side below <see cref="MinSide"/> or above the display, a
/// place on no display that exists now) gives way to the usual window: centred, a portrait share
/// of the display.
/// </summary>
internal readonly record struct WindowPlace(int Width, int Height, int? X, int? Y, bool FullScreen)
{
    /// <summary>The preference keys.</summary>
    public const string WidthKey = "Window Width", HeightKey = "Window Height", XKey = "Window X", YKey = "Window Y",
        FullScreenKey = "Window Full Screen";

    /// <summary>The smallest side a kept window may have.</summary>
    public const int MinSide = 160;

    /// <summary>How much of the window's top-left corner must lie on a display for the place to be kept.</summary>
    const int Grip = 48;

    /// <summary>
    /// The place kept in <paramref name="prefs"/>, checked against <paramref name="displays"/> (their
    /// usable areas, the first the main one); null if none is kept or it cannot be used. A sound size
    /// with a place on no display keeps the size and lets the window be centred.
    /// </summary>
    public static WindowPlace? Read(IPreferences prefs, IReadOnlyList<DesktopRect> displays)
    {
        if (!prefs.HasKey(WidthKey) || !prefs.HasKey(HeightKey)) return null;
        int w = prefs.GetInt(WidthKey, 0), h = prefs.GetInt(HeightKey, 0);
        int maxW = displays.Count == 0 ? DesktopOptions.MaxSide : displays.Max(d => d.Width);
        int maxH = displays.Count == 0 ? DesktopOptions.MaxSide : displays.Max(d => d.Height);
        if (w < MinSide || h < MinSide || w > maxW || h > maxH) return null;
        bool full = prefs.GetInt(FullScreenKey, 0) == 1;
        int? x = null, y = null;
        if (prefs.HasKey(XKey) && prefs.HasKey(YKey))
        {
            int px = prefs.GetInt(XKey), py = prefs.GetInt(YKey);
            // The corner (and a little of the window beside it) on a display: the window can be grabbed and moved.
            if (displays.Any(d => d.Contains(px, py) && d.Contains(Math.Min(px + Grip, int.MaxValue - 1), Math.Min(py + Grip, int.MaxValue - 1))))
                (x, y) = (px, py);
        }
        return new WindowPlace(w, h, x, y, full);
    }

    /// <summary>Keeps this place in <paramref name="prefs"/>.</summary>
    public void Write(IPreferences prefs)
    {
        prefs.SetInt(WidthKey, Width);
        prefs.SetInt(HeightKey, Height);
        if (X is int x && Y is int y)
        {
            prefs.SetInt(XKey, x);
            prefs.SetInt(YKey, y);
        }
        prefs.SetInt(FullScreenKey, FullScreen ? 1 : 0);
    }

    /// <summary>
    /// <paramref name="size"/> made to fit inside <paramref name="usable"/> (the part of the display
    /// that panels and docks leave free), each side on its own; the size itself if it fits.
    /// </summary>
    public static (int Width, int Height) Capped((int Width, int Height) size, DesktopRect? usable) =>
        usable is { Width: > 0, Height: > 0 } u ? (Math.Min(size.Width, u.Width), Math.Min(size.Height, u.Height)) : size;

    /// <summary>The usable areas of the displays there are now (the first is the main one); empty where the window library cannot say.</summary>
    public static unsafe IReadOnlyList<DesktopRect> Displays()
    {
        var count = SdlLibrary.Export("SDL_GetNumVideoDisplays");
        var bounds = SdlLibrary.Export("SDL_GetDisplayUsableBounds");
        if (count == 0 || bounds == 0) return [];
        int n = ((delegate* unmanaged[Cdecl]<int>)count)();
        var list = new List<DesktopRect>();
        for (int i = 0; i < n; i++)
        {
            SdlRect r;
            if (((delegate* unmanaged[Cdecl]<int, SdlRect*, int>)bounds)(i, &r) == 0 && r.W > 0 && r.H > 0)
                list.Add(new DesktopRect(r.X, r.Y, r.W, r.H));
        }
        return list;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct SdlRect
    {
        public int X, Y, W, H;
    }
}
