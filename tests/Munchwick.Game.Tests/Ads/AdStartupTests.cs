/*
 * Checks what the ads do between the start of the game and the first loads, for each way the
 * consent step can end: already given, answered on a first run, offline, or failing. Each test
 * builds an AdsHost in one simulation mode, steps it, and compares the client's InitializeCount
 * and Loads with the lines the host has logged. The order being guarded is consent first, then
 * initialization, then the loads, so a count of 0 and an empty Loads show that the ads stayed
 * shut.
 */
using Munchwick.Platform.Ads;
using Munchwick.Scenes;

namespace Munchwick.Game.Tests.Ads;

public sealed class AdStartupTests
{
    [Fact]
    public void A_returning_user_sees_no_form_and_the_units_load_in_order_for_children_after_the_second_initialization()
    {
        var host = new AdsHost();
        host.RunUntilReady();
        var ads = host.Game.Ads.Client;

        Assert.Equal(0, host.Game.Ads.Consent.FormsShown);
        Assert.True(host.Game.Ads.Consent.LastRequest!.UnderAgeOfConsent);
        Assert.Equal(2, ads.InitializeCount);
        Assert.True(ads.RaiseEventsOnMainThread);
        // The expected value borrows the actual TestDevices, so this line compares only the other
        // settings; the list is checked for being empty on its own.
        Assert.Equal(new AdRequestSettings { ChildDirected = true, UnderAgeOfConsent = true, SameAppKey = true, TestDevices = ads.RequestSettings.TestDevices }, ads.RequestSettings);
        Assert.Empty(ads.RequestSettings.TestDevices);
        // The sequences must match in order and length: five loads, both banners first, and none
        // asked for twice by the time all units are ready.
        Assert.Equal(
        [
            new AdLoad(AdFormat.Banner, AdsManagerTemplate.TestBanner1Id),
            new AdLoad(AdFormat.Banner, AdsManagerTemplate.TestBanner2Id),
            new AdLoad(AdFormat.Interstitial, AdsManagerTemplate.TestInterstitialId),
            new AdLoad(AdFormat.Rewarded, AdsManagerTemplate.TestRewardedId),
            new AdLoad(AdFormat.RewardedInterstitial, AdsManagerTemplate.TestRewardedInterId),
        ], ads.Loads);

        Assert.True(host.Banner1.BannerView!.IsOnScreen);   // at the top as soon as it has loaded
        Assert.False(host.Banner2.BannerView!.IsOnScreen);  // hidden at load
        Assert.Equal(BannerPosition.Top, host.Banner1.BannerView.Position);
        Assert.True(host.Banner1.BannerView.Size.FullWidth);
        Assert.Equal((BannerPosition.Bottom, new BannerSize(320, 250)), (host.Banner2.BannerView.Position, host.Banner2.BannerView.Size));
        Assert.Empty(host.Errors);
        // One line for each banner. Only the start of the line is matched, so the rest of the
        // response text may change.
        Assert.Equal(2, host.Lines.Count(l => l.StartsWith("Banner view loaded an ad with response : simulated")));
        Assert.False(host.Admob.IsBannerLoaded(1)); // nothing in the game sets it
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void On_the_first_run_the_ads_wait_for_the_grown_ups_answer(bool allow)
    {
        // Leaving the consent preference unset is what makes the form appear. Two seconds then
        // pass without an answer, and the count must still be 0.
        var host = new AdsHost(returningUser: false);
        host.Advance(2);
        Assert.True(host.Game.Ads.Consent.IsFormShowing);
        Assert.Equal(0, host.Game.Ads.Client.InitializeCount);

        host.Game.Ads.Consent.Answer(allow);
        host.Advance(3);

        // Allowing gives two initializations and a loaded video within the three seconds; refusing
        // gives 0 and no video over the same time.
        Assert.Equal(allow ? 2 : 0, host.Game.Ads.Client.InitializeCount);
        Assert.Equal(allow, host.Manager.IsVideoAdAvailabe());
        if (!allow) Assert.Empty(host.Lines); // refused: no ads and not a word about it
    }

    [Fact]
    public void Offline_the_consent_error_is_logged_with_its_message_and_nothing_of_the_ads_ever_happens()
    {
        var host = new AdsHost(AdSimulationMode.Offline);
        var manager = host.Manager;
        bool ran = false;
        // The calls are repeated in all 600 frames, so a show or request that slips through at any
        // moment of the start is caught, and not just one made at the beginning or the end.
        for (int frame = 0; frame < 600; frame++)
        {
            host.Step();
            manager.ShowBanner();
            manager.ShowBanner(2);
            manager.ShowAdmobInterstitial();
            manager.ShowRewardedVideoAd(() => ran = true);
            manager.ShowAd();
            manager.RequestBanner();
            manager.RequestAdmobInterstitial();
            manager.RequestVideoAd();
            manager.ShowAdmobRewardedInterstitial(() => ran = true);
            Assert.False(manager.IsVideoAdAvailabe());
            Assert.False(host.Admob.IsInterLoaded() || host.Admob.IsBannerLoaded() || host.Admob.IsBannerLoaded(2));
            Assert.DoesNotContain(host.Game.Ads.Client.Banners, b => b.IsOnScreen);
        }

        // The whole log is compared, so the thousands of calls above may not add a single line.
        // The misspelt prefix is part of the text the game writes and has to match it.
        Assert.Equal(["Consent Errorr..   The consent service could not be reached: the device is offline."], host.Lines);
        Assert.Empty(host.Game.Ads.Client.Loads);
        Assert.Equal(0, host.Game.Ads.Client.InitializeCount);
        Assert.False(ran);
    }

    [Fact]
    public void A_consent_form_that_fails_is_logged_and_no_ad_is_ever_requested()
    {
        // A returning user is shown no form, so the preference is left unset here to reach the
        // form that fails.
        var host = new AdsHost(AdSimulationMode.FormError, returningUser: false);
        host.Advance(5);
        host.Manager.ShowBanner();
        host.Advance(1);

        var error = Assert.Single(host.Errors);
        Assert.Equal(AdSimulation.FormErrorMessage, error);
        Assert.Equal(0, host.Game.Ads.Client.InitializeCount);
        Assert.Empty(host.Game.Ads.Client.Loads);
        Assert.False(host.Manager.IsVideoAdAvailabe());
    }

    [Fact]
    public void Without_fill_every_unit_writes_its_own_failed_load_line()
    {
        var host = new AdsHost(AdSimulationMode.NoFill);
        host.Advance(4);
        const string reason = "No fill: there is no ad to serve for this request.";
        // Consent was given, so all five loads are tried and fail, in load order. The two banner
        // lines are identical and cannot tell which banner failed. A sixth line would mean that a
        // unit had tried again within the four seconds.
        Assert.Equal(
        [
            "Banner view failed to load an ad with error : " + reason,
            "Banner view failed to load an ad with error : " + reason,
            "interstitial ad failed to load an ad with error : " + reason,
            "Rewarded ad failed to load an ad with error : " + reason,
            "rewarded interstitial ad failed to load an ad with error : " + reason,
        ], host.Errors);
        Assert.False(host.Manager.IsVideoAdAvailabe());
    }
}
