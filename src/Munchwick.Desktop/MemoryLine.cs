using System.Diagnostics;
using System.Globalization;
using Microsoft.Extensions.Logging;

namespace Munchwick.Desktop;

/// <summary>
/// One log line of what the running game holds, written by the soak run after each meal (--autoplay
/// --stats): the game's own counts, the textures on the device, the managed heap and the resident memory.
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
            $"textures {renderer?.TextureCount ?? 0} ({(renderer?.TextureBytes ?? 0) / MiB:F1} MiB); {census}.");
        game.LoggerFactory.CreateLogger("Munchwick.Desktop").LogInformation("{Line}", line);
    }
}
