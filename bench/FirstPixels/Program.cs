using System.Diagnostics;
using System.Runtime.InteropServices;

// Starts a program and watches the X display it draws on ($DISPLAY) from outside it, as the player
// would: prints the milliseconds from the start of the program to its window being mapped, and to the
// window's pixels being no longer blank (three rows across it, at a quarter, half and three quarters of
// its height, no longer all black). The program's own output goes to standard output as it is; the
// figures go to the file given.
//   FirstPixels RESULT-FILE [--timeout SECONDS] PROGRAM [ARGS...]
// RESULT-FILE gets one line: "mapped MS drawn MS" (-1 for what did not happen before the program ended).
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: FirstPixels RESULT-FILE [--timeout SECONDS] PROGRAM [ARGS...]");
    return 2;
}
string resultFile = args[0];
int first = 1;
double timeout = 30;
if (args[1] == "--timeout" && args.Length > 3)
{
    timeout = double.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture);
    first = 3;
}
using var display = Display.Open() ?? throw new InvalidOperationException("cannot open the display $DISPLAY");
// Windows already there (none, on a bench's own display) are not the program's.
var before = new HashSet<nint>(display.TopWindows());
display.Check(0); // the first round trip is made before the clock starts

var start = new ProcessStartInfo(args[first]) { UseShellExecute = false };
foreach (var a in args.Skip(first + 1)) start.ArgumentList.Add(a);
var clock = Stopwatch.StartNew();
using var program = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {args[first]}");
double mapped = -1, drawn = -1;
nint window = 0;
while (!program.HasExited && clock.Elapsed.TotalSeconds < timeout)
{
    if (window == 0)
    {
        foreach (var w in display.TopWindows())
            if (!before.Contains(w) && display.IsViewable(w)) { window = w; break; }
        if (window != 0) mapped = clock.Elapsed.TotalMilliseconds;
    }
    if (window != 0 && display.Check(window))
    {
        drawn = clock.Elapsed.TotalMilliseconds;
        break;
    }
    Thread.Sleep(1);
}
if (!program.HasExited && drawn < 0 && clock.Elapsed.TotalSeconds >= timeout) program.Kill(entireProcessTree: true);
File.WriteAllText(resultFile, FormattableString.Invariant($"mapped {mapped:F0} drawn {drawn:F0}\n"));
program.WaitForExit();
return program.ExitCode;

/// <summary>The X display, through the few Xlib calls the watcher needs.</summary>
sealed unsafe class Display : IDisposable
{
    const string X11 = "libX11.so.6";
    const int ZPixmap = 2, IsViewableState = 2;

    readonly nint handle;
    readonly nint root;

    Display(nint handle)
    {
        this.handle = handle;
        root = XDefaultRootWindow(handle);
        XSetErrorHandler(&IgnoreError); // a window gone between two calls is not an error here
    }

    public static Display? Open()
    {
        nint h = XOpenDisplay(0);
        return h == 0 ? null : new Display(h);
    }

    /// <summary>The windows directly under the root, as the X server lists them now.</summary>
    public List<nint> TopWindows()
    {
        var list = new List<nint>();
        if (XQueryTree(handle, root, out _, out _, out nint children, out uint n) == 0) return list;
        for (int i = 0; i < n; i++) list.Add(((nint*)children)[i]);
        if (children != 0) XFree(children);
        return list;
    }

    public bool IsViewable(nint window)
    {
        var a = stackalloc byte[256]; // XWindowAttributes; map_state is an int at byte 92 on 64-bit Linux
        return XGetWindowAttributes(handle, window, a) != 0 && *(int*)(a + 92) == IsViewableState;
    }

    /// <summary>
    /// True when the window shows something: a pixel of three rows across it is not black. With
    /// window 0, only makes a round trip to the server.
    /// </summary>
    public bool Check(nint window)
    {
        if (window == 0)
        {
            XSync(handle, 0);
            return false;
        }
        var a = stackalloc byte[256];
        if (XGetWindowAttributes(handle, window, a) == 0) return false;
        int width = *(int*)(a + 8), height = *(int*)(a + 12);
        if (width <= 0 || height <= 0) return false;
        for (int row = 1; row <= 3; row++)
        {
            nint image = XGetImage(handle, window, 0, height * row / 4, (uint)width, 1, ~0UL, ZPixmap);
            if (image == 0) continue;
            bool lit = false;
            for (int x = 0; x < width && !lit; x++) lit = (XGetPixel(image, x, 0) & 0xFFFFFF) != 0;
            XDestroyImage(image);
            if (lit) return true;
        }
        return false;
    }

    public void Dispose() => XCloseDisplay(handle);

    [UnmanagedCallersOnly]
    static int IgnoreError(nint display, nint error) => 0;

    [DllImport(X11)] static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] static extern int XCloseDisplay(nint display);
    [DllImport(X11)] static extern nint XDefaultRootWindow(nint display);
    [DllImport(X11)] static extern int XSync(nint display, int discard);
    [DllImport(X11)] static extern int XFree(nint data);
    [DllImport(X11)] static extern nint XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);
    [DllImport(X11)] static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);
    [DllImport(X11)] static extern int XGetWindowAttributes(nint display, nint window, byte* attributes);
    [DllImport(X11)] static extern nint XGetImage(nint display, nint drawable, int x, int y, uint width, uint height, ulong planes, int format);
    [DllImport(X11)] static extern ulong XGetPixel(nint image, int x, int y);
    [DllImport(X11)] static extern int XDestroyImage(nint image);
}
