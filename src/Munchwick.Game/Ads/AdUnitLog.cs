using Microsoft.Extensions.Logging;
using Munchwick.Platform.Ads;

namespace Munchwick.Game.Ads;

/// <summary>
/// What every ad unit (the banners, the interstitial, the rewarded video and the rewarded
/// interstitial) writes to the log about its ad, written once: the outcome of a load, and the ad's
/// payments, impressions, clicks, and opening and closing.
/// </summary>
internal static class AdUnitLog
{
    /// <summary>
    /// Logs how a full-screen load ended: an error line starting with <paramref name="failed"/>
    /// ("interstitial ad failed to load an ad with error : …"), or the response under
    /// <paramref name="unit"/>. True when an ad came.
    /// </summary>
    public static bool Loaded(ILogger log, string failed, string unit, FullScreenAd? ad, AdError? error)
    {
        if (error != null || ad == null)
        {
            log.LogError("{Unit} failed to load an ad with error : {Error}", failed, error?.Message ?? "");
            return false;
        }
        log.LogInformation("{Unit} loaded with response : {Response}", unit, ad.ResponseInfo() ?? "");
        return true;
    }

    /// <summary>Follows a full-screen ad: its lines under <paramref name="unit"/>; when it closes, <paramref name="onClosed"/> runs (the unit loads the next ad), then the closing line.</summary>
    public static void Follow(ILogger log, string unit, FullScreenAd ad, Action onClosed)
    {
        ad.Paid += value => Paid(log, unit, value);
        ad.ImpressionRecorded += () => Line(log, unit, "recorded an impression");
        ad.Clicked += () => Line(log, unit, "was clicked");
        ad.FullScreenOpened += () => Line(log, unit, "full screen content opened");
        ad.FullScreenClosed += () =>
        {
            onClosed();
            Line(log, unit, "full screen content closed");
        };
        ad.FullScreenFailed += e => log.LogError("{Unit} failed to open full screen content with error : {Error}", unit, e.Message);
    }

    /// <summary>Follows a banner: its lines under <paramref name="unit"/>; when it loads, <paramref name="onLoaded"/> runs first.</summary>
    public static void Follow(ILogger log, string unit, BannerAd view, Action onLoaded)
    {
        view.Loaded += () =>
        {
            onLoaded();
            log.LogInformation("{Unit} loaded an ad with response : {Response}", unit, view.ResponseInfo() ?? "");
        };
        view.LoadFailed += error => log.LogError("{Unit} failed to load an ad with error : {Error}", unit, error);
        view.Paid += value => Paid(log, unit, value);
        view.ImpressionRecorded += () => Line(log, unit, "recorded an impression");
        view.Clicked += () => Line(log, unit, "was clicked");
        view.FullScreenOpened += () => Line(log, unit, "full screen content opened");
        view.FullScreenClosed += () => Line(log, unit, "full screen content closed");
    }

    static void Paid(ILogger log, string unit, AdValue value) =>
        log.LogInformation("{Unit} paid {Micros} {Currency}.", unit, value.Micros, value.CurrencyCode);

    static void Line(ILogger log, string unit, string what) => log.LogInformation("{Unit} {What}.", unit, what);
}
