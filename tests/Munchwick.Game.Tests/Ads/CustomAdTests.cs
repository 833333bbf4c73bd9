using Munchwick.Game.Ads;
using Munchwick.Game.Framework;
using Munchwick.Game.Menus;
using Munchwick.Game.Tests.Menus;
using Munchwick.Platform.Ads;
using Munchwick.Platform.Gate;
using Munchwick.Platform.Links;
using Munchwick.Platform.Prefs;

namespace Munchwick.Game.Tests.Ads;

/// <summary>
/// The studio's picture ad over the main menu: which picture it picks, when the game behind it
/// stands still, its cross on the real clock, what its picture opens, and when the menu shows it.
/// </summary>
public class CustomAdTests
{
    const string Ids = "com.munchwick.";

    /// <summary>A main menu whose picture ad is shown now, as on coming home from the hub (a menu loaded straight, without the loading scene's wait).</summary>
    static (GameHost Host, CustomAdScript Ad) AdUp(int lastShown = 0, Action<Platform.Game>? configure = null)
    {
        var trip = new MealTrip(configure);
        trip.StartAtMenu();
        trip.Host.Prefs.SetInt(PrefKeys.CustomAd, lastShown);
        trip.Host.Game.LoadScene(SceneNames.MainMenu); // the second arrival of the run: home again
        trip.WaitFor(SceneNames.MainMenu);
        var ad = trip.Host.Get("MainMenuScene").Get<MainMenuScene>()!.customAd!;
        Assert.True(trip.Host.RunUntil(() => ad.IsStarted, 0.1), "the picture ad did not come up");
        return (trip.Host, ad);
    }

    [Fact]
    public void With_three_pictures_and_the_second_shown_last_it_picks_the_first_or_third_as_often_and_stores_it()
    {
        var counts = new int[4];
        var host = new GameHost();
        host.Start(SceneNames.MainMenu);
        host.Step();
        var ad = host.Get("MainMenuScene").Get<MainMenuScene>()!.customAd!;
        for (int i = 0; i < 400; i++)
        {
            host.Prefs.SetInt(PrefKeys.CustomAd, 2);
            int n = ad.GetRandomNum(4);
            counts[n]++;
            Assert.Equal(n, host.Prefs.GetInt(PrefKeys.CustomAd));
        }
        Assert.Equal(0, counts[0] + counts[2]);
        Assert.InRange(counts[1], 150, 250);
    }

    [Theory]
    [InlineData(1, 0, 1)] // one picture, none shown yet
    [InlineData(1, 1, 1)] // one picture, shown just before: the same again, and the draw ends
    [InlineData(0, 0, 1)] // no picture at all: 1, more than there are, so nothing is shown
    public void With_one_picture_or_none_the_draw_ends(int pictures, int lastShown, int expected)
    {
        var host = new GameHost();
        host.Start(SceneNames.MainMenu);
        host.Step();
        var ad = host.Get("MainMenuScene").Get<MainMenuScene>()!.customAd!;
        host.Prefs.SetInt(PrefKeys.CustomAd, lastShown);
        Assert.Equal(expected, ad.GetRandomNum(pictures + 1));
        Assert.Equal(expected, host.Prefs.GetInt(PrefKeys.CustomAd));
    }

    [Fact]
    public void It_pops_in_stops_the_game_at_half_a_second_and_offers_the_cross_on_the_real_clock()
    {
        var (host, ad) = AdUp(lastShown: 1);
        var picture = ad.adImage!.SceneObject;
        Assert.StartsWith(Ids, picture.Name);
        Assert.NotEqual(1, ad.AdNumber);
        Assert.Equal(ad.AdNumber, host.Prefs.GetInt(PrefKeys.CustomAd));
        Assert.False(ad.crossBtn!.ActiveSelf);
        Assert.Equal(1f, host.Game.Time.Speed);

        host.Advance(0.4);
        Assert.Equal(1f, host.Game.Time.Speed);
        Assert.False(ad.crossBtn.ActiveSelf);
        host.Advance(0.15);
        Assert.Equal(0f, host.Game.Time.Speed);
        Assert.True(ad.crossBtn.ActiveSelf, "the cross waits for game time, which has stopped");
        Assert.Equal(0.94f, picture.LocalScale.X, 3);

        // The game stands still for as long as the picture is up.
        double now = host.Game.Time.Now;
        host.Advance(2);
        Assert.Equal(now, host.Game.Time.Now);

        host.Tap("Ad Cross");
        Assert.False(ad.SceneObject.ActiveSelf);
        Assert.Equal(1f, host.Game.Time.Speed);
        Assert.Empty(host.Game.Links.Opened);
    }

