/*
 * Checks how the glasses bar and the straws bar of the drink scene slide in and out, and what
 * choosing a glass or a straw changes. Each test builds its own DrinkStage, which runs the real
 * scene headless, then alternates taps with Host.Advance, so what an assertion sees depends on the
 * simulated time passed before it. Rise turns a bar's world position into canvas units, where 0 is
 * hidden and 230 is at rest.
 */
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;

namespace Munchwick.Game.Tests.Drinks;

public class BarTests
{
    /// <summary>A bar's height above its hidden place, in canvas units (0 hidden, 230 shown).</summary>
    static float Rise(DrinkStage s, SceneObject bar) => (bar.Position.Y - bar.Parent!.Position.Y) * 100 + 230;

    [Fact]
    public void The_glasses_bar_slides_in_at_once_when_the_scene_starts_and_rests_on_the_bottom_edge()
    {
        // Without settling, the stage skips its 1.2 s wait, so the slide can be caught from its
        // start.
        var s = new DrinkStage(settle: false);
        s.Host.Advance(0.1);
        Assert.True(Rise(s, s.GlassesBar) > 5);
        s.Host.Advance(1);
        Assert.Equal(230, Rise(s, s.GlassesBar), 1);
        Assert.Equal(0, Rise(s, s.StrawsBar), 1);
        Assert.Equal(1, s.TimesPlayed("whoosh in"));
    }

    [Fact]
    public void A_bar_toggle_pressed_while_a_bar_moves_is_ignored()
    {
        var s = new DrinkStage(settle: false);
        s.Host.Advance(0.6); // the fade-in is over; the bar is still on its way
        s.Host.Tap("Glasses Button");
        s.Host.Advance(1);
        Assert.True(s.Scene.IsGlassesBarVisible);
        Assert.Equal(230, Rise(s, s.GlassesBar), 1);

        s.Host.Tap("Glasses Button");
        s.Host.Advance(0.1);
        s.Host.Tap("Glasses Button"); // while it leaves
        // Had the second tap counted, the bar would be back in after 1.5 s; resting at 0 shows
        // that it was ignored.
        s.Host.Advance(1.5);
        Assert.False(s.Scene.IsGlassesBarVisible);
        Assert.Equal(0, Rise(s, s.GlassesBar), 1);
    }

    [Fact]
    public void A_bar_opened_over_the_other_sends_it_away_first_and_from_then_on_every_bar_waits_0_4_s()
    {
        var s = new DrinkStage();
        s.Fill("cola"); // the pour sent the glasses bar away; the straws bar is in
        Assert.True(s.Scene.IsStrawsBarVisible);
        Assert.Equal(230, Rise(s, s.StrawsBar), 1);

        // Before: the straws bar came in at once.
        // Now the glasses bar over the straws bar: the straws bar leaves at once, the glasses bar waits.
        s.Host.Tap("Glasses Button");
        // 0.35 s is long enough for the straws bar to leave but short of the 0.4 s wait; the next
        // 0.1 s makes 0.45 s, when the glasses bar has just begun to rise.
        s.Host.Advance(0.35);
        Assert.Equal(0, Rise(s, s.StrawsBar), 1);
        Assert.Equal(0, Rise(s, s.GlassesBar), 1);
        s.Host.Advance(0.1);
        Assert.True(Rise(s, s.GlassesBar) > 5);
        s.Host.Advance(1);
        Assert.Equal(230, Rise(s, s.GlassesBar), 1);

        // A plain toggle later waits too.
        s.Host.Tap("Glasses Button");
        s.Host.Advance(0.5);
        s.Host.Tap("Straws Button");
        s.Host.Advance(0.35);
        Assert.Equal(0, Rise(s, s.StrawsBar), 1);
        s.Host.Advance(0.1);
        Assert.True(Rise(s, s.StrawsBar) > 5);
    }

    [Fact]
    public void The_next_button_comes_once_with_the_first_straw_and_later_straws_only_change_the_straw()
    {
        var s = new DrinkStage();
        s.Fill("cola");
        // The button may be missing or merely inactive at this point, and both count as not shown.
        Assert.False(s.Host.Game.Find("Next Button")?.ActiveSelf ?? false);

        s.Host.Tap("Straw 1");
        Assert.True(s.Host.Get("Next Button").ActiveSelf);
        Assert.Equal("1", s.StrawSprite!.Name);
        Assert.Equal(1, s.TimesPlayed("applause"));

        s.Host.Advance(1);
        s.Host.Tap("Straw 4");
        s.Host.Advance(1);
        Assert.Equal("4", s.StrawSprite!.Name);
        Assert.Equal(1, s.TimesPlayed("applause"));
        Assert.Equal(2, s.TimesPlayed("choice"));
    }

    [Fact]
    public void A_glass_design_can_be_chosen_before_and_after_pouring()
    {
        var s = new DrinkStage();
        s.Host.Tap("Glass 3");
        // The front group and a picture inside it are both named Front. If the lookup in the glass
        // yields no sprite name, the picture is looked up in the front group instead.
        Assert.Equal(["3 back", "3 front"], new[] { "Back", "Front" }.Select(n => s.Host.Get("Glass").Find(n)?.Get<Image>()?.Sprite?.Name ?? s.Front.Find(n)!.Get<Image>()!.Sprite!.Name));

        s.Fill("cola");
        // The pour sent the glasses bar away, so it has to be called back, with time for its wait
        // and slide, before Glass 2 can be tapped.
        s.Host.Tap("Glasses Button");
        s.Host.Advance(1.5);
        s.Host.Tap("Glass 2");
        Assert.Equal("2 front", s.Front.Find("Front")!.Get<Image>()!.Sprite!.Name);
        Assert.Equal("2 back", s.Host.Get("Glass").Find("Back")!.Get<Image>()!.Sprite!.Name);
    }
}
