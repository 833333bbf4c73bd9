using Microsoft.Extensions.Logging;
using Munchwick.Platform.Ads;

namespace Munchwick.Game.Ads;

/// <summary>
/// The rewarded interstitial placement. It is loaded at start and after every close; no scene
/// shows it, and <see cref="IsAdLoaded"/> always answers false.
/// </summary>
public sealed class RewardedInter
{
    readonly AdsClient client;
    readonly ILogger log;

    string rewardedInterID;
    RewardedInterstitialAd? rewardedInterstitialAd;
    bool isRewarded;
    Action? onVideoSuccessEvent;

    /// <summary>A rewarded interstitial for the unit <paramref name="rewardedInterID"/>; nothing is loaded yet.</summary>
    public RewardedInter(string rewardedInterID, AdsClient client, ILogger log)
    {
        this.rewardedInterID = rewardedInterID;
        this.client = client;
        this.log = log;
    }

    /// <summary>The ad held, if any.</summary>
    internal RewardedInterstitialAd? Ad => rewardedInterstitialAd;

    /// <summary>Drops the ad held and loads a new one.</summary>
    public void RequestRewardedInter()
    {
        if (rewardedInterstitialAd != null)
        {
            rewardedInterstitialAd.Destroy();
            rewardedInterstitialAd = null;
        }
        log.LogInformation("Loading the rewarded interstitial ad.");
        client.LoadRewardedInterstitial(rewardedInterID, AdMobScript.createAdRequest(), OnLoaded);
        isRewarded = false;
    }

    /// <summary>Stores <paramref name="successAction"/>, then shows the ad when one can show, or reloads.</summary>
    public void ShowRewardedInter(Action? successAction)
    {
        onVideoSuccessEvent = successAction;
        if (rewardedInterstitialAd != null && rewardedInterstitialAd.CanShow)
        {
            rewardedInterstitialAd.Show(OnRewardEarned);
            return;
        }
        RequestRewardedInter();
        log.LogInformation("Rewarded inter ad is not ready yet.");
    }

    /// <summary>Always false, whatever is held.</summary>
    public bool IsAdLoaded() => false;

    /// <summary>The reward of the shown ad: pays the stored action once per loaded ad.</summary>
    internal void OnRewardEarned(AdReward reward)
    {
        if (isRewarded) return;
        isRewarded = true;
        onVideoSuccessEvent?.Invoke();
        log.LogInformation("Rewarded");
    }

    void OnLoaded(RewardedInterstitialAd? ad, AdError? error)
    {
        if (!AdUnitLog.Loaded(log, "rewarded interstitial ad", "Rewarded interstitial ad", ad, error)) return;
        if (rewardedInterstitialAd != null && rewardedInterstitialAd != ad) rewardedInterstitialAd.Destroy(); // one ad at a time
        rewardedInterstitialAd = ad;
        AdUnitLog.Follow(log, "Rewarded interstitial ad", ad!, RequestRewardedInter);
    }
}
