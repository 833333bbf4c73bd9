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

    /// <summary>Rasters made on this thread so far, and the <see cref="Stopwatch"/> ticks they took.</summary>
    public static (long Count, long Ticks) OnThisThread => (count, ticks);

    /// <summary>Counts one raster made on this thread, begun at <paramref name="since"/> (a <see cref="Stopwatch"/> timestamp).</summary>
    internal static void Made(long since)
    {
        count++;
        ticks += Stopwatch.GetTimestamp() - since;
    }
}
