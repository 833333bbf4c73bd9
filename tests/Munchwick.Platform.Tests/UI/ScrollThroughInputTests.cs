using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;
using Munchwick.Platform.UI;

namespace Munchwick.Platform.Tests.UI;

/// <summary>The drink scene's flavor row driven through the real input system: hits, routing and frames.</summary>
public class ScrollThroughInputTests
{
    [Fact]
    public void The_centred_dispenser_pours_while_held_and_a_swipe_from_it_turns_the_row()
    {
        var f = new UiFixture();
        _ = f.Game.Drawing;
        var viewport = f.Make("Flavors");
        viewport.Size = new Vector2(400, 300);
        viewport.Add<Image>().Color = Color.Clear; // takes drags between the dispensers
        var content = f.Make("Content", viewport);
        var scroll = viewport.Add<SnapScroll>();
        scroll.content = content;
        foreach (var name in new[] { "Cola", "Orange", "Lemon" })
        {
            var d = f.Make(name, content);
            d.Size = new Vector2(200, 250);
            d.Add<Image>();
            var bindings = d.Add<PointerBindings>();
            bindings.press.Bind(f.Recorder.Pour, d);
            bindings.release.Bind(f.Recorder.Stop);
        }
        f.Host.Step(2);
        var input = f.Game.Input;

        // A held press with a wobble of a few pixels: a pour, no scroll.
        input.PointerDown(270, 480);
        for (int i = 1; i <= 5; i++) { f.Host.Step(); input.PointerMove(270 - i * 2, 481); }
        f.Host.Step(30);
        input.PointerUp(260, 481);
        f.Host.Step(20);
        Assert.Equal(["Pour Cola", "Stop"], f.Recorder.Calls);
        Assert.Equal(0, content.LocalPosition.X, 3);

        // A quick swipe to the left that starts on the dispenser.
        input.PointerDown(270, 480);
        for (int i = 1; i <= 4; i++) { f.Host.Step(); input.PointerMove(270 - i * 30, 480); }
        f.Host.Step();
        input.PointerUp(150, 480);
        f.Host.Step(30);
        Assert.Equal(1, scroll.CurrentPage);
        Assert.Equal(-400, content.LocalPosition.X, 3);

        // Now the orange dispenser is under the finger.
        f.Recorder.Calls.Clear();
        input.PointerDown(270, 480);
        f.Host.Step();
        input.PointerUp(270, 480);
        f.Host.Step();
        Assert.Equal(["Pour Orange", "Stop"], f.Recorder.Calls);
    }
}
