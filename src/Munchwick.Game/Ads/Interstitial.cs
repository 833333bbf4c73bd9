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
        if (!AdUnitLog.Loaded(log, "interstitial ad", "Interstitial ad", ad, error)) return;
        if (interstitial != null && interstitial != ad) interstitial.Destroy(); // a unit holds one ad at a time
        interstitial = ad;
        AdUnitLog.Follow(log, "Interstitial ad", ad!, RequestInterstitial);
    }
}
