using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Munchwick.Desktop;

/// <summary>
/// The window system telling that the window's picture may be lost where it shows: the window
/// appeared, changed size, came back from the task bar, or something over it went away. A window
/// that leaves unchanged frames undrawn draws the next one whatever it shows.
/// </summary>
internal sealed unsafe class ExposeEvents : IDisposable
{
    const uint WindowEvent = 0x200;

    // Of the window events: shown, exposed, resized, size changed, maximized, restored; not the
    // pointer or the focus coming and going, nor a move (the picture moves with the window).
    const uint PictureEvents = 1u << 1 | 1u << 3 | 1u << 5 | 1u << 6 | 1u << 8 | 1u << 9;

    static readonly SdlEventWatch<bool> Watcher = new(&OnEvent);
    readonly List<bool> taken = [];

    ExposeEvents() { }

    /// <summary>Starts watching the window library's events; null where its library cannot be found.</summary>
    public static ExposeEvents? Watch() => Watcher.Start() ? new ExposeEvents() : null;

    /// <summary>Whether the window's picture was lost since the last call.</summary>
    public bool Take()
    {
        Watcher.Take(taken);
        return taken.Count > 0;
    }

    public void Dispose() => Watcher.Stop();

    // The event's layout: type (u32), timestamp (u32), window (u32), event (u8), ...
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static int OnEvent(nint userData, byte* e)
    {
        if (*(uint*)e == WindowEvent && e[12] < 32 && (PictureEvents & 1u << e[12]) != 0) Watcher.Add(true);
        return 1;
    }
}
