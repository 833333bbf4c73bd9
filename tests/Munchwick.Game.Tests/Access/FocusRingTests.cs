/*
 * Drives KeyPlay through the game's key input and checks where the focus lands, first on the
 * consent form over the main menu, then on a dialog opened in CornerStage. Each press is a key
 * down and a key up, followed by host steps that let the game act on it before the focus is read.
 * Both tests end by requiring that the host logged no errors.
 */
using Munchwick.Game.Access;
using Munchwick.Game.Framework;
using Munchwick.Game.Tests.Framework;
using Munchwick.Platform.Gate;
using Munchwick.Platform.Input;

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
        // The baseline: until a key is pressed the key play is inactive and no ring object exists,
        // so what follows is the key's doing.
        Assert.False(play.Active);
        Assert.Null(host.Game.Find("Focus Ring"));

        host.Game.Input.KeyDown(GameKey.Next);
        host.Game.Input.KeyUp(GameKey.Next);
        host.Step(2);
        Assert.Equal("Allow", play.Focus?.Button?.Name);
        var ring = host.Get("Focus Ring");
        // The ring must hang under the last top-level object, whichever screens are open.
        Assert.Same(ring.Parent, host.Game.TopLevel[^1]);
        var (min, max) = FocusTargets.ScreenRect(host.Game, ring);
        var (bmin, bmax) = FocusTargets.ScreenRect(host.Game, host.Get("Allow"));
        // Strict on all four sides: a ring exactly the button's size would fail.
        Assert.True(min.X < bmin.X && min.Y < bmin.Y && max.X > bmax.X && max.Y > bmax.Y, $"ring {min}-{max} around {bmin}-{bmax}");
        if (Environment.GetEnvironmentVariable("MUNCHWICK_SHOTS") is { } shots) host.RenderPng(Path.Combine(shots, "consent.png"));

        // Tab goes on to the other answer, and the act key gives it.
        host.Game.Input.KeyDown(GameKey.Next);
        host.Game.Input.KeyUp(GameKey.Next);
        host.Step();
        Assert.Equal("Decline", play.Focus?.Button?.Name);
        host.Game.Input.KeyDown(GameKey.Act);
        host.Game.Input.KeyUp(GameKey.Act);
        // The gate may take some frames to open, so it is polled up to a limit instead of being
        // checked after one step.
        Assert.True(host.RunUntil(() => host.Game.Gate.IsOpen, 1), "The gate did not come up for the answer.");
        Assert.Empty(host.Errors);
    }
}

public class DialogFocusTests
{
    [Fact]
    public void A_dialog_takes_the_focus_on_its_no_and_a_quick_back_key_closes_it()
    {
        var stage = new Framework.CornerStage();
        var host = stage.Host;
        var play = stage.Game.GetSystem<KeyPlay>()!;
        host.Tap("Settings Picture");
        host.Advance(0.5);
        host.Tap("Home");
        host.Step();
        // The Yes button stands for the dialog: found here it is open, and gone after the back key
        // it is closed.
        Assert.NotNull(stage.Game.Find("Yes"));

        host.Game.Input.KeyDown(GameKey.Next); // wakes the keys; the focus goes to the dialog's no
        host.Game.Input.KeyUp(GameKey.Next);
        host.Step(2);
        Assert.True(play.Focus?.Button?.Name == "No", $"{play.Focus?.Button?.Name}: {string.Join(", ", play.Targets.Select(t => t.Button?.Name ?? "step"))}");

        host.PressBackKey();
        host.Step();
        Assert.Null(stage.Game.Find("Yes"));
        // The back key must be used up by the dialog, leaving the scene beneath it active.
        Assert.Equal(CornerStage.Scene, stage.Game.ActiveScene?.Name);
        Assert.Empty(host.Errors);
    }
}
