using Microsoft.Extensions.Logging;
using Munchwick.Platform.Ads;

namespace Munchwick.Game.Ads;

/// <summary>The interstitial placement shown by the loading scene; it loads the next ad whenever one is closed.</summary>
public sealed class Interstitial
{
    readonly AdsClient client;
    readonly ILogger log;

    InterstitialAd? interstitial;
    string interID;

    /// <summary>An interstitial for the unit <paramref name="interID"/>; nothing is loaded yet.</summary>
    public Interstitial(string interID, AdsClient client, ILogger log)
    {
        this.interID = interID;
        this.client = client;
        this.log = log;
    }

    /// <summary>The ad held, if any.</summary>
    internal InterstitialAd? Ad => interstitial;

    /// <summary>Drops the ad held and loads a new one.</summary>
    public void RequestInterstitial()
    {
        if (interstitial != null)
        {
            interstitial.Destroy();
            interstitial = null;
        }
        client.LoadInterstitial(interID, AdMobScript.createAdRequest(), OnLoaded);
    }

    /// <summary>Shows the ad when it can show; reloads when the ad held cannot; nothing when none is held.</summary>
    public void ShowInterstitial()
    {
        if (interstitial == null) return;
        if (interstitial.CanShow)
        {
            interstitial.Show();
            return;
        }
        RequestInterstitial();
        log.LogInformation("Interstitial is not ready yet.");
    }

    /// <summary>An ad is held and can show.</summary>
    public bool IsInterLoaded() => interstitial != null && interstitial.CanShow;

    void OnLoaded(InterstitialAd? ad, AdError? error)
    {
        if (error != null || ad == null)
        {
            log.LogError("interstitial ad failed to load an ad with error : {Error}", error?.Message ?? "");
            return;
        }
        log.LogInformation("Interstitial ad loaded with response : {Response}", ad.ResponseInfo() ?? "");
        if (interstitial != null && interstitial != ad) interstitial.Destroy(); // a unit holds one ad at a time
        interstitial = ad;
        ad.Paid += value => log.LogInformation("Interstitial ad paid {0} {1}.", value.Micros, value.CurrencyCode);
        ad.ImpressionRecorded += () => log.LogInformation("Interstitial ad recorded an impression.");
        ad.Clicked += () => log.LogInformation("Interstitial ad was clicked.");
        ad.FullScreenOpened += () => log.LogInformation("Interstitial ad full screen content opened.");
        ad.FullScreenClosed += () =>
        {
            RequestInterstitial();
            log.LogInformation("Interstitial ad full screen content closed.");
        };
        ad.FullScreenFailed += e => log.LogError("Interstitial ad failed to open full screen content with error : {Error}", e);
    }
}
