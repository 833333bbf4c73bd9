/*
 * Checks that the help hand and the key focus agree on one object in the fries cutting scene, and
 * that the act key picks up that object.
 */
using Munchwick.Game.Access;
using Munchwick.Game.Framework;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;
using Xunit.Abstractions;

namespace Munchwick.Game.Tests.Access;

public class HelpHandFocusTests(ITestOutputHelper output)
{
    [Fact]
    public void The_focus_starts_on_the_potato_the_help_hand_shows_and_the_act_lifts_that_one()
    {
        var host = new GameHost();
        host.Start(SceneNames.FriesCutting);
        host.Step();
        host.Game.Input.KeyDown(GameKey.Next);
        host.Game.Input.KeyUp(GameKey.Next);
        var play = host.Game.GetSystem<KeyPlay>()!;
        var help = host.Get("Help");
        // Both are needed before comparing: a step to focus, and the hand's first child active.
        Assert.True(host.RunUntil(() => play.Step != null && help.GetChild(0).ActiveSelf, 15), "No step with the hand showing.");
        host.Step(2);
        var list = host.Game.Drawing.List;
        // Hand and focus are each hit-tested in the same draw list, so objects are compared, not
        // exact points.
        var shown = list.HitTest(host.Game.Camera.WorldToScreenPoint(help.Position))?.SceneObject;
        var focused = list.HitTest(play.Step!.Value)?.SceneObject;
        output.WriteLine($"hand on {shown?.Name}, focus on {focused?.Name}");
        // Two misses would both be null and pass as the same.
        Assert.NotNull(shown);
        Assert.Same(shown, focused);
        Assert.True(play.Focus?.IsStep);

        host.Game.Input.KeyDown(GameKey.Act);
        host.Game.Input.KeyUp(GameKey.Act);
        host.Step(6);
        // The key is already up, yet the object must still be carried six steps later.
        Assert.Same(shown, host.Game.Input.CarriedObject);
        Assert.Empty(host.Errors);
    }
}
