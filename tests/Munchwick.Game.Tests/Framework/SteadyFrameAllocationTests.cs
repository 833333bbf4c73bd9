using Munchwick.Game.Framework;
using Munchwick.Game.Tests.Menus;
using Munchwick.Platform.Ads;
using Munchwick.Platform.Graphics;

namespace Munchwick.Game.Tests.Framework;

/// <summary>
/// Every scene of the registry, left alone until it has settled, allocates (almost) nothing a frame:
/// its steady frames make no garbage for the collector to stop the game for. The pictures are made
/// on workers, as the window makes them.
/// </summary>
public class SteadyFrameAllocationTests
{
    /// <summary>Bytes a steady frame may allocate on the game's thread, on average.</summary>
    const double Budget = 100;

    /// <summary>
    /// When a scene has settled, in seconds after it was loaded: past its entrance and past its first
    /// idle hint, so that every picture of its idle cycle was drawn once (a picture's first raster at
    /// a new size is made when it is first drawn there). The splash leaves by itself before any hint:
    /// it is settled once its logo has stopped bouncing and only blinks.
    /// </summary>
    static double SettledAfter(string scene) => scene switch
    {
        SceneNames.Splash => 3.1,
        SceneNames.Loading => 1,
        _ => IdleHint.IdleSeconds + 2.5,
    };

    /// <summary>Frames measured: a whole idle-hint cycle and more, or until the scene leaves by itself.</summary>
    const int Window = 60 * 12;

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var entry in new GameHost().Game.Scenes.All) data.Add(entry.Name);
        return data;
    }

    /// <summary>
    /// Bytes per frame over the settled frames of one visit of <paramref name="scene"/>, and how many
    /// frames were measured (those in which the scene stayed: the frame that brings the next is not).
    /// </summary>
    static (double PerFrame, int Frames) Measure(string scene)
    {
        var host = new GameHost(g =>
        {
            g.Ads.Simulation = new AdSimulation { Mode = AdSimulationMode.NoConsent };
            g.Drawing.PrepareScenes = true;
        });
        host.Start(SceneNames.Splash);
        host.Step();
        if (scene == SceneNames.Packing) MealFixture.MakeTray(host.Game, MealFixture.Names);
        if (scene == SceneNames.Loading) host.Constants.sceneToLoad = SceneNames.Selection;
        if (scene != SceneNames.Splash) host.Game.LoadScene(scene);
        host.Step();
        Assert.Equal(scene, host.Game.ActiveScene!.Name);
        Assert.True(host.RunUntil(() => host.Game.Time.SinceSceneLoad >= SettledAfter(scene), 20));
        Assert.Equal(scene, host.Game.ActiveScene!.Name);

        long bytes = 0;
        int frames = 0;
        for (int i = 0; i < Window; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Game.Step();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (host.Game.ActiveScene!.Name != scene) break;
            bytes += allocated;
            frames++;
        }
        Assert.Empty(host.Errors);
        return (bytes / (double)Math.Max(1, frames), frames);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Once_settled_a_scene_allocates_at_most_a_hundred_bytes_a_frame(string scene)
    {
        // A collection started by a test running beside this one can add what remained of this
        // thread's allocation buffer to its count: a visit that allocates as it runs does so in every
        // try, one that met such a collection is tried again (at most three times).
        var fewest = (PerFrame: double.MaxValue, Frames: 0);
        for (int attempt = 0; attempt < 3 && fewest.PerFrame > Budget; attempt++)
        {
            var visit = Measure(scene);
            if (visit.PerFrame < fewest.PerFrame) fewest = visit;
        }
        Assert.True(fewest.Frames >= 30, $"{scene} left after {fewest.Frames} settled frames");
        Assert.True(fewest.PerFrame <= Budget, $"{scene}: {fewest.PerFrame:F1} bytes a frame over {fewest.Frames} settled frames");
    }
}
