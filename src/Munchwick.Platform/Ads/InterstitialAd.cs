namespace Munchwick.Platform.Ads;

/// <summary>A full-screen ad shown between scenes; it can be closed at once.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(AdsClient client, string unitId, int loadNumber)
        : base(client, AdFormat.Interstitial, unitId, loadNumber) { }

    /// <summary>Puts the ad on screen, or raises <see cref="FullScreenAd.FullScreenFailed"/> when it cannot show.</summary>
    public void Show() => Present(null);
}
