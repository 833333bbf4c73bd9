/*
 * Exercises the simulated ads client through its callbacks: loads that succeed, loads that fail,
 * initialization and work put off to the next frame. AdTestGame makes a load take 1 second and
 * initialization 0.25, and time moves only when a test calls Advance or Step. So a test first
 * starts a request, then moves the clock past the delay, then reads what the callback stored.
 */
using Munchwick.Platform.Ads;

namespace Munchwick.Platform.Tests.Ads;

public sealed class AdsClientTests
{
    [Fact]
    public void A_load_answers_after_the_load_time_on_the_main_thread_at_the_start_of_a_frame()
    {
        var host = AdTestGame.Make();
        var ads = host.Game.Ads.Client;
        // With this on, a finished load is queued on MainThread instead of answered at once, which
        // is why the test needs one more Step after the second is over.
        ads.RaiseEventsOnMainThread = true;
        InterstitialAd? loaded = null;
        long answeredInFrame = -1;
        ads.LoadInterstitial("unit", new AdRequest(), (ad, error) =>
        {
            Assert.Null(error);
            loaded = ad;
            answeredInFrame = host.Game.Time.Frame;
        });

        host.Advance(1.0);
        Assert.Null(loaded); // due at the last of these frames, handed over to the next one
        Assert.Equal(1, host.Game.MainThread.Count);
        host.Step();
        Assert.NotNull(loaded);
        Assert.True(loaded.CanShow);
        Assert.Equal(host.Game.Time.Frame, answeredInFrame);
        Assert.Equal([new AdLoad(AdFormat.Interstitial, "unit")], ads.Loads);
    }

    /// <summary>
    /// The first two rows fail through the simulation's mode; the last keeps a working mode, so the
    /// empty id alone must cause the failure. Rewarded and banner loads must give the same reason.
    /// </summary>
    [Theory]
    [InlineData(AdSimulationMode.NoFill, "unit", "No fill")]
    [InlineData(AdSimulationMode.Offline, "unit", "offline")]
    [InlineData(AdSimulationMode.On, "", "unit id is empty")]
    public void Loads_fail_with_a_reason_without_fill_network_or_unit_id(AdSimulationMode mode, string unitId, string reason)
    {
        var host = AdTestGame.Make(mode);
        var ads = host.Game.Ads.Client;
        (RewardedAd? Ad, AdError? Error)? answer = null;
        AdError? bannerError = null;
        ads.LoadRewarded(unitId, new AdRequest(), (ad, error) => answer = (ad, error));
        var banner = ads.CreateBanner(unitId, BannerSize.Standard, BannerPosition.Top);
        banner.LoadFailed += e => bannerError = e;
        banner.Load(new AdRequest());

        host.Advance(1.5);

        Assert.NotNull(answer);
        Assert.Null(answer.Value.Ad);
        Assert.Contains(reason, answer.Value.Error!.Message);
        Assert.Contains(reason, bannerError!.Message);
        Assert.False(banner.HasAd);
        Assert.Null(banner.View);
    }

    [Fact]
    public void Initialization_completes_later_and_each_call_counts_and_next_frame_work_waits_for_the_next_frame()
    {
        var host = AdTestGame.Make();
        var ads = host.Game.Ads.Client;
        var statuses = new List<AdInitStatus>();
        ads.Initialize(statuses.Add);
        // A second call before the first has finished must still get its own callback and be
        // counted, so one caller cannot swallow another's answer.
        ads.Initialize(statuses.Add);
        Assert.Empty(statuses);
        host.Advance(0.5);
        Assert.Equal(2, statuses.Count);
        Assert.All(statuses, s => Assert.True(s.Ready));
        Assert.Equal(2, ads.InitializeCount);

        bool ran = false;
        // The work must not run inside this call, even though the caller is already on the main
        // thread; the Step below starts the frame that runs it.
        ads.RunOnNextFrame(() => ran = true);
        Assert.False(ran);
        host.Step();
        Assert.True(ran);
    }
}
