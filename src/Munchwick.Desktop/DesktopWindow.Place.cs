using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Munchwick.Platform.Prefs;

namespace Munchwick.Desktop;

// The window opens where it was when the game last closed (its size, its place, full screen or not)
// and notes where it is as it runs, for the preferences at the end.
internal sealed partial class DesktopWindow
{
    WindowPlace? kept;
    WindowPlace? last;
    (int X, int Y)? placing;

    /// <summary>Frames after which the window's kept place is checked (the window manager has placed it by then).</summary>
    const int PlacingFrames = 10;

    /// <summary>Where the window is now, as it would be kept (its windowed size while it fills the screen).</summary>
    public WindowPlace? Place => last;

    /// <summary>
    /// Opens the window at <paramref name="place"/> (read from the preferences) instead of the usual
    /// size; call it before the window is up. Nothing changes for null.
    /// </summary>
    public void UseKeptPlace(WindowPlace? place)
    {
        if (place is not { } p) return;
        kept = p;
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        WindowSize = p.FullScreen ? (display.Width, display.Height) : (p.Width, p.Height);
    }

    /// <summary>Just after the window has its size: moves it to its kept place and fills the screen if it did.</summary>
    void PutInKeptPlace()
    {
        if (kept is not { } p) return;
        if (p.X is int x && p.Y is int y)
        {
            Window.Position = new Point(x, y);
            placing = (x, y);
        }
        if (p.FullScreen)
        {
            windowedSize = (p.Width, p.Height);
            graphics.IsFullScreen = true;
            resizing = true;
            try { graphics.ApplyChanges(); }
            finally { resizing = false; }
        }
    }

    /// <summary>Notes the window's size and place once a frame (a window minimised or being closed keeps the last one seen).</summary>
    void NotePlace()
    {
        if (graphics.IsFullScreen)
        {
            last = new WindowPlace(windowedSize.Width, windowedSize.Height, last?.X, last?.Y, true);
            return;
        }
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0 || IsMinimised()) return;
        if (placing is var (wx, wy) && stats.Frames >= PlacingFrames)
        {
            // Before the window manager has framed the window, the window library cannot tell the frame
            // from the inside, and the inside lands a title bar lower than asked. Once the window is up
            // and framed, asking again puts it right.
            placing = null;
            if (b.X != wx || b.Y != wy)
            {
                Window.Position = new Point(wx, wy);
                return;
            }
        }
        last = new WindowPlace(b.Width, b.Height, b.X, b.Y, false);
    }

    /// <summary>Keeps where the window is in the game's preferences (not for a size the command line gave: that run's window is not the player's).</summary>
    public void KeepPlace()
    {
        if (last is { } p && game != null && options.Size == null) p.Write(game.Preferences);
    }
}
