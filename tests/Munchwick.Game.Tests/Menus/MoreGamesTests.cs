/*
 * Drives the more-games panel through a running game: the host taps buttons by name and moves game
 * time on, and the tests then read the panel's state, the opened links, the log and the errors.
 * Menu() gives a test a fresh host already at the main menu, together with the panel's script,
 * whose methods are called directly where a tap would not do. An opened link takes two steps, the
 * tap or GameClicked call and then the grown-up gate, so the tests look at what has been opened on
 * both sides of the gate. The last test starts the hub instead and finds the panel there by name.
 */
using Munchwick.Game.Framework;
using Munchwick.Game.Menus;
using Munchwick.Platform.Gate;
using Munchwick.Platform.Links;

namespace Munchwick.Game.Tests.Menus;

/// <summary>
/// The more-games panel in the main menu: it slides up and away again, its game buttons open
/// their store pages behind the gate and nothing but store and https links, and the more-games
/// button's badge steps through the games' icons.
/// </summary>
public class MoreGamesTests
{
    static (GameHost Host, MoreGamesScript Panel) Menu()
    {
        var trip = new MealTrip();
        trip.StartAtMenu();
        return (trip.Host, trip.Host.Get("MainMenuScene").Get<MainMenuScene>()!.moreGames!);
    }

    [Fact]
    public void It_slides_up_on_the_button_and_closing_twice_mid_slide_still_ends_hidden_with_the_list_at_its_start()
    {
        var (host, more) = Menu();
        var panel = more.moreGamesUI!;
        Assert.False(panel.ActiveSelf);
        host.Tap("More Games");
        Assert.True(panel.ActiveSelf);
        host.Advance(0.6);
        Assert.Equal(0, panel.LocalPosition.Y, 1);

        more.scroll!.AnchoredPosition = new System.Numerics.Vector2(0, 120); // the list was moved
        host.Tap("More Games Close");
        // 0.2 s falls inside the slide, so the panel must still be active here. The second close
        // then gets 0.6 s, the same time the opening slide was given, to end at HiddenY with the
        // list back at zero.
        host.Advance(0.2);
        Assert.True(panel.ActiveSelf);
        more.CloseClicked();
        host.Advance(0.6);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(MoreGamesScript.HiddenY, panel.LocalPosition.Y, 1);
        Assert.Equal(System.Numerics.Vector2.Zero, more.scroll.AnchoredPosition);

        // Opened again while a close is still sliding, it stays open.
        host.Tap("More Games");
        host.Advance(0.6);
        more.CloseClicked();
        host.Advance(0.1);
        more.OpenClicked();
        // Waits longer than the 0.6 s in which a close hides the panel, so a close still running
        // from before the reopening would show up as a hidden panel.
        host.Advance(1);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0, panel.LocalPosition.Y, 1);

        // A panel without its list still closes.
        more.scroll = null;
        more.CloseClicked();
        host.Advance(0.6);
        Assert.False(panel.ActiveSelf);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Each_game_button_opens_its_store_web_page_once_a_grown_up_passed_the_gate()
    {
        var (host, _) = Menu();
        host.Tap("More Games");
        host.Advance(0.6);
        var opened = new List<string>();
        foreach (var game in GameSettings.StudioGames)
        {
            host.Tap("Game " + game.Title);
            // Before the gate is passed the tap may add nothing: whatever is opened beyond the
            // pages of earlier rounds fails here. Except ignores order and repeats, which the
            // comparison after the loop covers.
            Assert.Empty(host.Game.Links.Opened.Except(opened));
            host.PassGrownUpGate();
            // Cuts the store prefix off by its length and puts the web prefix before the rest, so
            // each link in StudioGames has to begin with StoreLinkPrefix.
            opened.Add(GameSettings.StoreWebPagePrefix + game.Link[GameSettings.StoreLinkPrefix.Length..]);
        }
        Assert.Equal(opened, host.Game.Links.Opened);
    }

    /// <summary>
    /// A null second value means refused. The refused store links include near misses: one with
    /// nothing after the id, one with a further parameter behind it, and a search instead of a
    /// details page.
    /// </summary>
    [Theory]
    [InlineData("https://munchwick.example/games/bubble", "https://munchwick.example/games/bubble")]
    [InlineData("market://details?id=com.munchwick.stargarden", "https://store.munchwick.example/apps/details?id=com.munchwick.stargarden")]
    [InlineData("http://munchwick.example/games", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("--help", null)]
    [InlineData("market://details?id=", null)]
    [InlineData("market://details?id=com.x&referrer=y", null)]
    [InlineData("market://search?q=munchwick", null)]
    [InlineData("", null)]
    public void A_game_link_opens_only_when_it_is_a_store_page_or_an_https_page(string link, string? opens)
    {
        var (host, more) = Menu();
        more.GameClicked(link);
        if (opens == null)
        {
            // A refused link must not even bring up the gate; the log line shows it was turned
            // down and not merely left waiting.
            Assert.False(host.Game.Gate.IsOpen);
            Assert.Contains(host.Log.Lines, l => l.Message.Contains("Refused to open"));
            return;
        }
        host.PassGrownUpGate();
        Assert.Equal([opens], host.Game.Links.Opened);
    }

    [Fact]
    public void The_badge_steps_through_the_icons_and_round_again_and_an_empty_list_changes_nothing()
    {
        var (host, more) = Menu();
        var badge = more.moregamesImage!;
        var seen = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            // One interval makes one step. The badge starts at icon 0, so the first number seen is
            // 1, and with four icons the fourth step goes from 3 back to 0.
            host.Advance(more.iconInterval);
            seen.Add(more.IconNumber);
            Assert.Same(more.icons![more.IconNumber], badge.Sprite);
        }
        Assert.Equal([1, 2, 3, 0, 1], seen);

        var shown = badge.Sprite;
        more.icons = [];
        // Two intervals pass with nothing to step through; the number stays at the 1 reached above
        // and the sprite stays in place.
        host.Advance(more.iconInterval * 2);
        Assert.Equal(1, more.IconNumber);
        Assert.Same(shown, badge.Sprite);
        more.icons = null;
        host.Advance(more.iconInterval);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_finished_hub_opens_the_same_panel()
    {
        var host = new GameHost();
        host.Start(SceneNames.Selection);
        host.Step(2);
        var button = host.Game.Find("SelectionScene")!.Get<SelectionScene>()!.moreGames!;
        // The button is switched on by hand, which spares the test from playing all the dishes
        // first.
        button.SetActive(true);
        host.RunUntil(() => host.Game.Find("Fade Cover") == null, 1);
        host.Tap("More Games");
        Assert.True(host.Get("More Games Panel").ActiveSelf);
    }
}
