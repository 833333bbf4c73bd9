/*
 * Checks which of the two banners is on screen after show and hide calls, after loading, and
 * across a change of scene. Each test goes through the manager and reads IsOnScreen from the
 * banner views. Once both have loaded, banner 1 is up and banner 2 is hidden, and the tests set
 * out from that state.
 */
using Munchwick.Game.Framework;
using Munchwick.Platform.Ads;

namespace Munchwick.Game.Tests.Ads;

public sealed class BannerTests
{
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    [InlineData(0, false, true)]
    [InlineData(-1, false, true)]
    public void Banner_number_1_is_the_top_banner_and_every_other_number_the_bottom_one(int number, bool top, bool bottom)
    {
        var host = new AdsHost();
        host.RunUntilReady();
        // Banner 1 is up after loading. Left there, it would make the cases 2, 0 and -1 end with
        // both banners up instead of (false, true).
        host.Manager.HideBanner(1);

        host.Manager.ShowBanner(number);
        Assert.Equal((top, bottom), (host.Banner1.BannerView!.IsOnScreen, host.Banner2.BannerView!.IsOnScreen));

        host.Manager.ShowBanner(1);
        host.Manager.ShowBanner(2);
        host.Manager.HideBanner(number);
        // With both up, the hide takes away only the banner its number selects: 1 leaves (false,
        // true), 0 leaves (true, false).
        Assert.Equal((!top, !bottom), (host.Banner1.BannerView.IsOnScreen, host.Banner2.BannerView.IsOnScreen));
    }

    [Fact]
    public void Banner_2_is_hidden_when_it_loads_even_when_it_was_shown_before()
    {
        var host = new AdsHost();
        host.RunUntilUnitsExist();
        host.Step(); // the loads start in the frame after the units are made
        // Both shows arrive while the loads are still under way. Finishing its load hides banner 2
        // again, so a show made this early does not last.
        host.Manager.ShowBanner(2);
        host.Manager.ShowBanner();
        host.RunUntilReady();
        Assert.False(host.Banner2.BannerView!.IsOnScreen);
        Assert.True(host.Banner1.BannerView!.IsOnScreen);
    }

    [Fact]
    public void The_loading_scene_swaps_the_banners_and_the_next_scene_brings_banner_1_back_and_puts_banner_2_away()
    {
        var host = new AdsHost();
        host.RunUntilReady();
        // The loading scene goes on to the scene named here, so it must be set before the load;
        // the host's empty scene serves as the destination.
        Constants.Of(host.Game).sceneToLoad = AdsHost.Scene;

        host.Game.LoadScene(SceneNames.Loading);
        host.Step(2);
        Assert.Equal(SceneNames.Loading, host.Game.ActiveScene!.Name);
        Assert.False(host.Banner1.BannerView!.IsOnScreen);
        Assert.True(host.Banner2.BannerView!.IsOnScreen);

        Assert.True(host.RunUntil(() => host.Game.ActiveScene!.Name == AdsHost.Scene, 5));
        Assert.True(host.Banner1.BannerView.IsOnScreen);
        Assert.False(host.Banner2.BannerView.IsOnScreen); // it would cover the scene's buttons
        Assert.Null(host.Game.Ads.Client.Showing);              // no interstitial was asked for
    }

    [Fact]
    public void A_show_before_the_banners_exist_changes_nothing_and_banner_1_still_appears_when_loaded()
    {
        var host = new AdsHost();
        host.Manager.ShowBanner();
        host.Manager.HideBanner();
        // None of these early calls may be remembered: a hide or destroy carried out later would
        // keep banner 1 off the screen.
        host.Manager.DestroyBanner();
        host.RunUntilReady();
        Assert.True(host.Banner1.BannerView!.IsOnScreen);
    }
}
