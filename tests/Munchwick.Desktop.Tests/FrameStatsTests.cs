using Munchwick.Desktop;

namespace Munchwick.Desktop.Tests;

public class FrameStatsTests
{
    [Fact]
    public void PercentilesAreNearestRank()
    {
        var values = Enumerable.Range(1, 100).Select(i => (double)i).Reverse().ToArray();
        Assert.Equal(50, FrameStats.Percentile(values, 50));
        Assert.Equal(95, FrameStats.Percentile(values, 95));
        Assert.Equal(99, FrameStats.Percentile(values, 99));
        Assert.Equal(7, FrameStats.Percentile([7], 99));
        Assert.Equal(0, FrameStats.Percentile([], 50));
    }

    [Fact]
    public void AllocationIsTakenOverTheLast300FramesOnly()
    {
        var stats = new FrameStats(capacity: 1000);
        long counter = 0;
        for (int i = 0; i < 300; i++) stats.Record(1, 1, counter += 1000); // warm-up allocates a lot
        Assert.Null(stats.AllocatedPerFrame);
        for (int i = 0; i < 300; i++) stats.Record(1, 1, counter += 8);
        Assert.Equal(8, stats.AllocatedPerFrame);
        Assert.Contains("allocated per frame: 8.0 bytes", stats.Report(64L << 20));
        Assert.Contains("peak working set: 64.0 MiB", stats.Report(64L << 20));
    }
}
