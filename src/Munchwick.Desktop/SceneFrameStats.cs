using System.Globalization;
using System.Text;

namespace Munchwick.Desktop;

/// <summary>
/// Frame times and allocations of each scene apart, so that a regression in one scene shows in the
/// --stats report. A scene's rings are made on its first frame; after that recording allocates nothing.
/// Besides all its frames, a scene's allocations are given for its steady frames alone: those past
/// its first second, other than the frame that loads the next scene (a scene's arrival builds
/// things, its steady frames should build nothing).
/// </summary>
internal sealed class SceneFrameStats
{
    /// <summary>Frames kept per scene for its percentiles (its most recent ones).</summary>
    public const int Capacity = 60 * 60 * 2;

    /// <summary>Frames at the start of each visit of a scene that are not steady: its first second.</summary>
    public const int ArrivalFrames = 60;

    sealed class Scene(string name)
    {
        public readonly string Name = name;
        public readonly float[] Update = new float[Capacity];
        public readonly float[] Draw = new float[Capacity];
        public long Frames;
        public double UpdateMax, DrawMax;
        public long Allocated;
        public long SteadyAllocated, SteadyFrames;

        public int Kept => (int)Math.Min(Frames, Capacity);
    }

    readonly Dictionary<string, Scene> scenes = new(StringComparer.Ordinal);
    readonly List<Scene> order = [];
    long lastAllocated = -1;

    // The frame before this one, held back one frame: only the next frame tells whether it loaded another scene.
    Scene? heldScene;
    long heldDelta;
    bool heldSteady;
    // Frames since the current visit of the scene began.
    long visitFrames;

    /// <summary>Records a frame of <paramref name="scene"/>; <paramref name="allocatedBytes"/> is the thread's allocation counter after it.</summary>
    public void Record(string? scene, double updateMs, double drawMs, long allocatedBytes)
    {
        long delta = lastAllocated < 0 ? 0 : allocatedBytes - lastAllocated;
        lastAllocated = allocatedBytes;
        if (scene == null)
        {
            heldScene = null;
            return;
        }
        if (!scenes.TryGetValue(scene, out var s))
        {
            s = new Scene(scene);
            scenes.Add(scene, s);
            order.Add(s);
            delta = 0; // the frame that made the rings would count them
        }
        if (heldScene == s && heldSteady)
        {
            heldScene.SteadyAllocated += heldDelta;
            heldScene.SteadyFrames++;
        }
        visitFrames = heldScene == s ? visitFrames + 1 : 0;
        heldScene = s;
        heldDelta = delta;
        heldSteady = visitFrames >= ArrivalFrames;
        int slot = (int)(s.Frames % Capacity);
        s.Update[slot] = (float)updateMs;
        s.Draw[slot] = (float)drawMs;
        s.UpdateMax = Math.Max(s.UpdateMax, updateMs);
        s.DrawMax = Math.Max(s.DrawMax, drawMs);
        s.Allocated += delta;
        s.Frames++;
    }

    /// <summary>Scenes seen so far, in the order first seen.</summary>
    public IEnumerable<string> Scenes => order.Select(s => s.Name);

    /// <summary>
    /// One line per scene visited: frames, update and draw p50/p99/max in ms, bytes allocated per frame
    /// over all its frames and over its steady frames.
    /// </summary>
    public void AppendReport(StringBuilder sb)
    {
        var inv = CultureInfo.InvariantCulture;
        foreach (var s in order)
        {
            var u = Widen(s.Update.AsSpan(0, s.Kept));
            var d = Widen(s.Draw.AsSpan(0, s.Kept));
            sb.AppendLine(inv,
                $"scene {s.Name}: frames {s.Frames}, update ms p50 {FrameStats.Percentile(u, 50):F3} p99 {FrameStats.Percentile(u, 99):F3} max {s.UpdateMax:F3}, " +
                $"draw ms p50 {FrameStats.Percentile(d, 50):F3} p99 {FrameStats.Percentile(d, 99):F3} max {s.DrawMax:F3}, " +
                $"allocated per frame {s.Allocated / (double)Math.Max(1, s.Frames):F1} bytes, " +
                $"in steady frames {s.SteadyAllocated / (double)Math.Max(1, s.SteadyFrames):F1} bytes ({s.SteadyFrames} frames)");
        }
    }

    static double[] Widen(ReadOnlySpan<float> values)
    {
        var wide = new double[values.Length];
        for (int i = 0; i < values.Length; i++) wide[i] = values[i];
        return wide;
    }
}
