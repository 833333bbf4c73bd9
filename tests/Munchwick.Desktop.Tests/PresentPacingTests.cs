namespace Munchwick.Desktop.Tests;

public class PresentPacingTests
{
    static readonly long Ms = System.Diagnostics.Stopwatch.Frequency / 1000;

    static PresentPacing.Counters At(long rasters = 0, long uploads = 0, long uploadBytes = 0) =>
        new(rasters, rasters * 2 * Ms, uploads, uploadBytes, uploads * Ms, TimeSpan.Zero, 0, 0, 0, 0, TimeSpan.Zero);

    [Fact]
    public void The_wait_counts_from_the_last_picture_shown_or_held_and_each_scene_keeps_its_own_figures()
    {
        var pacing = new PresentPacing();
        long t = 1_000_000;
        pacing.Presented(t += 300 * Ms, 0, "SplashScene", At()); // the first picture: the start-up's time, not counted
        for (int i = 0; i < 99; i++) pacing.Presented(t += 17 * Ms, 0, "SplashScene", At());
        // Nothing moved for a while: the frames were held, and the screen showed the right picture.
        // The loop's wait for the step after one is no lateness: the next picture is only as late
        // as the held frame and its own work (1 + 25 ms); but a load at the end of a held frame is late.
        pacing.Held(t += 17 * Ms, t + Ms, At());
        pacing.Held(t += 17 * Ms, t + Ms, At());
        pacing.Stepping(t += 17 * Ms);
        pacing.Presented(t += 25 * Ms, 0, "SplashScene", At());
        Assert.Equal(26, pacing.Max, 3);
        pacing.Held(t += 17 * Ms, t + 60 * Ms, At());
        pacing.Stepping(t += 60 * Ms);
        pacing.Presented(t += 10 * Ms, 0, "SplashScene", At());
        // A frame that loads the menu, then the menu's first frame uploads its pictures late.
        pacing.Stepping(t + 2 * Ms);
        pacing.Updated(2 * Ms);
        pacing.SceneLoaded("MainMenuScene", 30);
        pacing.Drew(31 * Ms, 1 * Ms);
        pacing.Presented(t += 40 * Ms, 3 * Ms, "SplashScene", At());
        pacing.Presented(t += 50 * Ms, 0, "MainMenuScene", At(rasters: 2, uploads: 3, uploadBytes: 3 << 20));
        for (int i = 0; i < 9; i++) pacing.Presented(t += 16 * Ms, 0, "MainMenuScene", At(2, 3, 3 << 20));

        var scenes = pacing.Scenes.ToList();
        Assert.Equal([("SplashScene", 102L, 40.0, 70.0, 2), ("MainMenuScene", 10L, 50.0, 50.0, 1)],
            scenes.Select(s => (s.Scene, s.Frames, Math.Round(s.P99, 1), Math.Round(s.Max, 1), s.Over)).ToList());
        Assert.Equal(3, pacing.Over);
        Assert.Equal(70, pacing.Max, 3);

        Assert.Equal(70, pacing.SlowFrames[0].Ms, 3);
        var load = pacing.SlowFrames[1];
        Assert.Equal((40.0, 102L, "SplashScene"), (Math.Round(load.Ms, 3), load.Present, load.Scene));
        Assert.Equal((1, 2.0, 31.0, 30.0, "MainMenuScene", 3.0), (load.Work.Updates, load.Work.UpdateMs, load.Work.DrawMs, load.Work.LoadMs, load.Work.Loaded, load.Work.PresentMs));
        Assert.Equal(0, load.Work.Rasters);
        // The next frame's work is only its own: the counters' change since the picture before.
        var late = pacing.SlowFrames[2].Work;
        Assert.Equal((0, 2L, 4.0, 3L, 3L << 20, 3.0), (late.Updates, late.Rasters, late.RasterMs, late.Uploads, late.UploadBytes, late.UploadMs));

        var sb = new System.Text.StringBuilder();
        pacing.AppendReport(sb);
        var report = sb.ToString();
        Assert.Contains("over 33 ms: 3 of 112", report);
        Assert.Contains("pacing MainMenuScene: frames 10, p50 16.0, p99 50.0, max 50.0, over 33 ms 1", report);
        Assert.Contains("40.0 ms (present 102, SplashScene): first step after 2.0, 1 step(s), 1 update(s) 2.0, draw 31.0 (renderer 1.0) (loading MainMenuScene 30.0), swap 3.0, other 2.0", report);
        Assert.Contains("uploaded 3 (3.0 MiB) in 3.0", report);
    }

    [Fact]
    public void Recording_frames_allocates_nothing_once_a_scene_has_its_rings()
    {
        var pacing = new PresentPacing();
        long t = 1_000_000;
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                pacing.Stepping(t += Ms);
                pacing.Updated(Ms);
                pacing.Drew(Ms);
                if (i % 3 == 0) pacing.Held(t, t += Ms, At());
                else pacing.Presented(t += (i % 50 == 0 ? 40 : 15) * Ms, Ms, "PattyFryScene", PresentPacing.Counters.Now((i, i, i)));
            }
        }
        Frames(100);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(1000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
