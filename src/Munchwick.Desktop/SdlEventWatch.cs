namespace Munchwick.Desktop;

/// <summary>
/// A watch on the window library's event queue: the library calls <c>callback</c> on its own thread
/// for every event as it arrives, and the callback keeps the edges it cares about here until the
/// window takes them once a frame. One watch of each kind per process (one window).
/// </summary>
internal sealed unsafe class SdlEventWatch<TEdge>(delegate* unmanaged[Cdecl]<nint, byte*, int> callback) where TEdge : struct
{
    // A window left unread (minimised, say) must not gather edges for ever.
    const int MostPending = 256;

    readonly object gate = new();
    readonly List<TEdge> pending = [];
    bool installed;
    delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, byte*, int>, nint, void> delWatch;

    /// <summary>Starts the watch; false where the library cannot be found or the watch is on already.</summary>
    public bool Start()
    {
        nint add = SdlLibrary.Export("SDL_AddEventWatch"), del = SdlLibrary.Export("SDL_DelEventWatch");
        if (add == 0 || del == 0) return false;
        lock (gate)
        {
            if (installed) return false;
            installed = true;
            pending.Clear();
        }
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, byte*, int>, nint, void>)add)(callback, 0);
        delWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, byte*, int>, nint, void>)del;
        return true;
    }

    /// <summary>Keeps <paramref name="edge"/> for the window (called from the library's thread).</summary>
    public void Add(TEdge edge)
    {
        lock (gate)
        {
            if (pending.Count < MostPending) pending.Add(edge);
        }
    }

    /// <summary>Moves the edges seen since the last call into <paramref name="into"/>, oldest first.</summary>
    public void Take(List<TEdge> into)
    {
        into.Clear();
        lock (gate)
        {
            into.AddRange(pending);
            pending.Clear();
        }
    }

    /// <summary>Ends the watch and forgets what it kept.</summary>
    public void Stop()
    {
        if (delWatch == null) return;
        delWatch(callback, 0);
        delWatch = null;
        lock (gate)
        {
            installed = false;
            pending.Clear();
        }
    }
}
