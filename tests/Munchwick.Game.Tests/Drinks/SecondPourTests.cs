/*
 * Plays a drink scene through a first full pour and then pours a second flavor on top, checking
 * that the straws bar and the next button go away and return only once the glass is full again.
 * Each test works through one stage with presses, releases, taps and advanced time, so its steps
 * build on each other and cannot be reordered. RunUntil waits, up to a limit in seconds, where the
 * end of a pour decides the moment.
 */
using Munchwick.Game.Framework;

namespace Munchwick.Game.Tests.Drinks;

/// <summary>Another flavor poured into a full glass, at the awkward moments a child finds.</summary>
public class SecondPourTests
{
    const float Full = 160;

    [Fact]
    public void A_second_pour_while_the_straws_bar_slides_in_sends_it_away_and_its_straws_do_nothing()
    {
        var s = new DrinkStage();
        // Read before the first pour, while the bar is still away, so later checks can tell "gone
        // again" from "on screen" without a fixed coordinate.
        float hidden = s.StrawsBar.Position.Y;
        s.Host.Press("cola");
        Assert.True(s.Host.RunUntil(() => s.Scene.DonePouring, 4));
        s.Host.Release();
        Assert.True(s.Host.RunUntil(() => s.Scene.IsStrawsBarVisible, 2));
        s.Host.Tap("Right Arrow");
        s.Host.Advance(0.3); // the straws bar is still on its way in

        s.Host.Press("orange");
        s.Host.Advance(1.5);
        s.Host.Release();

        Assert.False(s.Scene.IsStrawsBarVisible);
        Assert.Equal(hidden, s.StrawsBar.Position.Y, 3);
        // The bar is away, so this tap must leave the sprite at "0"; the same tap after the refill
        // gives "2".
        s.Host.Tap("Straw 2");
        Assert.Equal("0", s.StrawSprite!.Name);

        // Full again: the straws come back and the bar buttons work.
        s.Host.Press("orange");
        Assert.True(s.Host.RunUntil(() => s.Scene.DonePouring, 3));
        s.Host.Release();
        s.Host.Advance(2.8);
        Assert.True(s.Scene.IsStrawsBarVisible);
        Assert.True(s.StrawsBar.Position.Y > hidden + 1);
        s.Host.Tap("Straw 2");
        Assert.Equal("2", s.StrawSprite!.Name);
        Assert.Empty(s.Host.Errors);
    }

    [Fact]
    public void The_next_button_goes_away_during_a_second_pour_and_comes_back_with_the_glass_closed_again()
    {
        var s = new DrinkStage();
        s.Fill("cola");
        s.Host.Tap("Straw 1");
        var next = s.Host.Get("Next Button");
        Assert.True(next.ActiveSelf);

        s.ScrollTo(1);
        s.Hold("orange", 1);
        Assert.False(next.ActiveSelf);
        // The tap goes to the button's place on screen, not to its name, because the button is
        // inactive; staying in the drink scene shows that nothing took it.
        var where = s.Host.ScreenCenterOf(next);
        s.Host.Tap(where.X, where.Y);
        s.Host.Advance(1);
        Assert.Equal(SceneNames.Drink, s.Host.Game.ActiveScene!.Name);

        s.Host.Press("orange");
        Assert.True(s.Host.RunUntil(() => s.Scene.DonePouring, 3));
        s.Host.Release();
        Assert.False(next.ActiveSelf); // not until the lid is on
        s.Host.Advance(2.8);
        Assert.True(next.ActiveSelf);
        Assert.Equal(1, s.TimesPlayed("applause"));

        s.Host.Tap("Next Button");
        var drink = s.Host.Get("Final Drink");
        var front = drink.Find("Front")!;
        Assert.Equal("orange", front.Find("Drink")!.GetChild(0).Get<Platform.Graphics.Image>()!.Sprite!.Name);
        Assert.Equal(Full, front.Find("Drink")!.GetChild(0).LocalPosition.Y, 2);
        Assert.True(front.Find("Lid")!.ActiveSelf);
    }
}
