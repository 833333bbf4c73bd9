namespace Munchwick.Desktop;

/// <summary>Where the one finger's events go, in viewport pixels (y up).</summary>
internal interface IPointerTarget
{
    void Down(float x, float y);
    void Move(float x, float y);
    void Up(float x, float y);
}

/// <summary>
/// Turns the window's mouse and first touch into the game's one finger. Positions arrive in window
/// coordinates (y down, as the window system gives them) and leave in viewport pixels (y up). A press in
/// the bars outside the viewport is ignored; a drag held out into the bars stays at the viewport's edge.
/// While a touch is down it is the finger and the mouse is ignored (the window system also turns touches
/// into mouse events, which would otherwise arrive twice). The mouse moving over the viewport without a
/// button held moves the pointer too.
/// </summary>
internal sealed class PointerTracker
{
    enum Source { None, Mouse, Touch }

    Source holding;
    bool mouseWasDown;
    float lastX = float.NaN, lastY = float.NaN;

    /// <summary>Whether the finger is down.</summary>
    public bool IsDown => holding != Source.None;

    /// <summary>
    /// Feeds one frame of input state. <paramref name="scale"/> converts window coordinates to
    /// back-buffer pixels (above 1 on a high-density screen that reports coordinates in points).
    /// <paramref name="mouseEdges"/> are the button's presses and releases since the last frame, in
    /// order: a tap whose press and release both came between two frames is in them though the
    /// button is up again by now.
    /// </summary>
    public void Update(ViewportFit fit, float scale, bool mouseDown, float mouseX, float mouseY,
        bool touchDown, float touchX, float touchY, IPointerTarget target, ReadOnlySpan<MouseButtonEdge> mouseEdges = default)
    {
        foreach (var edge in mouseEdges)
        {
            if (holding == Source.Touch || touchDown) break; // the touch is the finger; its mouse copy is not
            Sample(fit, scale, edge.Down, edge.X, edge.Y, false, 0, 0, target);
        }
        Sample(fit, scale, mouseDown, mouseX, mouseY, touchDown, touchX, touchY, target);
    }

    void Sample(ViewportFit fit, float scale, bool mouseDown, float mouseX, float mouseY,
        bool touchDown, float touchX, float touchY, IPointerTarget target)
    {
        bool mousePressed = mouseDown && !mouseWasDown;
        mouseWasDown = mouseDown;

        if (holding == Source.Touch || (holding == Source.None && touchDown))
        {
            // Touch positions are already in back-buffer pixels.
            Track(fit, touchDown, pressed: holding == Source.None, touchX, touchY, Source.Touch, target);
            return;
        }
        if (holding == Source.Mouse || mousePressed)
        {
            Track(fit, mouseDown, pressed: holding == Source.None, mouseX * scale, mouseY * scale, Source.Mouse, target);
            return;
        }
        // The mouse hovering over the viewport moves the pointer without pressing.
        if (!touchDown && fit.ToViewport(mouseX * scale, mouseY * scale) is var (hx, hy) && (hx != lastX || hy != lastY))
        {
            (lastX, lastY) = (hx, hy);
            target.Move(hx, hy);
        }
    }

    /// <summary>Lets go of a held finger at its last position (the window lost focus mid-drag).</summary>
    public void Release(IPointerTarget target)
    {
        if (holding == Source.None) return;
        holding = Source.None;
        target.Up(lastX, lastY);
    }

    void Track(ViewportFit fit, bool down, bool pressed, float x, float y, Source source, IPointerTarget target)
    {
        if (pressed)
        {
            if (!down) return;
            if (fit.ToViewport(x, y) is not var (px, py)) return;
            holding = source;
            (lastX, lastY) = (px, py);
            target.Down(px, py);
            return;
        }

        var (cx, cy) = fit.ToViewportClamped(x, y);
        if (!down)
        {
            holding = Source.None;
            target.Up(cx, cy);
            (lastX, lastY) = (cx, cy);
            return;
        }
        if (cx != lastX || cy != lastY)
        {
            (lastX, lastY) = (cx, cy);
            target.Move(cx, cy);
        }
    }
}
