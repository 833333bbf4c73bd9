using Microsoft.Extensions.Logging;
using Munchwick.Platform.Ads;

namespace Munchwick.Game.Ads;

/// <summary>
/// The rewarded video placement behind the watch-video dialog. The success action handed to
/// <see cref="ShowVideoAd"/> runs at most once per shown ad, and only when the reward was earned.
/// </summary>
public sealed class RewardedVideo
{
    readonly AdsClient client;
    readonly ILogger log;

    string videoID;
    RewardedAd? rewardedAd;
    bool isRewarded;
    Action? onVideoSuccessEvent;

    /// <summary>A rewarded video for the unit <paramref name="videoID"/>; nothing is loaded yet.</summary>
    public RewardedVideo(string videoID, AdsClient client, ILogger log)
    {
        this.videoID = videoID;
        this.client = client;
        this.log = log;
    }

    /// <summary>The ad held, if any.</summary>
    internal RewardedAd? Ad => rewardedAd;

    /// <summary>The success action of the last <see cref="ShowVideoAd"/>.</summary>
    internal Action? SuccessAction => onVideoSuccessEvent;

    /// <summary>Drops the ad held and loads a new one.</summary>
    public void RequestRewardedVideo()
    {
        if (rewardedAd != null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        client.LoadRewarded(videoID, AdMobScript.createAdRequest(), OnLoaded);
        isRewarded = false;
    }

    /// <summary>Shows the ad with a reward that is only logged; reloads when there is no showable ad.</summary>
    public void ShowRewardedVideo()
    {
        if (rewardedAd != null && rewardedAd.CanShow)
        {
            isRewarded = false;
            rewardedAd.Show(_ =>
            {
                isRewarded = true;
                log.LogInformation("Rewarded");
            });
            return;
        }
        RequestRewardedVideo();
        log.LogInformation("Reward based video ad is not ready yet.");
    }

    /// <summary>Stores <paramref name="successAction"/> and shows the ad when one can show; otherwise nothing more.</summary>
    public void ShowVideoAd(Action? successAction)
    {
        onVideoSuccessEvent = successAction;
        if (rewardedAd != null && rewardedAd.CanShow) rewardedAd.Show(OnRewardEarned);
    }

    /// <summary>An ad is held and can show.</summary>
    public bool IsVideoAdLoaded() => rewardedAd != null && rewardedAd.CanShow;

    /// <summary>The reward of the shown ad: pays the stored action once per loaded ad.</summary>
    internal void OnRewardEarned(AdReward reward)
    {
        if (isRewarded) return;
        isRewarded = true;
        onVideoSuccessEvent?.Invoke();
        log.LogInformation("Rewarded");
    }

    void OnLoaded(RewardedAd? ad, AdError? error)
    {
        if (!AdUnitLog.Loaded(log, "Rewarded ad", "Rewarded ad", ad, error)) return;
        if (rewardedAd != null && rewardedAd != ad) rewardedAd.Destroy(); // a unit holds one ad at a time
        rewardedAd = ad;
        AdUnitLog.Follow(log, "Rewarded ad", ad!, RequestRewardedVideo);
    }

    // Spare handlers kept for older wiring; nothing subscribes them.

    public void HandleRewardedAdLoaded(object? sender, EventArgs args) =>
        log.LogInformation("HandleRewardedAdLoaded event received");

    public void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args) =>
        log.LogInformation("HandleRewardedAdFailedToLoad event received with message: {Message}", args.ToString());

    public void HandleRewardedAdOpening(object? sender, EventArgs args) =>
        log.LogInformation("HandleRewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args) =>
        log.LogInformation("HandleRewardedAdFailedToShow event received with message: {Message}", args.Message);

    public void HandleRewardedAdClosed(object? sender, EventArgs args) =>
        log.LogInformation("HandleRewardedAdClosed event received");

    public void HandleUserEarnedReward(object? sender, AdReward reward) { }
}
