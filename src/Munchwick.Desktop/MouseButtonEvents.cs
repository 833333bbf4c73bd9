using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Munchwick.Desktop;

/// <summary>One change of the left mouse button, in window coordinates (y down).</summary>
internal readonly record struct MouseButtonEdge(bool Down, float X, float Y);

/// <summary>
/// Every press and release of the left mouse button as the window system reports it. The button's
/// state read once a frame misses a tap whose press and release both arrive between two frames (a
/// quick tap, as small children tap): its state is up before and after. The window library's event
/// queue is watched instead, so each edge is seen, in order. Touches turned into mouse events are left
/// out: the touch itself is the finger.
/// </summary>
internal sealed unsafe class MouseButtonEvents : IDisposable
{
    const uint MouseButtonDown = 0x401, MouseButtonUp = 0x402;
    const byte LeftButton = 1;
    const uint TouchMouseId = uint.MaxValue;

    static readonly SdlEventWatch<MouseButtonEdge> Watcher = new(&OnEvent);

    MouseButtonEvents() { }

    /// <summary>Starts watching the window library's events; null where its library cannot be found (the button is then read once a frame).</summary>
    public static MouseButtonEvents? Watch() => Watcher.Start() ? new MouseButtonEvents() : null;

    /// <summary>Moves the edges seen since the last call into <paramref name="into"/>, oldest first.</summary>
    public void Take(List<MouseButtonEdge> into) => Watcher.Take(into);

    public void Dispose() => Watcher.Stop();

    // The event's layout: type (u32), timestamp (u32), window (u32), mouse (u32), button (u8),
    // state (u8), clicks (u8), padding (u8), x (s32), y (s32).
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnEvent(nint userData, byte* e)
    {
        uint type = *(uint*)e;
        if (type != MouseButtonDown && type != MouseButtonUp) return 1;
        if (*(uint*)(e + 12) == TouchMouseId || e[16] != LeftButton) return 1;
        var edge = new MouseButtonEdge(type == MouseButtonDown, *(int*)(e + 20), *(int*)(e + 24));
        Watcher.Add(edge);
        return 1;
    }
}
