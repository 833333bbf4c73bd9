/*
 * Feeds FrameStats made-up timings and checks its properties and the text of its Report. A frame
 * is a FrameStarted call with a timestamp and scene name, then a Record call with update ms, draw
 * ms and the allocation counter; tests that need neither scenes nor gaps call Record alone. The
 * counter is a running total, so each test keeps its own and adds to it. Report lines are compared
 * as text, so a change of wording or decimals breaks these tests.
 */
namespace Munchwick.Desktop.Tests;

public class FrameStatsTests
{
    /// <summary>
    /// The values arrive from 100 down to 1, so Percentile has to order them itself. Nearest rank
    /// returns a value that is in the list: of 100 values the 95th percentile is the one at rank
    /// 95. A lone value answers even for p99, and an empty list gives 0 instead of throwing.
    /// </summary>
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
        // The total grows by 300 * 8 = 2400 bytes over these frames, and 2400 / 300 is 8; a single
        // warm-up frame inside the span would lift the figure above that.
        for (int i = 0; i < 300; i++) stats.Record(1, 1, counter += 8);
        Assert.Equal(8, stats.AllocatedPerFrame);
        Assert.Contains("allocated per frame: 8.0 bytes", stats.Report(64L << 20));
        Assert.Contains("peak working set: 64.0 MiB", stats.Report(64L << 20));
    }

    [Fact]
    public void Each_scene_gets_its_own_line_with_its_frames_its_slowest_frame_and_only_its_own_allocations()
    {
        var stats = new FrameStats(capacity: 1000);
        long counter = 0;
        void Frame(string scene, double update, double draw, long allocates)
        {
            stats.FrameStarted(System.Diagnostics.Stopwatch.GetTimestamp(), scene);
            stats.Record(update, draw, counter += allocates);
        }
        for (int i = 1; i <= 100; i++) Frame("MainMenuScene", i / 10.0, 1, 0);
        for (int i = 0; i < 50; i++) Frame("DrinkScene", 2, i == 7 ? 40 : 3, 64);
        Frame("MainMenuScene", 0.5, 1, 0); // back in the menu: its figures go on where they were

        var lines = stats.Report(64L << 20).Split('\n').Where(l => l.StartsWith("scene ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, lines.Count);
        // Of 101 sorted update times p50 is rank 51, which is 5.0 because 0.5 occurs twice, and
        // p99 is rank 100, which is 9.9.
        Assert.StartsWith("scene MainMenuScene: frames 101, update ms p50 5.000 p99 9.900 max 10.000, draw ms p50 1.000", lines[0]);
        Assert.EndsWith("allocated per frame 0.0 bytes, in steady frames 0.0 bytes (39 frames)", lines[0].TrimEnd());
        // The drink scene's first frame made its rings and is not counted against it; the rest allocated 64 each.
        Assert.StartsWith("scene DrinkScene: frames 50, update ms p50 2.000 p99 2.000 max 2.000, draw ms p50 3.000 p99 40.000 max 40.000", lines[1]);
        // The 49 counted frames are still divided by all 50: 3136 / 50 gives 62.7. The visit is
        // shorter than the arrival span, so it has no steady frames.
        Assert.EndsWith($"allocated per frame {49 * 64 / 50.0:F1} bytes, in steady frames 0.0 bytes (0 frames)", lines[1].TrimEnd());
    }

    [Fact]
    public void Steady_frames_leave_out_each_visits_first_second_and_the_frame_that_brings_the_next_scene()
    {
        var stats = new FrameStats(capacity: 1000);
        long counter = 0;
        void Visit(string scene, int frames, long arriving, long steady, long leaving)
        {
            for (int i = 0; i < frames; i++)
            {
                stats.FrameStarted(System.Diagnostics.Stopwatch.GetTimestamp(), scene);
                // The last frame is tested first, so a visit shorter than ArrivalFrames still ends
                // with its leaving figure.
                long allocates = i == frames - 1 ? leaving : i < SceneFrameStats.ArrivalFrames ? arriving : steady;
                stats.Record(1, 1, counter += allocates);
            }
        }
        // The arriving and leaving amounts are large so that one miscounted frame shows: a single
        // 5000 among the 148 steady frames would push the mean far above 2.0.
        Visit("MainMenuScene", 200, arriving: 1000, steady: 2, leaving: 5000);
        Visit("LoadingScene", 30, arriving: 300, steady: 0, leaving: 300);
        Visit("MainMenuScene", 70, arriving: 1000, steady: 2, leaving: 5000);

        var lines = stats.Report(64L << 20).Split('\n').Where(l => l.StartsWith("scene ", StringComparison.Ordinal)).ToList();
        // 139 steady frames in the first visit and 9 in the second, all of them 2 bytes.
        Assert.EndsWith("in steady frames 2.0 bytes (148 frames)", lines[0].TrimEnd());
        Assert.EndsWith("in steady frames 0.0 bytes (0 frames)", lines[1].TrimEnd());
    }

    [Fact]
    public void The_time_to_the_second_frame_counts_from_the_first_picture_on_the_screen_not_from_the_start_of_its_making()
    {
        var stats = new FrameStats(capacity: 100);
        long ms = System.Diagnostics.Stopwatch.Frequency / 1000;
        long t = 1_000_000;
        stats.FrameStarted(t, "SplashScene");
        stats.Record(20, 5, 0);
        stats.FirstFrameShown(t + 28 * ms); // the first frame took 28 ms to make and show
        stats.FrameStarted(t + 45 * ms, "SplashScene");
        stats.Record(1, 1, 0);
        stats.FirstFrameShown(t + 60 * ms); // only the first one counts
        stats.FrameStarted(t + 90 * ms, "SplashScene"); // a real stall: 45 ms
        stats.Record(1, 1, 0);
        // The gaps are 45 - 28 = 17 ms and 90 - 45 = 45 ms. Counting from the start of the first
        // frame would make both 45, and accepting the second FirstFrameShown would make the last
        // one 30.
        Assert.Contains("frame to frame ms: median 17.000, p99 45.000, max 45.000", stats.Report(64L << 20));
    }
}
