namespace Munchwick.Platform.Tests;

/// <summary>What a piece of code allocates on the calling thread in its steady state.</summary>
static class Allocation
{
    /// <summary>
    /// The fewest bytes <paramref name="work"/> allocated on this thread in up to
    /// <paramref name="attempts"/> runs (stopping at the first that allocates nothing). One run can
    /// count bytes nobody asked for: a collection started by a test running beside this one retires
    /// the thread's allocation buffer and the thread's counter grows by the buffer's unused rest, and
    /// code run for the first time may load types. Code that allocates as it runs counts in every run.
    /// </summary>
    public static long Of(Action work, int attempts = 5)
    {
        long fewest = long.MaxValue;
        for (int i = 0; i < attempts && fewest > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
