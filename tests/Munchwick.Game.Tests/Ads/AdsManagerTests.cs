/*
 * Follows an action handed to the ads manager to the point where it runs: by the partner callback,
 * by an earned reward, or not at all while no video is loaded. The manager keeps the action when
 * it is asked to show, so a later CallBackMethod can still run it.
 */
using Munchwick.Platform.Ads;

namespace Munchwick.Game.Tests.Ads;

public sealed class AdsManagerTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CallBackMethod_runs_the_stored_action_whatever_it_is_told(bool isSuccess)
    {
        var host = new AdsHost();
        int ran = 0;
        host.Manager.CallBackMethod(isSuccess); // nothing stored yet: nothing to run
        host.Manager.ShowPartnerAd(() => ran++, isRewarded: true);
        host.Manager.CallBackMethod(isSuccess);
        // One run for true and false alike: the first callback came before the action was stored,
        // and the flag decides nothing.
        Assert.Equal(1, ran);
    }

    [Fact]
    public void ShowAd_writes_ascsdcsd_once_when_the_reward_is_earned()
    {
        var host = new AdsHost();
        host.RunUntilReady();
        host.Manager.ShowAd();
        host.Advance(2);
        Assert.Equal(0, host.Count("ascsdcsd"));

        host.WatchToTheEnd();
        // The reward has been earned by now, so the close and two more seconds must not write the
        // line again.
        host.Game.Ads.Client.Showing!.Close();
        host.Advance(2);
        Assert.Equal(1, host.Count("ascsdcsd"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rewarded_video_asked_for_with_none_loaded_stores_the_action_but_shows_and_runs_nothing(bool? showToast)
    {
        var host = new AdsHost(Platform.Ads.AdSimulationMode.NoFill);
        host.Advance(3);
        bool ran = false;
        Action action = () => ran = true;

        // Null stands for leaving the second argument out, so the short form of the call is
        // covered too.
        if (showToast is bool toast) host.Manager.ShowRewardedVideoAd(action, toast);
        else host.Manager.ShowRewardedVideoAd(action);
        host.Advance(6);

        Assert.Null(host.Game.Ads.Client.Showing);
        Assert.False(ran);
        host.Manager.CallBackMethod(true); // the action was kept: the partner callback runs it
        Assert.True(ran);
    }
}