    [Fact]
    public void The_top_banner_steps_aside_while_the_picture_is_up_and_comes_back_when_it_closes()
    {
        var trip = new MealTrip(g =>
        {
            g.Ads.Simulation = new AdSimulation { Mode = AdSimulationMode.On };
            g.Preferences.SetInt(ConsentClient.PreferenceKey, 1); // consent given on an earlier run
        });
        trip.StartAtMenu();
        var admob = trip.Host.Get("AdsManager").Get<AdMobScript>()!;
        bool TopBannerUp() => admob.Banner1?.BannerView?.IsOnScreen == true;
        Assert.True(trip.Host.RunUntil(TopBannerUp, 10), "the top banner never showed");
        trip.PlayToHub();
        // Home from the hub, without the interstitial of the way home (which would stand in for the picture).
        trip.Host.Game.LoadScene(SceneNames.MainMenu);
        trip.WaitFor(SceneNames.MainMenu);
        trip.Host.Step(2);
        var ad = trip.Host.Get("Custom Ad").Get<CustomAdScript>()!;
        Assert.True(ad.IsStarted);
        Assert.False(TopBannerUp());

        trip.Host.RunUntil(() => ad.crossBtn!.ActiveSelf, 1);
        trip.Host.Step();
        trip.Host.Tap("Ad Cross");
        Assert.False(ad.SceneObject.ActiveSelf);
        Assert.True(TopBannerUp());
    }

    [Fact]
    public void Without_an_ads_manager_the_picture_still_pops_in_and_closes()
    {
        CustomAdScript ad = null!;
        var host = new GameHost(g => g.Scenes.Register("AdAlone", game =>
        {
            var canvas = Munchwick.Scenes.Kit.Canvas(game);
            ad = Munchwick.Scenes.Pieces.CustomAdPiece.Add(canvas);
            ad.SceneObject.SetActive(true);
        }));
        host.Start("AdAlone");
        host.Advance(0.7);
        Assert.True(ad.crossBtn!.ActiveSelf);
        host.Tap("Ad Cross");
        Assert.False(ad.SceneObject.ActiveSelf);
        Assert.Equal(1f, host.Game.Time.Speed);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_tap_on_the_picture_before_it_is_fully_in_closes_it_for_good_and_the_game_runs_on()
    {
        var (host, ad) = AdUp();
        host.Advance(0.3);
        string name = ad.adImage!.SceneObject.Name;
        host.Tap(name);
        host.Advance(1); // the pop would have ended (and paused the game) by now
        Assert.False(ad.SceneObject.ActiveSelf);
        Assert.Equal(1f, host.Game.Time.Speed);

        Assert.True(host.Game.Gate.IsOpen, "the store opens only for a grown-up");
        host.PassGrownUpGate();
        Assert.Equal([GameSettings.StoreWebPagePrefix + name], host.Game.Links.Opened);
    }

    [Theory]
    [InlineData(true, "market://details?id=com.munchwick.puddlepals")]
    [InlineData(false, GameSettings.StoreWebPagePrefix + "com.munchwick.puddlepals")]
    public void A_store_page_link_stays_as_it_is_where_the_store_app_exists_and_becomes_its_web_page_elsewhere(bool hasStoreApp, string opened) =>
        Assert.Equal(opened, StoreLinks.ForThisDevice("market://details?id=com.munchwick.puddlepals", Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance, hasStoreApp));
}

/// <summary>When the main menu shows the picture ad: only on coming home from the hub, with nothing else asking.</summary>
public class CustomAdPlacementTests
{
    public static TheoryData<string, bool> Routes => new()
    {
        { "first start", false },
        { "home from the hub", true },
        { "home from inside a line (the rate dialog asks)", false },
        { "home from the hub, privacy notice not yet accepted", false },
        { "home from the hub behind the interstitial of the way home", false },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void The_menu_shows_the_picture_ad_only_on_coming_home_from_the_hub(string route, bool shown)
    {
        var trip = new MealTrip(route.Contains("interstitial") ? g =>
        {
            g.Ads.Simulation = new AdSimulation { Mode = AdSimulationMode.On };
            g.Preferences.SetInt(ConsentClient.PreferenceKey, 1);
        }
        : null);
        trip.StartAtMenu();
        if (route != "first start")
        {
            trip.PlayToHub();
            if (route.Contains("inside a line")) trip.ChooseDish("Drink");
            if (route.Contains("privacy")) trip.Host.Prefs.SetInt(PrefKeys.PrivacyAccepted, 0);
            trip.GoHome(closeAd: false);
        }
        trip.Host.Step(2);
        if (route.Contains("interstitial")) Assert.NotNull(trip.Host.Game.Ads.Client.Showing);
        Assert.Equal(shown, trip.Host.Game.Find("Custom Ad") != null);
        if (shown) Assert.InRange(trip.Host.Game.Find("Custom Ad")!.Get<CustomAdScript>()!.AdNumber, 1, 3);
    }
}
