using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using Munchwick.Platform;
using SkiaSharp;

namespace Munchwick.Desktop;

/// <summary>
/// One log line of what the running game holds, written by the soak run after each meal (--autoplay
/// --stats): the game's own counts, the textures on the device, the managed heap, the C library's
/// heap and the picture library's caches, and the resident memory.
/// </summary>
internal static class MemoryLine
{
    const double MiB = 1024.0 * 1024.0;

    public static void Log(Platform.Game game, DesktopWindow window, int meal)
    {
        var census = game.TakeCensus();
        var gc = GC.GetGCMemoryInfo();
        long resident;
        using (var self = Process.GetCurrentProcess()) resident = self.WorkingSet64;
        var renderer = window.Renderer;
        var line = string.Create(CultureInfo.InvariantCulture,
            $"Memory after meal {meal}: resident {resident / MiB:F0} MiB; managed heap {gc.HeapSizeBytes / MiB:F0} MiB " +
            $"(committed {gc.TotalCommittedBytes / MiB:F0} MiB, collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}); " +
            $"{NativeHeap()}; picture library caches {SKGraphics.GetResourceCacheTotalBytesUsed() / MiB:F1} + fonts {SKGraphics.GetFontCacheUsed() / MiB:F1} MiB; " +
            $"textures {renderer?.TextureCount ?? 0} ({(renderer?.TextureBytes ?? 0) / MiB:F1} MiB); {census}.");
        game.LoggerFactory.CreateLogger("Munchwick.Desktop").LogInformation("{Line}", line);
    }

    /// <summary>The C library's heap (glibc): bytes in use, free but kept, and in blocks of their own.</summary>
    static string NativeHeap()
    {
        if (!OperatingSystem.IsLinux()) return "C heap n/a";
        try
        {
            var m = MallInfo2();
            return string.Create(CultureInfo.InvariantCulture,
                $"C heap in use {(double)m.uordblks / MiB:F0} MiB, free kept {(double)m.fordblks / MiB:F0} MiB, own blocks {(double)m.hblkhd / MiB:F0} MiB");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return "C heap n/a"; }
    }

    [StructLayout(LayoutKind.Sequential)]
    struct MallInfo
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [DllImport("libc.so.6", EntryPoint = "mallinfo2")]
    static extern MallInfo MallInfo2();
}
