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

    static readonly object Gate = new();
    static readonly List<MouseButtonEdge> Pending = [];
    static bool installed;

    delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, byte*, int>, nint, void> delWatch;

    MouseButtonEvents() { }

    /// <summary>Starts watching the window library's events; null where its library cannot be found (the button is then read once a frame).</summary>
    public static MouseButtonEvents? Watch()
    {
        nint add = SdlLibrary.Export("SDL_AddEventWatch"), del = SdlLibrary.Export("SDL_DelEventWatch");
        if (add == 0 || del == 0) return null;
        lock (Gate)
        {
            if (installed) return null;
            installed = true;
            Pending.Clear();
        }
        var addWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, byte*, int>, nint, void>)add;
        addWatch(&OnEvent, 0);
        return new MouseButtonEvents { delWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, byte*, int>, nint, void>)del };
    }

    /// <summary>Moves the edges seen since the last call into <paramref name="into"/>, oldest first.</summary>
    public void Take(List<MouseButtonEdge> into)
    {
        into.Clear();
        lock (Gate)
        {
            into.AddRange(Pending);
            Pending.Clear();
        }
    }

    public void Dispose()
    {
        if (delWatch == null) return;
        delWatch(&OnEvent, 0);
        delWatch = null;
        lock (Gate)
        {
            installed = false;
            Pending.Clear();
        }
    }

    // The event's layout: type (u32), timestamp (u32), window (u32), mouse (u32), button (u8),
    // state (u8), clicks (u8), padding (u8), x (s32), y (s32).
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnEvent(nint userData, byte* e)
    {
        uint type = *(uint*)e;
        if (type != MouseButtonDown && type != MouseButtonUp) return 1;
        if (*(uint*)(e + 12) == TouchMouseId || e[16] != LeftButton) return 1;
        var edge = new MouseButtonEdge(type == MouseButtonDown, *(int*)(e + 20), *(int*)(e + 24));
        lock (Gate)
        {
            // A window left unread (minimised, say) must not gather edges for ever.
            if (Pending.Count < 256) Pending.Add(edge);
        }
        return 1;
    }
}
