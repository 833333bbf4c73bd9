using System.Runtime.InteropServices;

namespace Munchwick.Desktop;

/// <summary>
/// Sleeps to a point in time with a fraction of a millisecond's precision, where the system offers it
/// (Linux: an absolute sleep on the monotonic clock, woken late by the kernel's timer slack, about
/// 50 µs). Elsewhere it is not available and the window keeps MonoGame's own wait.
/// </summary>
internal static class FrameSleep
{
    const int ClockMonotonic = 1, AbsoluteTime = 1, Interrupted = 4;

    static bool missing;

    /// <summary>Whether <see cref="For"/> can sleep here.</summary>
    public static bool IsAvailable => OperatingSystem.IsLinux() && !missing;

    /// <summary>
    /// Sleeps <paramref name="ticks"/> (of a <see cref="TimeSpan"/>) from now, waking no earlier;
    /// false when it cannot (then it has not slept).
    /// </summary>
    public static bool For(long ticks)
    {
        if (!IsAvailable) return false;
        try
        {
            if (ClockGetTime(ClockMonotonic, out var now) != 0) return false;
            long ns = now.Nanoseconds + ticks * 100;
            var until = new Timespec { Seconds = (nint)(now.Seconds + ns / 1_000_000_000), Nanoseconds = (nint)(ns % 1_000_000_000) };
            // A signal cuts the sleep short; sleeping to the same point again loses nothing.
            int result;
            do result = ClockNanosleep(ClockMonotonic, AbsoluteTime, in until, 0);
            while (result == Interrupted);
            return result == 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            missing = true; // another C library
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct Timespec
    {
        public nint Seconds; // the C library's time_t and long
        public nint Nanoseconds;
    }

    [DllImport("libc.so.6", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out Timespec now);

    // Returns the error number itself, not -1 and errno.
    [DllImport("libc.so.6", EntryPoint = "clock_nanosleep")]
    static extern int ClockNanosleep(int clock, int flags, in Timespec until, nint remaining);
}
