/*
 * Checks the flavors bar and the spoons bar of the ice-cream scene: when they slide, when a toggle
 * is ignored, and how the lid routine overrules the child. Each test drives a fresh IcecreamStage
 * with taps and simulated time, and compares anchored heights with Shown and with a hidden height
 * read from a bar that is away. Fill leads to the state where the spoons bar takes over from the
 * flavors bar.
 */
using Munchwick.Game.Drinks;
using Munchwick.Platform.Graphics;

namespace Munchwick.Game.Tests.Drinks;

public class IcecreamBarTests
{
    /// <summary>
    /// The resting height comes from the scene's own constant, so these tests follow it if it
    /// changes.
    /// </summary>
    const float Shown = IcecreamScene.BarTargetPosition;

    [Fact]
    public void The_flavors_bar_springs_in_at_the_start_and_a_toggle_during_a_slide_is_ignored()
    {
        var s = new IcecreamStage(settle: false);
        // Nothing has settled yet, so both bars should still be at their start height, which the
        // next assertion confirms.
        float hidden = IcecreamStage.Height(s.FlavorsBar);
        Assert.Equal(hidden, IcecreamStage.Height(s.SpoonsBar));
        Assert.True(hidden < -250); // below the bottom edge, out of sight

        s.Host.Advance(0.6);
        // The spring may carry the bar past its resting place, so up to 80 units above Shown is
        // accepted.
        Assert.InRange(IcecreamStage.Height(s.FlavorsBar), hidden + 100, Shown + 80);
        s.Host.Tap("Flavors Button"); // the bar is still on its way
        s.Host.Advance(0.6);
        Assert.True(s.Scene.IsFlavorsBarVisible);
        Assert.Equal(Shown, IcecreamStage.Height(s.FlavorsBar), 1);
        Assert.Equal(hidden, IcecreamStage.Height(s.SpoonsBar));
        Assert.Equal(1, s.TimesPlayed("whoosh in"));

        s.Host.Tap("Flavors Button");
        s.Host.Advance(0.5);
        Assert.False(s.Scene.IsFlavorsBarVisible);
        Assert.Equal(hidden, IcecreamStage.Height(s.FlavorsBar), 1);
        Assert.Equal(1, s.TimesPlayed("whoosh out"));
    }

    [Fact]
    public void One_bar_over_the_other_sends_it_away_first_and_from_then_on_every_slide_waits_0_4_s()
    {
        var s = new IcecreamStage();
        s.Fill();
        // The flavors bar is away after the fill, so its height now is the hidden one.
        float hidden = IcecreamStage.Height(s.FlavorsBar);
        Assert.True(s.Scene.IsSpoonsBarVisible);
        Assert.False(s.Scene.IsFlavorsBarVisible);
        Assert.Equal(Shown, IcecreamStage.Height(s.SpoonsBar), 1);
        Assert.Equal(0, s.Scene.BarShowDelay); // nothing has had to wait yet

        // Flavors over spoons: the spoons bar leaves at once, the flavors bar waits 0.4 s.
        s.Host.Tap("Flavors Button");
        // 0.36 s stops just short of the 0.4 s wait; the later 0.15 s makes 0.51 s, when the
        // flavors bar must have left its hidden height.
        s.Host.Advance(0.36);
        Assert.Equal(hidden, IcecreamStage.Height(s.SpoonsBar), 1);
        Assert.Equal(hidden, IcecreamStage.Height(s.FlavorsBar), 1);
        s.Host.Advance(0.15);
        Assert.True(IcecreamStage.Height(s.FlavorsBar) > hidden + 5);
        s.Host.Advance(1);
        Assert.Equal(Shown, IcecreamStage.Height(s.FlavorsBar), 1);

        // Spoons over flavors: now both wait 0.4 s, the leaving bar too, then go at once.
        s.Host.Tap("Spoons Button");
        s.Host.Advance(0.35);
        Assert.Equal(Shown, IcecreamStage.Height(s.FlavorsBar), 1);
        Assert.Equal(hidden, IcecreamStage.Height(s.SpoonsBar), 1);
        // This makes 0.8 s since the tap: 0.4 s of waiting, then 0.4 s in which the flavors bar
        // leaves fully and the spoons bar starts to rise.
        s.Host.Advance(0.45);
        Assert.Equal(hidden, IcecreamStage.Height(s.FlavorsBar), 1);
        Assert.True(IcecreamStage.Height(s.SpoonsBar) > hidden + 5);
        s.Host.Advance(1);
        Assert.True(s.Scene.IsSpoonsBarVisible);
        Assert.False(s.Scene.IsFlavorsBarVisible);
        Assert.Equal(Shown, IcecreamStage.Height(s.SpoonsBar), 1);
    }

    [Fact]
    public void The_lid_routine_sends_the_flavors_bar_away_even_while_it_is_sliding()
    {
        var s = new IcecreamStage();
        // The flavors bar is already in, so the hidden height is read from the spoons bar, which
        // has not moved yet.
        float hidden = IcecreamStage.Height(s.SpoonsBar);
        // Not settling returns control as soon as the cup is full, before the lid routine has
        // hidden the bar.
        s.Fill(settle: false);
        // The child sends the bar away and calls it back, so it is on its way in when the lid routine hides it.
        s.Host.Tap("Flavors Button");
        // The bar must have finished leaving by now, because a tap during a slide is ignored and
        // the bar would not be called back.
        s.Host.Advance(0.35);
        s.Host.Tap("Flavors Button");
        s.Host.Advance(0.05);
        Assert.True(s.Scene.IsFlavorsBarVisible);

        s.Host.Advance(1);
        // The child's last tap asked for the bar to be in, so only the lid routine can have sent
        // it away.
        Assert.False(s.Scene.IsFlavorsBarVisible);
        Assert.Equal(hidden, IcecreamStage.Height(s.FlavorsBar), 1);
        Assert.True(s.Lid.ActiveSelf);
        s.Host.Advance(2);
        Assert.True(s.Scene.IsSpoonsBarVisible);
        Assert.Equal(Shown, IcecreamStage.Height(s.SpoonsBar), 1);
        Assert.Equal(hidden, IcecreamStage.Height(s.FlavorsBar), 1);
    }

    [Fact]
    public void The_next_button_comes_once_with_the_first_spoon_and_later_spoons_only_change_the_spoon()
    {
        var s = new IcecreamStage();
        Assert.False(s.Host.Game.Find("Spoons Button")?.ActiveSelf ?? false);
        s.Fill();
        Assert.True(s.Host.Get("Spoons Button").ActiveSelf);
        Assert.False(s.Host.Game.Find("Next Button")?.ActiveSelf ?? false);

        s.Host.Tap("Spoon 2");
        Assert.True(s.Spoon.ActiveSelf);
        Assert.True(s.Host.Get("Next Button").ActiveSelf);
        Assert.Equal("2", s.Host.Get("Spoon Picture").Get<Image>()!.Sprite!.Name);
        Assert.Equal(1, s.TimesPlayed("applause"));

        s.Host.Advance(1);
        s.Host.Tap("Spoon 4");
        s.Host.Advance(1);
        Assert.Equal("4", s.Host.Get("Spoon Picture").Get<Image>()!.Sprite!.Name);
        // The second spoon adds a choice sound but no applause, which marks the next button's
        // single arrival.
        Assert.Equal(1, s.TimesPlayed("applause"));
        Assert.Equal(2, s.TimesPlayed("choice"));
    }
}
