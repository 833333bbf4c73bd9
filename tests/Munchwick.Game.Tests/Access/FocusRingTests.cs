using Munchwick.Game.Access;
using Munchwick.Platform;

namespace Munchwick.Game.Tests.Access;

public class FocusRingTests
{
    [Fact]
    public void The_first_key_shows_the_ring_around_a_button_above_even_the_grown_ups_screens()
    {
        // The consent form stands over the menu on a first start, on the ads' own overlay.
        var host = new GameHost();
        host.Start(SceneNames.MainMenu);
        host.Advance(2);
        var play = host.Game.GetSystem<KeyPlay>()!;
        Assert.False(play.Active);
        Assert.Null(host.Game.Find("Focus Ring"));

        host.Game.Input.KeyDown(GameKey.Next);
        host.Game.Input.KeyUp(GameKey.Next);
        host.Step(2);
        Assert.Equal("Allow", play.Focus?.Button?.Name);
        var ring = host.Get("Focus Ring");
        Assert.Same(ring.Parent, host.Game.TopLevel[^1]);
        var (min, max) = FocusTargets.ScreenRect(host.Game, ring);
        var (bmin, bmax) = FocusTargets.ScreenRect(host.Game, host.Get("Allow"));
        Assert.True(min.X < bmin.X && min.Y < bmin.Y && max.X > bmax.X && max.Y > bmax.Y, $"ring {min}-{max} around {bmin}-{bmax}");
        if (Environment.GetEnvironmentVariable("MUNCHWICK_SHOTS") is { } shots) host.RenderPng(Path.Combine(shots, "consent.png"));

        // Tab goes on to the other answer, and the act key gives it.
        host.Game.Input.KeyDown(GameKey.Next);
        host.Game.Input.KeyUp(GameKey.Next);
        host.Step();
        Assert.Equal("Decline", play.Focus?.Button?.Name);
        host.Game.Input.KeyDown(GameKey.Act);
        host.Game.Input.KeyUp(GameKey.Act);
        Assert.True(host.RunUntil(() => host.Game.Gate.IsOpen, 1), "The gate did not come up for the answer.");
        Assert.Empty(host.Errors);
    }
}
