using System.Runtime.InteropServices;

namespace Munchwick.Desktop.Tests;

/// <summary>
/// Presses, releases and moves the X display's pointer the way a device does, through the X server's
/// test extension: what reaches the window is what a real mouse or tablet would send. Null where the
/// extension's library or the display is missing.
/// </summary>
sealed partial class FakeInputDevice : IDisposable
{
    const string X11 = "libX11.so.6", Xtst = "libXtst.so.6";
    nint display;

    FakeInputDevice(nint display) => this.display = display;

    /// <summary>Why <see cref="Open"/> cannot work here, or null if it can.</summary>
    public static string? Unavailable()
    {
        if (!OperatingSystem.IsLinux()) return "The pointer is driven through the X server's test extension, which this system does not have.";
        if (VirtualDisplay.Unavailable() is { } why) return why;
        if (!NativeLibrary.TryLoad(Xtst, out _)) return $"{Xtst} is not installed (Debian: libxtst6).";
        return null;
    }

    /// <summary>Drives the pointer of the display <paramref name="name"/> (":N").</summary>
    public static FakeInputDevice Open(string name)
    {
        var d = XOpenDisplay(name);
        if (d == 0) throw new InvalidOperationException("The X display could not be opened.");
        return new FakeInputDevice(d);
    }

    /// <summary>The left button down (true) or up.</summary>
    public void Button(bool down) { XTestFakeButtonEvent(display, 1, down ? 1 : 0, 0); XSync(display, 0); }

    /// <summary>A device that reports where it is (a tablet, a touch screen): the pointer jumps to (x, y) on the screen.</summary>
    public void MoveTo(int x, int y) { XTestFakeMotionEvent(display, -1, x, y, 0); XSync(display, 0); }

    /// <summary>A device that reports how far it went (a mouse).</summary>
    public void MoveBy(int dx, int dy) { XTestFakeRelativeMotionEvent(display, dx, dy, 0); XSync(display, 0); }

    public void Dispose()
    {
        if (display == 0) return;
        XCloseDisplay(display);
        display = 0;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial nint XOpenDisplay(string name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial int XSync(nint display, int discard);
    [LibraryImport(Xtst)] private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
    [LibraryImport(Xtst)] private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
    [LibraryImport(Xtst)] private static partial int XTestFakeRelativeMotionEvent(nint display, int x, int y, nuint delay);
}
