/*
 * Tests what interstitial and rewarded ads do while they cover the game: which input they keep
 * from it, which events they raise and when a reward is paid. Loaded brings an ad to the ready
 * state, Show puts it on screen as the client's Showing ad, and the close button or Close ends it.
 * An ad can be shown once, and one ad at a time. Small counter components in the game record taps
 * and back key presses that get through.
 */
using Munchwick.Platform.Ads;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;

namespace Munchwick.Platform.Tests.Ads;

public sealed class FullScreenAdTests
{
    /// <summary>
    /// The caller passes the load call itself, so one helper serves the different ad types. It
    /// advances 1.5 seconds against a load time of 1 and throws if no ad came, so a failed load
    /// does not surface later as a null.
    /// </summary>
    static T Loaded<T>(Platform.Testing.HeadlessHost host, Action<Action<T?, AdError?>> load) where T : FullScreenAd
    {
        T? result = null;
        load((ad, _) => result = ad);
        host.Advance(1.5);
        return result ?? throw new InvalidOperationException("No ad loaded.");
    }

    [Fact]
    public void A_shown_ad_covers_the_screen_takes_every_touch_and_closes_with_its_button_once()
    {
        var host = AdTestGame.Make();
        var game = host.Game;
        var ad = Loaded<InterstitialAd>(host, done => game.Ads.Client.LoadInterstitial("inter", new AdRequest(), done));
        var events = new List<string>();
        ad.FullScreenOpened += () => events.Add("opened");
        ad.ImpressionRecorded += () => events.Add("impression");
        ad.Paid += v => events.Add($"paid {v.Micros} {v.CurrencyCode}");
        ad.FullScreenClosed += () => events.Add("closed");
        ad.FullScreenFailed += e => events.Add("failed: " + e.Message);

        // A full-screen game button lies under the ad, so a touch that slips through anywhere is
        // counted.
        var button = game.Create("Game button");
        button.Stretch();
        button.Add<Image>();
        var gameTaps = button.Add<TapCounter>();

        ad.Show();
        Assert.False(ad.CanShow);
        Assert.Same(ad, game.Ads.Client.Showing);
        host.Step();
        // The centre and three corners; the top right is left out because the close button sits
        // there and is clicked below.
        foreach (var (x, y) in new[] { (0.5f, 0.5f), (0.01f, 0.01f), (0.99f, 0.01f), (0.01f, 0.99f) })
        {
            Assert.True(AdTestGame.HitAt(game, x, y)!.IsUnder(ad.View!), $"a touch at ({x}, {y}) reached the game");
            Click(host, x, y);
        }
        Assert.Equal(0, gameTaps.taps);
        Assert.NotNull(ad.View);

        Click(host, 1 - 70f / 720, 1 - 70f / 1280); // the close button's centre, 70 in from the top right
        Assert.Null(ad.View);
        Assert.Null(game.Ads.Client.Showing);
        // The second Show must fail during the call and add nothing but the failure. The exact
        // list also proves the order and that "closed" came once.
        ad.Show();
        Assert.Equal(["opened", "impression", "paid 0 USD", "closed", "failed: The ad was shown already; load a new one."], events);
    }

    /// <summary>
    /// Takes fractions of the screen with y upwards and turns them into pixels: in a 540 x 960
    /// window the close button's centre lands at (487.5, 907.5). Press and release are both sent
    /// before the Step, so one frame handles the whole click.
    /// </summary>
    static void Click(Platform.Testing.HeadlessHost host, float x, float y)
    {
        var input = host.Game.Input;
        float px = x * host.Game.Screen.Width, py = y * host.Game.Screen.Height;
        input.PointerDown(px, py);
        input.PointerUp(px, py);
        host.Step();
    }

    [Fact]
    public void The_back_key_under_a_shown_ad_does_not_reach_the_game()
    {
        var host = AdTestGame.Make();
        var game = host.Game;
        var ad = Loaded<InterstitialAd>(host, done => game.Ads.Client.LoadInterstitial("inter", new AdRequest(), done));
        var backs = game.Create("Game").Add<BackCounter>();

        ad.Show();
        host.Step();
        host.PressBackKey();
        Assert.Equal(0, backs.presses);
        Assert.False(game.Input.BackKeyPressed);
        Assert.NotNull(ad.View); // the key does not close the ad either: its button does

        // With the ad gone the same key must reach the game again, which shows that the block ends
        // with the ad and that BackCounter does work.
        Click(host, 1 - 70f / 720, 1 - 70f / 1280);
        host.PressBackKey();
        Assert.Equal(1, backs.presses);
    }

    sealed class BackCounter : Component, IBackKeyHandler
    {
        public int presses;
        public void OnBackKey() => presses++;
    }

    sealed class TapCounter : Component, IPointerClickHandler
    {
        public int taps;
        public void OnPointerClick(PointerEvent e) => taps++;
    }

    [Fact]
    public void A_second_ad_cannot_open_over_one_on_screen()
    {
        var host = AdTestGame.Make();
        var ads = host.Game.Ads.Client;
        // Both ads are loaded before either is shown, so the second is ready and can be refused
        // only because of the first.
        var first = Loaded<InterstitialAd>(host, done => ads.LoadInterstitial("a", new AdRequest(), done));
        var second = Loaded<RewardedAd>(host, done => ads.LoadRewarded("b", new AdRequest(), done));
        AdError? failure = null;
        second.FullScreenFailed += e => failure = e;
        first.Show();
        second.Show(_ => { });
        Assert.Equal("Another full-screen ad is on screen.", failure?.Message);
        Assert.False(second.IsShowing);
    }

    /// <summary>
    /// The simulated reward is due after 5 seconds; 4.9 and 5.1 sit just either side of it.
    /// </summary>
    [Theory]
    [InlineData(4.9, 1f, false)]  // closed a moment too early
    [InlineData(5.1, 1f, true)]
    [InlineData(5.1, 0f, true)]   // the game is paused behind a dialog: the countdown runs in real time
    public void A_rewarded_ad_pays_once_and_only_when_watched_to_the_end(double watched, float gameSpeed, bool paid)
    {
        var host = AdTestGame.Make();
        var ads = host.Game.Ads.Client;
        ads.RaiseEventsOnMainThread = true;
        var ad = Loaded<RewardedInterstitialAd>(host, done => ads.LoadRewardedInterstitial("r", new AdRequest(), done));
        // Set after the load, so the speed under test applies to the countdown alone.
        host.Game.Time.Speed = gameSpeed;
        var rewards = new List<AdReward>();
        ad.Show(rewards.Add);
        host.Advance(watched);
        ad.Close();
        // Events are handed over through the main thread queue, so a reward needs further frames
        // to arrive. The extra second would also reveal a second payment or one made after an
        // early close.
        host.Advance(1);
        Assert.Equal(paid ? 1 : 0, rewards.Count);
    }
}
