namespace Munchwick.Platform.Ads;

/// <summary>A full-screen video that pays a reward when watched to the end.</summary>
public sealed class RewardedAd : FullScreenAd
{
    internal RewardedAd(AdsClient client, string unitId, int loadNumber)
        : base(client, AdFormat.Rewarded, unitId, loadNumber) { }

    /// <summary>Puts the ad on screen; <paramref name="onReward"/> runs once the countdown has run out, never when it is closed earlier.</summary>
    public void Show(Action<AdReward> onReward)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        Present(onReward);
    }
}
