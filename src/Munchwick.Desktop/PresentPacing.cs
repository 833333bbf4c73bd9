using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Munchwick.Desktop;

/// <summary>
/// The time from one picture on the screen to the next, which is what a child sees as smooth or
/// halting: measured from each presented frame to the one before it, or to the last frame left
/// undrawn because it looked like the one on the screen (the screen showed the right picture then).
/// Each frame over <see cref="SlowMs"/>, and the slowest few, are kept with where their time went
/// (updates, drawing, a scene load, the swap) and what happened meanwhile on the main thread
/// (pictures or words rasterized, textures uploaded, methods compiled, garbage collected), and the
/// state of the thread pool. Everything is preallocated: recording a frame allocates nothing.
/// </summary>
internal sealed class PresentPacing
{
    /// <summary>Two frames' time: a frame slower than this is seen as a halt.</summary>
    public const double SlowMs = 33.0;

    /// <summary>Frames kept for the percentiles, overall (the most recent ones) and per scene.</summary>
    public const int Capacity = 60 * 60 * 10;

    /// <summary>Slow frames kept with their detail (the first ones; the rest are only counted).</summary>
    public const int SlowKept = 40;

    /// <summary>The main thread's running counters, read at each picture shown; a frame's work is the difference.</summary>
    public readonly record struct Counters(
        long Rasters, long RasterTicks, long Uploads, long UploadBytes, long UploadTicks,
        TimeSpan GcPause, int Gen0, int Gen1, int Gen2, long Jitted, TimeSpan JitTime)
    {
        /// <summary>The counters now, with the renderer's uploads so far.</summary>
        public static Counters Now((long Count, long Bytes, long Ticks) uploads)
        {
            var (rasters, rasterTicks) = Platform.Graphics.RasterWork.OnThisThread;
            return new(rasters, rasterTicks, uploads.Count, uploads.Bytes, uploads.Ticks,
                GC.GetTotalPauseDuration(), GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2),
                System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true), System.Runtime.JitInfo.GetCompilationTime(currentThread: true));
        }
    }

    /// <summary>Where a frame's time went and what happened in it.</summary>
    public readonly record struct Work(
        int Steps, double FirstStepMs, int Updates, double UpdateMs, double DrawMs, double DeviceMs, double LoadMs, string? Loaded, double PresentMs,
        long Rasters, double RasterMs, string? LongestRaster, double LongestRasterMs, long Uploads, long UploadBytes, double UploadMs,
        double GcPauseMs, int Gen0, int Gen1, int Gen2, long Jitted, double JitMs, int PoolThreads, long PoolQueued);

    /// <summary>A slow frame: its time from the picture before, the present it was, the scene drawn, and its work.</summary>
    public readonly record struct Slow(double Ms, long Present, string? Scene, Work Work);

    sealed class Scene(string name)
    {
        public readonly string Name = name;
        public readonly float[] Times = new float[Capacity];
        public long Count;
        public double Max;
        public int Over;

        public int Kept => (int)Math.Min(Count, Capacity);
    }

    readonly double[] times = new double[Capacity];
    long count;
    double max;
    int over;
    readonly Slow[] slow = new Slow[SlowKept];
    readonly Slow[] slowest = new Slow[5];
    readonly Dictionary<string, Scene> scenes = new(StringComparer.Ordinal);
    readonly List<Scene> order = [];

    long lastShownAt;
    (string? What, long Ticks) longestRaster;
    Counters lastCounters;
    int updates, steps;
    long firstStepAt;
    long updateTicks, drawTicks, deviceTicks;
    double loadMs;
    string? loaded;

    /// <summary>Pictures presented so far (the first one included).</summary>
    public long Presents { get; private set; }

    /// <summary>
    /// The loop steps the window at <paramref name="at"/> (its update is called, whether the game
    /// is stepped then or not): the first step after a picture tells how long the loop waited to begin.
    /// </summary>
    public void Stepping(long at)
    {
        if (steps++ == 0) firstStepAt = at;
    }

    /// <summary>Notes an update of <paramref name="ticks"/> (a <see cref="Stopwatch"/> duration).</summary>
    public void Updated(long ticks)
    {
        updates++;
        updateTicks += ticks;
    }

    /// <summary>
    /// Notes drawing (the draw list built and handed to the renderer, a scene load at the end of the
    /// frame included), <paramref name="deviceTicks"/> of it in the renderer (its draw calls, where a
    /// software driver also compiles the shaders a new way of drawing needs).
    /// </summary>
    public void Drew(long ticks, long deviceTicks = 0)
    {
        drawTicks += ticks;
        this.deviceTicks += deviceTicks;
    }

    /// <summary>Notes that a scene was loaded, taking <paramref name="ms"/>.</summary>
    public void SceneLoaded(string scene, double ms)
    {
        loadMs += ms;
        loaded = scene;
    }

    /// <summary>The loop's step (60 a second), in ms.</summary>
    public const double StepMs = 1000.0 / 60;

    bool held;
    long heldEnd;

    /// <summary>
    /// A frame begun at <paramref name="start"/> (with the counters then) and ended at <paramref name="end"/>
    /// was left undrawn because it looked like the one on the screen: the screen showed the right
    /// picture then. The next picture's wait counts from its start, less the loop's own wait for the
    /// next step after it (up to a step: nothing was late then); a scene load at its end counts.
    /// </summary>
    public void Held(long start, long end, in Counters atStart)
    {
        if (lastShownAt == 0) return;
        Restart(start, atStart, keepLoad: true);
        held = true;
        heldEnd = end;
    }

    /// <summary>
    /// A picture went to the screen at <paramref name="at"/>, after a swap of <paramref name="presentTicks"/>;
    /// <paramref name="scene"/> is the scene it drew.
    /// </summary>
    public void Presented(long at, long presentTicks, string? scene, in Counters now)
    {
        Presents++;
        longestRaster = Platform.Graphics.RasterWork.TakeLongest();
        // The first picture's making is the start-up's time, reported as such; the wait for the next counts from it.
        if (lastShownAt != 0)
        {
            double ms = FrameStats.Ms(lastShownAt, at);
            if (held && steps > 0) ms -= Math.Clamp(FrameStats.Ms(heldEnd, firstStepAt), 0, StepMs);
            Record(ms, scene, presentTicks, now);
        }
        Restart(at, now, keepLoad: false);
    }

    void Restart(long at, in Counters now, bool keepLoad)
    {
        held = false;
        lastShownAt = at;
        lastCounters = now;
        updates = steps = 0;
        firstStepAt = 0;
        updateTicks = drawTicks = deviceTicks = 0;
        if (keepLoad) return;
        loadMs = 0;
        loaded = null;
    }

    void Record(double ms, string? scene, long presentTicks, in Counters now)
    {
        times[count % Capacity] = ms;
        count++;
        max = Math.Max(max, ms);
        if (scene != null)
        {
            if (!scenes.TryGetValue(scene, out var s))
            {
                s = new Scene(scene);
                scenes.Add(scene, s);
                order.Add(s);
            }
            s.Times[s.Count % Capacity] = (float)ms;
            s.Count++;
            s.Max = Math.Max(s.Max, ms);
            if (ms > SlowMs) s.Over++;
        }
        bool isSlow = ms > SlowMs;
        if (!isSlow && ms <= slowest[^1].Ms) return;
        var frame = new Slow(ms, Presents - 1, scene, WorkSince(now, presentTicks));
        if (isSlow)
        {
            if (over < SlowKept) slow[over] = frame;
            over++;
        }
        int i = slowest.Length - 1;
        if (ms <= slowest[i].Ms) return;
        while (i > 0 && slowest[i - 1].Ms < ms)
        {
            slowest[i] = slowest[i - 1];
            i--;
        }
        slowest[i] = frame;
    }

    Work WorkSince(in Counters now, long presentTicks)
    {
        var was = lastCounters;
        double tick = 1000.0 / Stopwatch.Frequency;
        return new Work(steps, steps == 0 ? 0 : (firstStepAt - lastShownAt) * tick, updates, updateTicks * tick, drawTicks * tick, deviceTicks * tick, loadMs, loaded, presentTicks * tick,
            now.Rasters - was.Rasters, (now.RasterTicks - was.RasterTicks) * tick, longestRaster.What, longestRaster.Ticks * tick,
            now.Uploads - was.Uploads, now.UploadBytes - was.UploadBytes, (now.UploadTicks - was.UploadTicks) * tick,
            (now.GcPause - was.GcPause).TotalMilliseconds, now.Gen0 - was.Gen0, now.Gen1 - was.Gen1, now.Gen2 - was.Gen2,
            now.Jitted - was.Jitted, (now.JitTime - was.JitTime).TotalMilliseconds,
            ThreadPool.ThreadCount, ThreadPool.PendingWorkItemCount);
    }

    /// <summary>Frames over <see cref="SlowMs"/> so far.</summary>
    public int Over => over;

    /// <summary>The slowest frame so far (0 ms before the second picture).</summary>
    public double Max => max;

    /// <summary>The first <see cref="SlowKept"/> frames over <see cref="SlowMs"/>, in order.</summary>
    public ReadOnlySpan<Slow> SlowFrames => slow.AsSpan(0, Math.Min(over, SlowKept));

    /// <summary>The scenes drawn so far, in the order first drawn, with their frames' p99 and max and the frames over <see cref="SlowMs"/>.</summary>
    public IEnumerable<(string Scene, long Frames, double P99, double Max, int Over)> Scenes =>
        order.Select(s => (s.Name, s.Count, FrameStats.Percentile(Widen(s.Times.AsSpan(0, s.Kept)), 99), s.Max, s.Over));

    /// <summary>
    /// The report's lines: the overall median, p99 and max, a table of the scenes, and every slow
    /// frame kept (then the slowest few, if none was slow), each with where its time went.
    /// </summary>
    public void AppendReport(StringBuilder sb)
    {
        var inv = CultureInfo.InvariantCulture;
        var all = times.AsSpan(0, (int)Math.Min(count, Capacity));
        sb.AppendLine(inv, $"present to present ms: median {FrameStats.Percentile(all, 50):F3}, p99 {FrameStats.Percentile(all, 99):F3}, max {max:F3}; over {SlowMs:F0} ms: {over} of {count}");
        foreach (var s in order)
        {
            var t = Widen(s.Times.AsSpan(0, s.Kept));
            sb.AppendLine(inv, $"pacing {s.Name}: frames {s.Count}, p50 {FrameStats.Percentile(t, 50):F1}, p99 {FrameStats.Percentile(t, 99):F1}, max {s.Max:F1}, over {SlowMs:F0} ms {s.Over}");
        }
        if (over > 0)
        {
            sb.AppendLine(inv, $"frames over {SlowMs:F0} ms ({over}{(over > SlowKept ? string.Create(inv, $", the first {SlowKept}") : "")}):");
            foreach (var f in SlowFrames) AppendFrame(sb, f);
        }
        sb.AppendLine("slowest presents:");
        foreach (var f in slowest)
            if (f.Ms > 0) AppendFrame(sb, f);
    }

    static void AppendFrame(StringBuilder sb, in Slow f)
    {
        var inv = CultureInfo.InvariantCulture;
        var w = f.Work;
        double between = f.Ms - w.FirstStepMs - w.UpdateMs - w.DrawMs - w.PresentMs;
        sb.Append(inv, $"  {f.Ms:F1} ms (present {f.Present}, {f.Scene ?? "?"}): first step after {w.FirstStepMs:F1}, {w.Steps} step(s), {w.Updates} update(s) {w.UpdateMs:F1}, draw {w.DrawMs:F1} (renderer {w.DeviceMs:F1})");
        if (w.Loaded != null) sb.Append(inv, $" (loading {w.Loaded} {w.LoadMs:F1})");
        sb.Append(inv, $", swap {w.PresentMs:F1}, other {between:F1}");
        if (w.Rasters > 0) sb.Append(inv, $"; rasterized {w.Rasters} in {w.RasterMs:F1}");
        if (w.LongestRaster != null && w.LongestRasterMs >= 1) sb.Append(inv, $" (longest \"{w.LongestRaster}\" {w.LongestRasterMs:F1})");
        if (w.Uploads > 0) sb.Append(inv, $"; uploaded {w.Uploads} ({w.UploadBytes / (1024.0 * 1024.0):F1} MiB) in {w.UploadMs:F1}");
        if (w.Jitted > 0) sb.Append(inv, $"; compiled {w.Jitted} methods in {w.JitMs:F1}");
        if (w.Gen0 + w.Gen1 + w.Gen2 > 0 || w.GcPauseMs >= 0.05)
            sb.Append(inv, $"; collections {w.Gen0}/{w.Gen1}/{w.Gen2}, paused {w.GcPauseMs:F1}");
        sb.Append(inv, $"; pool {w.PoolThreads} threads, {w.PoolQueued} queued");
        sb.AppendLine();
    }

    static double[] Widen(ReadOnlySpan<float> values)
    {
        var wide = new double[values.Length];
        for (int i = 0; i < values.Length; i++) wide[i] = values[i];
        return wide;
    }
}
