/*
 * Checks that per-frame work allocates no managed memory once warmed up, and that an event raise
 * keeps to the listeners present when it began. The tests share one order: build a scene with
 * UiFixture, run the work about a hundred times unmeasured, then repeat it inside Allocation.Of
 * and expect zero. Set-up such as making objects, binding delegates and building strings has to
 * stay ahead of the measured block, or it would be counted.
 */
using System.Numerics;
using Munchwick.Platform.Animation;
using Munchwick.Platform.Core;
using Munchwick.Platform.UI;

namespace Munchwick.Platform.Tests.UI;

public class FrameAllocationTests
{
    [Fact]
    public void Layout_passes_scrolls_and_animation_players_allocate_nothing_in_steady_state()
    {
        var f = new UiFixture();
        var bar = f.Make("Bar");
        bar.Add<HorizontalLayout>().spacing = 9;
        var grid = f.Make("Grid").Add<GridLayout>();
        for (int i = 0; i < 6; i++) { f.Make("T" + i, bar); f.Make("C" + i, grid.SceneObject); }
        var viewport = f.Make("Flavors");
        var scroll = viewport.Add<SnapScroll>();
        scroll.content = f.Make("Content", viewport);
        for (int i = 0; i < 4; i++) f.Make("D" + i, scroll.content);
        var player = f.Make("Bubble").Add<AnimationPlayer>();
        // The keys end at 1, so a clip that did not loop could finish during the 300 frames and
        // leave an idle player to measure.
        player.Play(new AnimationClip("Rise", loop: true)
            .Position("", new AnimationKey(0, Vector3.Zero), new AnimationKey(1, new Vector3(0, 50, 0)))
            .Scale("", new AnimationKey(0, 1f), new AnimationKey(0.5, 1.2f), new AnimationKey(1, 1f)));
        f.Host.Step(2);

        var layout = f.Game.GetSystem<LayoutSystem>()!;
        // Calls the layout system and the player directly instead of stepping the host, so that
        // nothing else in a game frame is counted.
        void Frame()
        {
            layout.Run();
            player.OnUpdate();
        }
        for (int i = 0; i < 100; i++) Frame(); // past the JIT's tier-up
        Assert.Equal(0, Allocation.Of(() =>
        {
            for (int i = 0; i < 200; i++) Frame();
        }));
    }

    [Fact]
    public void Looking_objects_up_by_name_and_walking_children_allocate_nothing()
    {
        // Scripts look things up by name every frame (the scripted player, the hints), through deep trees.
        var f = new UiFixture();
        var parent = f.Canvas;
        for (int depth = 0; depth < 6; depth++)
        {
            for (int i = 0; i < 3; i++) f.Make($"Leaf {depth}.{i}", parent);
            parent = f.Make($"Branch {depth}", parent);
        }
        f.Make("Deepest", parent);
        f.Host.Step(2);

        // Summing into a captured local gives the walk a result to check. Of the canvas's children
        // only "Branch 0" has children, three leaves and "Branch 1", so one Look adds 4.
        int seen = 0;
        void Look()
        {
            Assert.NotNull(f.Game.Find("Deepest"));
            Assert.Null(f.Game.Find("Nothing"));
            foreach (var c in f.Canvas.Children) seen += c.ChildCount;
        }
        for (int i = 0; i < 100; i++) Look();
        Assert.Equal(0, Allocation.Of(() =>
        {
            for (int i = 0; i < 100; i++) Look();
        }));
        Assert.True(seen > 0);
    }

    sealed class Stirrer : Component
    {
        public int steps;
        public void Step() => steps++;
    }

    [Fact]
    public void Raising_an_event_on_every_drag_allocates_nothing_and_runs_the_listeners_it_had_when_they_began()
    {
        var f = new UiFixture();
        var stirrer = f.Make("Spoon").Add<Stirrer>();
        var drag = new EventBindings().Bind(stirrer.Step);
        int heard = 0, late = 0;
        Action? addLate = null;
        drag.AddListener(() =>
        {
            heard++;
            addLate?.Invoke();
        });
        for (int i = 0; i < 100; i++) drag.Invoke(stirrer);
        Assert.Equal(0, Allocation.Of(() =>
        {
            for (int i = 0; i < 100; i++) drag.Invoke(stirrer);
        }));
        // Both counts reach 200, warm-up included: a raise runs the bound method and the added
        // listener once each.
        Assert.Equal(heard, stirrer.steps);

        // A listener that adds another while the event runs: the new one hears the next raise.
        addLate = () => { drag.AddListener(() => late++); addLate = null; };
        drag.Invoke(stirrer);
        Assert.Equal(0, late);
        drag.Invoke(stirrer);
        Assert.Equal(1, late);
    }
}
