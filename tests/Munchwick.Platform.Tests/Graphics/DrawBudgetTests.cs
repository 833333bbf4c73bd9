/*
 * Measures rebuilding the draw list for a scene of 2000 rotated sprites and requires that it
 * allocates nothing once warm. The scene is built first, then Build runs unmeasured until code and
 * buffers have settled, and only then are 200 builds measured. Time per frame is written to the
 * test output but not asserted, as it depends on the machine.
 */
using System.Diagnostics;
using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Xunit.Abstractions;

namespace Munchwick.Platform.Tests.Graphics;

public class DrawBudgetTests(ITestOutputHelper output)
{
    [Fact]
    public void Building_the_draw_list_of_two_thousand_images_allocates_nothing_once_warm()
    {
        var s = new Scene();
        var sprite = Scene.Fixtures.LoadSprite("Pictures/Two Halves");
        var random = new Random(3);
        for (int i = 0; i < 2000; i++)
        {
            // Every hundredth image opens a new group and the others join the canvas's last child,
            // which gives 20 groups of 100.
            var group = i % 100 == 0 ? s.Game.Create("Group", s.Canvas) : s.Canvas.GetChild(s.Canvas.ChildCount - 1);
            var image = s.Box("Item", new Vector2(random.Next(-300, 300), random.Next(-600, 600)), new Vector2(120, 120), Color.White, group);
            image.Sprite = sprite;
            image.SceneObject.LocalEulerAngles = new Vector3(0, 0, random.Next(360));
        }
        var drawing = s.Game.Drawing;
        for (int i = 0; i < 300; i++) drawing.Build(); // let the JIT settle on optimized code
        Assert.Equal(2000, drawing.List.Count);

        const int frames = 200;
        var clock = new Stopwatch();
        long allocated = Allocation.Of(() =>
        {
            clock.Restart();
            for (int i = 0; i < frames; i++) drawing.Build();
            clock.Stop();
        });

        output.WriteLine($"2000 images: {clock.Elapsed.TotalMilliseconds / frames:F3} ms a frame, {allocated} bytes allocated in {frames} frames");
        Assert.Equal(0, allocated);
    }
}
