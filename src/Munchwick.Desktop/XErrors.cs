using System.Runtime.InteropServices;

namespace Munchwick.Desktop;

/// <summary>
/// The X library's handler of refused requests, replaced before the window opens. The library's own
/// handler prints the request and ends the program on the spot, which is what happens when OpenGL has
/// no usable driver: the window library's first look at OpenGL makes a context the server refuses, and
/// the program would end before it could say why. This one counts the refusal and lets the call
/// return; the window library then finds that OpenGL will not start, and the program says so itself.
/// </summary>
static unsafe class XErrors
{
    static bool installed;
    static int count;
    static int lastRequest, lastMinor, lastError;

    /// <summary>Requests the X server has refused so far.</summary>
    public static int Count => Volatile.Read(ref count);

    /// <summary>The last refused request, for the log: "request 150.3, error 2".</summary>
    public static string? Last => Count == 0 ? null : $"request {lastRequest}.{lastMinor}, error {lastError}";

    /// <summary>Puts the handler in place where the window may open on X; the handler is the whole process's.</summary>
    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux()) return;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var set)) return;
        installed = true;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, XErrorEvent*, int>, nint>)set)(&OnError);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    static int OnError(nint display, XErrorEvent* e)
    {
        lastRequest = e->RequestCode;
        lastMinor = e->MinorCode;
        lastError = e->ErrorCode;
        Interlocked.Increment(ref count);
        return 0;
    }
}
