/*
 * Checks the life of the full-screen ads, which are the rewarded video, the interstitial and the
 * rewarded interstitial: showing, earning, closing, failing and loading the next one. The tests
 * start a show through the manager or AdMobScript, then act on the simulated client's Showing ad
 * or let its countdown run. Results are read from the payout actions, the recorded Loads and the
 * log. Most shows need RunUntilReady first; the tests of an ad that is not ready stop at
 * RunUntilUnitsExist instead.
 */
using Munchwick.Platform.Ads;

namespace Munchwick.Game.Tests.Ads;

public sealed class FullScreenUnitTests
{
    [Theory]
    [InlineData("video")]
    [InlineData("rewarded interstitial")]
    public void Two_earned_reward_calls_for_one_ad_pay_once_and_log_Rewarded_once(string unit)
    {
        var host = new AdsHost();
        host.RunUntilReady();
        int paid = 0;
        // Holds the unit's own reward handler, so the test can deliver a second reward for the
        // same ad after the countdown has delivered the first.
        Action<AdReward> earnAgain;
        if (unit == "video")
        {
            host.Manager.ShowRewardedVideoAd(() => paid++);
            earnAgain = host.Video.OnRewardEarned;
        }
        else
        {
            host.Manager.ShowAdmobRewardedInterstitial(() => paid++);
            earnAgain = host.Admob.RewardedInterUnit!.OnRewardEarned;
        }
        Assert.NotNull(host.Game.Ads.Client.Showing);

        host.WatchToTheEnd();
        earnAgain(AdsClient.TestReward);

        Assert.Equal(1, paid);
        // Count compares whole lines, so longer ones such as "Rewarded ad full screen content
        // closed." are not counted.
        Assert.Equal(1, host.Count("Rewarded"));
    }

    [Fact]
    public void An_ad_that_fails_to_open_full_screen_is_logged_pays_nothing_and_is_not_loaded_again()
    {
        var host = new AdsHost(AdSimulationMode.ShowFails);
        host.RunUntilReady();
        // Taken once every unit has its ad, so any later rise would be a reload caused by a failed
        // show.
        int loads = host.Game.Ads.Client.Loads.Count;
        bool paid = false;

        host.Manager.ShowRewardedVideoAd(() => paid = true);
        host.Manager.ShowAdmobInterstitial();
        host.Manager.ShowAdmobRewardedInterstitial(() => paid = true);
        // Waits out a full countdown, so that a reward arriving late would be noticed.
        host.WatchToTheEnd();

        Assert.False(paid);
        Assert.Null(host.Game.Ads.Client.Showing);
        Assert.Equal(
        [
            "Rewarded ad failed to open full screen content with error : " + AdSimulation.ShowFailsMessage,
            "Interstitial ad failed to open full screen content with error : " + AdSimulation.ShowFailsMessage,
            "Rewarded interstitial ad failed to open full screen content with error : " + AdSimulation.ShowFailsMessage,
        ], host.Errors);
        Assert.Equal(loads, host.Game.Ads.Client.Loads.Count);
        Assert.Equal(0, host.Count("Rewarded"));
    }

    [Fact]
    public void A_rewarded_video_closed_before_the_end_pays_nothing_and_loads_the_next_one()
    {
        var host = new AdsHost();
        host.RunUntilReady();
        bool paid = false;
        host.Manager.ShowRewardedVideoAd(() => paid = true);
        host.Advance(2);
        host.Game.Ads.Client.Showing!.Close();
        host.Step();

        Assert.False(paid);
        Assert.Equal(0, host.Count("Rewarded"));
        Assert.Equal(1, host.Count("Rewarded ad full screen content closed."));
        // The closed ad is used up and its successor is still loading, so for a moment there is no
        // video; it must be back within two seconds.
        Assert.False(host.Manager.IsVideoAdAvailabe());
        Assert.True(host.RunUntil(host.Manager.IsVideoAdAvailabe, 2));
    }

