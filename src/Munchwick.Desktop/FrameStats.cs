using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Munchwick.Desktop;

/// <summary>
/// Frame times (update and draw apart) and the allocations of the main thread, gathered into
/// preallocated rings so that measuring allocates nothing itself.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Frames over which the allocation rate is taken.</summary>
    public const int AllocationWindow = 300;

    readonly double[] update;
    readonly double[] draw;
    readonly double[] between;
    int betweenCount;
    long lastFrameStart;
    readonly long[] allocated = new long[AllocationWindow + 1];
    int count;
    long frames;

    /// <param name="capacity">Frames kept for the percentiles (the most recent ones).</param>
    public FrameStats(int capacity = 60 * 60 * 10)
    {
        update = new double[capacity];
        draw = new double[capacity];
        between = new double[capacity];
    }

    readonly List<(string Step, long At)> startup = [];

    /// <summary>When the measuring started (a <see cref="Stopwatch"/> timestamp): the program's start.</summary>
    public long StartedAt { get; init; } = Stopwatch.GetTimestamp();

    /// <summary>Notes that a step of the start-up is done, for the start-up line of the report.</summary>
    public void Mark(string step) => startup.Add((step, Stopwatch.GetTimestamp()));

    /// <summary>Frames recorded so far.</summary>
    public long Frames => frames;

    /// <summary>Milliseconds from the start of the process to the end of the first drawn frame, once there was one.</summary>
    public double? FirstFrameMs { get; set; }

    /// <summary>The same from the start of the process (runtime start-up included), where the system tells it.</summary>
    public double? FirstFrameSinceProcessMs { get; set; }

    /// <summary>Frames drawn: one after each run of updates.</summary>
    public long Draws { get; private set; }

    /// <summary>
    /// Runs of more than one update before a draw (the loop catching up after a slow frame), the
    /// updates in them and the frames the renderer was handed for them.
    /// </summary>
    public (long Runs, long Updates, long Presents) CatchUps { get; private set; }

    /// <summary>Notes a draw that follows <paramref name="updates"/> updates, for which the renderer was handed <paramref name="presents"/> frames.</summary>
    public void Drawn(int updates, long presents)
    {
        Draws++;
        if (updates > 1) CatchUps = (CatchUps.Runs + 1, CatchUps.Updates + updates, CatchUps.Presents + presents);
    }

    /// <summary>Frames left undrawn because they looked like the one on the screen (set by the host).</summary>
    public long FramesSkipped { get; set; }

    /// <summary>
    /// The first frame is on the screen (a <see cref="Stopwatch"/> timestamp): the time to the next frame
    /// counts from here. Before it the player saw no picture at all; the time it took to make is the
    /// start-up's, reported as such.
    /// </summary>
    public void FirstFrameShown(long at)
    {
        if (firstShown || lastFrameStart == 0) return;
        firstShown = true;
        lastFrameStart = at;
    }

    bool firstShown;

    /// <summary>
    /// Notes that a frame begins (a <see cref="Stopwatch"/> timestamp): the time from one frame to the
    /// next is what a player feels, waits for the screen and stalls included.
    /// </summary>
    public void FrameStarted(long at, string? scene = null)
    {
        // The frame that ends now began in the scene of the last call.
        string? ended = frameScene;
        frameScene = scene;
        var paused = GC.GetTotalPauseDuration();
        if (lastFrameStart != 0)
        {
            double ms = Ms(lastFrameStart, at);
            between[betweenCount % between.Length] = ms;
            betweenCount++;
            NoteSlow(ms, ended, (paused - lastPaused).TotalMilliseconds);
            Entries.Frame(scene, ms);
        }
        lastPaused = paused;
        lastFrameStart = at;
    }

    TimeSpan lastPaused;

    // The slowest frames so far, with the scene that was on, for the report (a few, slowest first).
    const int SlowKept = 5;
    readonly (double Ms, long Frame, string? Scene, double GcMs, double UpdateMs, double DrawMs, string? Gc)[] slowest = new (double, long, string?, double, double, double, string?)[SlowKept];
    double lastUpdateMs, lastDrawMs;

    /// <summary>What the latest collection was: its generation, and whether it ran beside the game or stopped it, and compacted.</summary>
    static string LastCollection()
    {
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        double longest = 0;
        foreach (var p in info.PauseDurations) longest = Math.Max(longest, p.TotalMilliseconds);
        return string.Create(CultureInfo.InvariantCulture,
            $"gen {info.Generation}{(info.Concurrent ? " background" : " blocking")}{(info.Compacted ? " compacting" : "")}, longest pause {longest:F1} ms, heap {info.HeapSizeBytes / (1024.0 * 1024.0):F0} MiB");
    }

    void NoteSlow(double ms, string? scene, double gcMs)
    {
        int i = SlowKept - 1;
        if (ms <= slowest[i].Ms) return;
        while (i > 0 && slowest[i - 1].Ms < ms)
        {
            slowest[i] = slowest[i - 1];
            i--;
        }
        slowest[i] = (ms, frames - 1, scene, gcMs, lastUpdateMs, lastDrawMs, gcMs >= 0.5 ? LastCollection() : null);
    }

    string? frameScene;

    /// <summary>When the last frame recorded ended (the benchmarks time the exit from it).</summary>
    public DateTime? LastFrameAt { get; private set; }

    /// <summary>How each change of scene felt.</summary>
    public SceneEntries Entries { get; } = new();

    /// <summary>The time from one picture on the screen to the next, overall and scene by scene, and the slow frames' detail.</summary>
    public PresentPacing Pacing { get; } = new();

    /// <summary>The same figures scene by scene (the scene a frame began in).</summary>
    public SceneFrameStats PerScene { get; } = new();

    /// <summary>Records one frame's update and draw times in milliseconds and the thread's allocation counter after it.</summary>
    public void Record(double updateMs, double drawMs, long allocatedBytes)
    {
        LastFrameAt = DateTime.UtcNow;
        PerScene.Record(frameScene, updateMs, drawMs, allocatedBytes);
        lastUpdateMs = updateMs;
        lastDrawMs = drawMs;
        int slot = (int)(frames % update.Length);
        update[slot] = updateMs;
        draw[slot] = drawMs;
        allocated[(int)(frames % allocated.Length)] = allocatedBytes;
        frames++;
        count = Math.Min(count + 1, update.Length);
    }

    /// <summary>Bytes allocated per frame over the last <see cref="AllocationWindow"/> frames; null before there were that many.</summary>
    public double? AllocatedPerFrame
    {
        get
        {
            if (frames <= AllocationWindow) return null;
            long last = allocated[(int)((frames - 1) % allocated.Length)];
            long first = allocated[(int)((frames - 1 - AllocationWindow) % allocated.Length)];
            return (last - first) / (double)AllocationWindow;
        }
    }

    /// <summary>The <paramref name="percent"/> percentile (nearest rank) of <paramref name="values"/>; 0 for none.</summary>
    public static double Percentile(ReadOnlySpan<double> values, double percent)
    {
        if (values.IsEmpty) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>The summary printed by --stats.</summary>
    public string Report(long peakWorkingSet)
    {
        var u = update.AsSpan(0, count);
        var d = draw.AsSpan(0, count);
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(inv, $"frames: {frames}");
        if (FirstFrameMs is double first)
            sb.AppendLine(inv, $"first frame drawn after: {first:F0} ms from Main ({FirstFrameSinceProcessMs ?? double.NaN:F0} ms from process start)");
        if (startup.Count > 0)
        {
            sb.Append("start-up:");
            long from = StartedAt;
            foreach (var (step, at) in startup)
            {
                sb.Append(inv, $" {step} +{Ms(from, at):F0} ms;");
                from = at;
            }
            sb.AppendLine();
        }
        sb.AppendLine(inv, $"update ms: median {Percentile(u, 50):F3}, p95 {Percentile(u, 95):F3}, p99 {Percentile(u, 99):F3}");
        sb.AppendLine(inv, $"draw ms:   median {Percentile(d, 50):F3}, p95 {Percentile(d, 95):F3}, p99 {Percentile(d, 99):F3}");
        var b = between.AsSpan(0, Math.Min(betweenCount, between.Length));
        sb.AppendLine(inv, $"frame to frame ms: median {Percentile(b, 50):F3}, p99 {Percentile(b, 99):F3}, max {Percentile(b, 100):F3}");
        sb.AppendLine(inv, $"frames left undrawn (the screen unchanged): {FramesSkipped} of {frames}");
        var (runs, caught, presented) = CatchUps;
        sb.AppendLine(inv, $"draws: {Draws} for {frames} updates; catching up: {runs} times, {caught} updates, {presented} frames drawn for them");
        sb.Append("slowest frames:");
        foreach (var (ms, frame, scene, gc, up, dr, kind) in slowest)
            if (ms > 0) sb.Append(inv, $" {ms:F1} ms (frame {frame}, {scene ?? "?"}, update {up:F1}, draw {dr:F1}{(gc >= 0.5 ? string.Create(inv, $", collecting {gc:F1}: {kind}") : "")});");
        sb.AppendLine();
        sb.AppendLine(inv, $"garbage collections: {GC.CollectionCount(0)} / {GC.CollectionCount(1)} / {GC.CollectionCount(2)} (generations 0 / 1 / 2), pauses {GC.GetTotalPauseDuration().TotalMilliseconds:F0} ms in all");
        using (var self = Process.GetCurrentProcess())
            sb.AppendLine(inv, $"process CPU: {self.TotalProcessorTime.TotalSeconds:F2} s");
        // Methods without ahead-of-time code, and hot ones compiled again optimized, cost CPU at every start.
        sb.AppendLine(inv, $"compiled by the JIT: {System.Runtime.JitInfo.GetCompiledMethodCount()} methods, {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:F0} ms");
        sb.AppendLine(AllocatedPerFrame is double a
            ? string.Create(inv, $"allocated per frame: {a:F1} bytes (last {AllocationWindow} frames)")
            : $"allocated per frame: not measured (fewer than {AllocationWindow + 1} frames)");
        PerScene.AppendReport(sb);
        Pacing.AppendReport(sb);
        Entries.AppendReport(sb);
        if (LastFrameAt is { } last)
            sb.AppendLine(inv, $"last frame ended at: {new DateTimeOffset(last).ToUnixTimeMilliseconds()} ms (Unix time)");
        sb.Append(inv, $"peak working set: {peakWorkingSet / (1024.0 * 1024.0):F1} MiB");
        return sb.ToString();
    }

    /// <summary>Milliseconds between two <see cref="Stopwatch.GetTimestamp"/> readings.</summary>
    public static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;
}
