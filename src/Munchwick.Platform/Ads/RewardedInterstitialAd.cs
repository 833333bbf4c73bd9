namespace Munchwick.Platform.Ads;

/// <summary>A full-screen ad between scenes that also pays a reward when watched to the end.</summary>
public sealed class RewardedInterstitialAd : FullScreenAd
{
    internal RewardedInterstitialAd(AdsClient client, string unitId, int loadNumber)
        : base(client, AdFormat.RewardedInterstitial, unitId, loadNumber) { }

    /// <summary>Puts the ad on screen; <paramref name="onReward"/> runs once the countdown has run out, never when it is closed earlier.</summary>
    public void Show(Action<AdReward> onReward)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        Present(onReward);
    }
}