    [Fact]
    public void ShowVideoAd_while_the_video_is_loading_only_stores_the_action_and_the_next_call_replaces_it()
    {
        var host = new AdsHost();
        host.RunUntilUnitsExist();
        // The loads start in the frame after the units are made, so this step puts the video in
        // the middle of its load.
        host.Step();
        int linesBefore = host.Lines.Count;
        var ran = new List<string>();
        Action first = () => ran.Add("first");

        host.Admob.ShowVideoAd(first);
        // The action is kept although nothing is shown and nothing is logged, so it stays in the
        // unit until another call replaces it.
        Assert.Same(first, host.Video.SuccessAction);
        Assert.Null(host.Game.Ads.Client.Showing);
        Assert.Equal(linesBefore, host.Lines.Count);

        host.RunUntilReady();
        host.Admob.ShowVideoAd(() => ran.Add("second"));
        host.WatchToTheEnd();
        // Only the newest action is paid. Had the two been collected, the list would read first,
        // second.
        Assert.Equal(["second"], ran);
    }

    [Fact]
    public void The_rewarded_interstitial_not_ready_starts_a_load_then_says_so_and_runs_nothing()
    {
        var host = new AdsHost();
        host.RunUntilUnitsExist();
        bool ran = false;
        host.Admob.ShowRewardedInter(() => ran = true);
        // Only the last two lines are compared, in order, so whatever was logged while the units
        // were being made does not matter.
        Assert.Equal(["Loading the rewarded interstitial ad.", "Rewarded inter ad is not ready yet."], host.Lines.TakeLast(2));
        Assert.False(ran);
    }

    [Fact]
    public void IsAdLoaded_is_false_even_while_a_rewarded_interstitial_is_ready()
    {
        var host = new AdsHost();
        host.RunUntilReady();
        Assert.True(host.Admob.RewardedInterUnit!.Ad!.CanShow);
        Assert.False(host.Admob.IsAdLoaded());
        Assert.False(host.Admob.RewardedInterUnit.IsAdLoaded());
    }

    [Fact]
    public void Closing_an_interstitial_starts_the_next_load_before_logging_the_close_and_the_next_ad_is_ready_only_once_loaded()
    {
        var host = new AdsHost();
        host.RunUntilReady();
        host.Manager.ShowAdmobInterstitial();
        var shown = host.Game.Ads.Client.Showing;
        Assert.IsType<InterstitialAd>(shown);
        host.Step();
        // Counted while the ad is still up, so the difference after the close is the reload alone.
        int loadsBeforeClose = host.Game.Ads.Client.Loads.Count;

        shown.Close();
        host.Step();

        const string closed = "Interstitial ad full screen content closed.";
        // LoadsWhenLogged gives the number of loads asked for when the line was written. With five
        // loads before the close it must be 6; a close logged ahead of the reload would still give
        // 5.
        Assert.Equal(loadsBeforeClose + 1, host.LoadsWhenLogged(closed));
        Assert.Equal(new AdLoad(AdFormat.Interstitial, Scenes.AdsManagerTemplate.TestInterstitialId), host.Game.Ads.Client.Loads[^1]);
        Assert.False(host.Admob.IsInterLoaded());
        host.Manager.ShowAdmobInterstitial(); // nothing loaded yet: nothing happens
        Assert.Null(host.Game.Ads.Client.Showing);
        Assert.True(host.RunUntil(host.Admob.IsInterLoaded, 2));
        // Lines containing "loaded" are filtered out, since the loads before and after the show
        // would mix with the events of the one ad being checked.
        Assert.Equal(
        [
            "Interstitial ad full screen content opened.",
            "Interstitial ad recorded an impression.",
            "Interstitial ad paid 0 USD.",
            closed,
        ], host.Lines.Where(l => l.StartsWith("Interstitial ad") && !l.Contains("loaded")));
    }
}
