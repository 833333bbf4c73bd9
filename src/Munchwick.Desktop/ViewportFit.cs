namespace Munchwick.Desktop;

/// <summary>A rectangle of window pixels, y down from the window's top-left corner.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;
}

/// <summary>
/// Where the game's viewport sits in the window: the largest centred rectangle whose aspect
/// (width / height) lies between the tallest phone (9:19.5) and the squarest tablet (3:4). A window
/// outside that range gets dark bars: above and below a too-tall window, left and right of a too-wide one.
/// </summary>
internal readonly record struct ViewportFit(PixelRect Viewport, int WindowWidth, int WindowHeight)
{
    /// <summary>The tallest aspect the game lays out for.</summary>
    public const double MinAspect = 9.0 / 19.5;

    /// <summary>The widest aspect the game lays out for.</summary>
    public const double MaxAspect = 3.0 / 4.0;

    /// <summary>The viewport for a window (client area) of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public static ViewportFit For(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        int w = width, h = height;
        double aspect = (double)width / height;
        if (aspect > MaxAspect) w = Math.Clamp((int)Math.Round(height * MaxAspect), 1, width);
        else if (aspect < MinAspect) h = Math.Clamp((int)Math.Round(width / MinAspect), 1, height);
        return new ViewportFit(new PixelRect((width - w) / 2, (height - h) / 2, w, h), width, height);
    }

    /// <summary>True when the window is wider than the widest aspect (bars left and right).</summary>
    public bool Pillarboxed => Viewport.Width < WindowWidth;

    /// <summary>True when the window is taller than the tallest aspect (bars above and below).</summary>
    public bool Letterboxed => Viewport.Height < WindowHeight;

    /// <summary>
    /// The bars around the viewport, each possibly empty: left, right, top, bottom (window pixels).
    /// </summary>
    public (PixelRect Left, PixelRect Right, PixelRect Top, PixelRect Bottom) Bars => (
        new PixelRect(0, 0, Viewport.X, WindowHeight),
        new PixelRect(Viewport.Right, 0, WindowWidth - Viewport.Right, WindowHeight),
        new PixelRect(0, 0, WindowWidth, Viewport.Y),
        new PixelRect(0, Viewport.Bottom, WindowWidth, WindowHeight - Viewport.Bottom));

    /// <summary>
    /// The viewport point (pixels, y up from its bottom-left corner) under the window pixel
    /// (<paramref name="x"/>, <paramref name="y"/>) (y down), taking the pixel's centre. Null outside the viewport.
    /// </summary>
    public (float X, float Y)? ToViewport(float x, float y)
    {
        var (vx, vy) = ToViewportUnclamped(x, y);
        if (vx < 0 || vy < 0 || vx > Viewport.Width || vy > Viewport.Height) return null;
        return (vx, vy);
    }

    /// <summary>Like <see cref="ToViewport"/>, but a point outside is moved to the nearest viewport edge (a drag held into the bars).</summary>
    public (float X, float Y) ToViewportClamped(float x, float y)
    {
        var (vx, vy) = ToViewportUnclamped(x, y);
        return (Math.Clamp(vx, 0f, Viewport.Width), Math.Clamp(vy, 0f, Viewport.Height));
    }

    (float X, float Y) ToViewportUnclamped(float x, float y) =>
        (x - Viewport.X + 0.5f, Viewport.Bottom - y - 0.5f);
}
