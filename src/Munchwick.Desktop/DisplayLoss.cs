using System.Runtime.InteropServices;

namespace Munchwick.Desktop;

/// <summary>
/// What the player reads when the display goes away under the game (the window system ended, the
/// remote connection dropped). The X library ends the program at once on a lost connection, printing
/// only its own text; this puts one line of the game's own before it. The preferences need nothing
/// more: every change is on disk the moment it is made.
/// </summary>
static unsafe class DisplayLoss
{
    /// <summary>The line printed when the display is lost.</summary>
    public const string Message = "The display went away (the window system closed or the connection to it was lost), so the game has ended; the player's settings are saved. Start the game again from a desktop session.";

    static delegate* unmanaged[Cdecl]<nint, int> previous;
    static bool installed;

    /// <summary>Hooks the X library's handler of a lost connection, where the window runs on X.</summary>
    public static void Watch()
    {
        if (installed || !OperatingSystem.IsLinux() || SdlLibrary.VideoDriver() != "x11") return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var set)) return;
        installed = true;
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int>, delegate* unmanaged[Cdecl]<nint, int>>)set;
        previous = setHandler(&OnConnectionLost);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    static int OnConnectionLost(nint display)
    {
        try
        {
            Console.Out.Flush();
            Console.Error.WriteLine(Message);
            Console.Error.Flush();
        }
        catch (IOException) { }
        // The library's own handler says what it knows and ends the program; the library ends it anyway if it returns.
        return previous != null ? previous(display) : 0;
    }
}
