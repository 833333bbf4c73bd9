using System.Diagnostics;

namespace Munchwick.Platform.Graphics;

/// <summary>
/// Pictures and words rasterized on the calling thread, and the time it took: the window reads its
/// own thread's figures around a frame, to tell a frame held up by a picture drawn late.
/// </summary>
public static class RasterWork
{
    [ThreadStatic] static long count;
    [ThreadStatic] static long ticks;
    [ThreadStatic] static long longestTicks;
    [ThreadStatic] static string? longest;

    /// <summary>Rasters made on this thread so far, and the <see cref="Stopwatch"/> ticks they took.</summary>
    public static (long Count, long Ticks) OnThisThread => (count, ticks);

    /// <summary>
    /// The longest raster this thread made since the last call (its picture's path or its words, and
    /// its <see cref="Stopwatch"/> ticks), and starts looking anew; null when it made none.
    /// </summary>
    public static (string? What, long Ticks) TakeLongest()
    {
        var taken = (longest, longestTicks);
        longest = null;
        longestTicks = 0;
        return taken;
    }

    /// <summary>Counts one raster of <paramref name="what"/> made on this thread, begun at <paramref name="since"/> (a <see cref="Stopwatch"/> timestamp).</summary>
    internal static void Made(long since, string what)
    {
        long took = Stopwatch.GetTimestamp() - since;
        count++;
        ticks += took;
        if (took <= longestTicks) return;
        longestTicks = took;
        longest = what;
    }
}
