/*
 * Plays a meal twice through the scripted player, once with both switches on and once with both
 * off, and compares what appeared. PlayAMeal sets the stored preferences before the start, steps
 * the game until one meal is eaten, and returns its counts as a Seen record. The run with ads on
 * is the control: without it, the zeros of the other run could come from a meal that had no place
 * for ads.
 */
using Munchwick.Game.Autoplay;
using Munchwick.Game.Framework;
using Munchwick.Platform.Ads;
using Munchwick.Platform.Core;
using Munchwick.Platform.Prefs;
using Xunit.Abstractions;

namespace Munchwick.Game.Tests.Autoplay;

/// <summary>
/// A whole meal as a child plays it, with test ads: with the grown-up's ads and rate switches on, the
/// meal brings full-screen ads, banners and requests to rate; with both off, none at all.
/// </summary>
[StartsFirst]
public class GrownUpSwitchesMealTests(ITestOutputHelper output)
{
    sealed record Seen(int FullScreenAds, int ScenesWithBanner, int RateRequests, int Scenes);

    Seen PlayAMeal(bool adsOn, bool rateOn)
    {
        var host = new GameHost(g =>
        {
            g.Preferences.SetInt(PrefKeys.AdsOff, adsOn ? 0 : 1);
            g.Preferences.SetInt(PrefKeys.RateRequestsOff, rateOn ? 0 : 1);
            g.Preferences.SetInt(ConsentClient.PreferenceKey, 1); // the ads were allowed at an earlier start
        });
        var player = new Autoplayer(host.Game, seed: 11);
        host.Start(SceneNames.Splash);
        int fullScreen = 0, rate = 0;
        var withBanner = new HashSet<string>();
        var scenes = new HashSet<string>();
        bool wasShowing = false, wasAsking = false;
        // Fifteen minutes of game time is the limit, so a stuck player ends in the failed meal
        // count below instead of an endless loop.
        int frames = (int)(15 * 60 / GameTime.Step);
        for (int i = 0; i < frames && player.Report.MealsEaten == 0; i++)
        {
            player.BeforeStep();
            host.Step();
            string scene = host.Game.ActiveScene!.Name;
            scenes.Add(scene);
            bool showing = host.Game.Ads.Client.Showing != null;
            // Counts beginnings, not frames: off, on, on, off, on gives 2.
            if (showing && !wasShowing) fullScreen++;
            wasShowing = showing;
            bool asking = host.Game.Find("Rate Dialog") is { ActiveInHierarchy: true };
            if (asking && !wasAsking) rate++;
            wasAsking = asking;
            // A set of scene names, so a scene visited twice with a banner counts once.
            if (host.Game.Ads.Client.Banners.Any(b => b.IsOnScreen)) withBanner.Add(scene);
        }
        Assert.True(player.Report.MealsEaten == 1, player.Report.Summary());
        Assert.Empty(host.Errors);
        var seen = new Seen(fullScreen, withBanner.Count, rate, scenes.Count);
        output.WriteLine($"ads {(adsOn ? "on" : "off")}, rate requests {(rateOn ? "on" : "off")}: {seen}");
        return seen;
    }

    [Fact]
    public void With_ads_and_rate_requests_off_a_whole_meal_shows_no_ad_and_asks_no_rating()
    {
        var on = PlayAMeal(adsOn: true, rateOn: true);
        Assert.True(on.FullScreenAds > 0 && on.ScenesWithBanner > 0, $"the meal with ads on showed none: {on}");

        var off = PlayAMeal(adsOn: false, rateOn: false);
        // Scenes is filled in from the result itself, so only the three zeros are really tested.
        Assert.Equal(new Seen(0, 0, 0, off.Scenes), off);
    }
}
