using Microsoft.Extensions.Logging;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;

namespace Munchwick.Game.Ads;

/// <summary>
/// The one door through which scenes reach the ads. Sits on the persistent object "AdsManager"
/// beside <see cref="AdMobScript"/>, forwards to it, and shows banner 1 after every scene load
/// except the loading scene's. The operations for formats this game does not use do nothing or only
/// record their argument, so callers written against them keep working. Its operations are
/// virtual so that tests can stand in for the ads.
/// </summary>
public class AdsManager : Component, IAds
{
    AdMobScript? admob;
    bool isRequestedRewardedVideo;
    bool isBannerFailed;
    bool isBannerLoaded;
    int videoAdCount;
    SceneObject? callSender;
    Action? onVideoSuccessEvent;

    protected override void OnCreate()
    {
        Init();
        Game.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy() => Game.SceneLoaded -= OnSceneLoaded;

    /// <summary>Takes the <see cref="AdMobScript"/> of the same object.</summary>
    public virtual void Init() => admob = Get<AdMobScript>();

    /// <summary>
    /// Any scene but the loading scene gets the top banner back. The loading scene's big bottom
    /// banner is put away too: left up, it would cover the scene's own buttons and turn a child's
    /// taps into ad clicks.
    /// </summary>
    void OnSceneLoaded(SceneEntry scene)
    {
        if (scene.Name == SceneNames.Loading) return;
        admob?.HideBanner(2);
        admob?.ShowBanner();
    }

    // ---- Forwarding --------------------------------------------------------------------------

    public virtual void RequestBanner() => admob?.RequestBanner();

    /// <summary>A grown-up switched ads on or off in the grown-ups' panel.</summary>
    public virtual void AdsSwitched() => admob?.AdsSwitched();

    /// <summary>Shows banner 1.</summary>
    public virtual void ShowBanner() => admob?.ShowBanner();

    /// <summary>Shows banner 1 for 1, banner 2 for any other number.</summary>
    public virtual void ShowBanner(int num) => admob?.ShowBanner(num);

    /// <summary>Hides banner 1.</summary>
    public virtual void HideBanner() => admob?.HideBanner();

    /// <summary>Hides banner 1 for 1, banner 2 for any other number.</summary>
    public virtual void HideBanner(int num) => admob?.HideBanner(num);

    public virtual void DestroyBanner()
    {
        isBannerLoaded = false;
        admob?.DestroyBanner();
    }

    public virtual void RequestAdmobInterstitial() => admob?.RequestInterstitial();

    /// <summary>Shows the interstitial only when one is loaded and showable.</summary>
    public virtual void ShowAdmobInterstitial()
    {
        if (admob != null && admob.IsInterLoaded()) admob.ShowInterstitial();
    }

    public virtual void ShowAdmobRewardedInterstitial(Action successAction)
    {
        onVideoSuccessEvent = successAction;
        admob?.ShowRewardedInter(successAction);
    }

    public virtual void RequestVideoAd() => admob?.RequestRewardedVideo();

    /// <summary>Shows a rewarded video when one is loaded; <paramref name="successAction"/> runs once the reward is earned.</summary>
    public virtual void ShowRewardedVideoAd(Action successAction)
    {
        onVideoSuccessEvent = successAction;
        if (admob != null && admob.IsVideoAdLoaded()) admob.ShowVideoAd(successAction);
        videoAdCount++;
    }

    /// <summary>As <see cref="ShowRewardedVideoAd(Action)"/>; <paramref name="showToast"/> has no effect.</summary>
    public virtual void ShowRewardedVideoAd(Action successAction, bool showToast) => ShowRewardedVideoAd(successAction);

    /// <summary>Whether a rewarded video is loaded and can show.</summary>
    public virtual bool IsVideoAdAvailabe() => admob?.IsVideoAdLoaded() ?? false;

    public virtual void ShowChartboost() => ShowAdmobInterstitial();

    public virtual void ShowChartboost(bool showAlternateOnFail) => ShowAdmobInterstitial();

    /// <summary>A rewarded video whose success action is <see cref="DummyCallback"/>.</summary>
    public virtual void ShowAd() => ShowRewardedVideoAd(DummyCallback, false);

    // ---- Kept for callers of other formats: nothing, or only a record ------------------------------

    public virtual void LogEvent(string eventName) { }

    public virtual void RequestNativeAd() { }

    public virtual void ShowNativeAd() { }

    public virtual void DismissNativeAd() { }

    public virtual bool IsNativeAdLoaded() => false;

    public virtual void RequestChartboost() { }

    public virtual void OnInterstitialFailed() { }

    public virtual void ShowVideoAd()
    {
        videoAdCount = 2;
        isRequestedRewardedVideo = false;
    }

    public virtual void ShowPartnerAd(SceneObject caller, bool isRewarded) => callSender = caller;

    public virtual void ShowPartnerAd(Action successAction, bool isRewarded) => onVideoSuccessEvent = successAction;

    /// <summary>Runs the stored success action, whatever <paramref name="isSuccess"/> says.</summary>
    public virtual void CallBackMethod(bool isSuccess) => onVideoSuccessEvent?.Invoke();

    public virtual void OnAdMobBannerFailed()
    {
        if (isBannerFailed) return;
        isBannerFailed = true;
        isBannerLoaded = false;
    }

    public virtual void BannerLoaded() => isBannerLoaded = true;

    public virtual void DummyCallback() => Game.Log.LogInformation("ascsdcsd");
}
