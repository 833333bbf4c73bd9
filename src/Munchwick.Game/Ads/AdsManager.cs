using Microsoft.Extensions.Logging;
using Munchwick.Platform;

namespace Munchwick.Game;

/// <summary>
/// The one door through which scenes reach the ads. Sits on the persistent object "AdsManager"
/// beside <see cref="AdMobScript"/>, forwards to it, and shows banner 1 after every scene load
/// except the loading scene's. The operations for formats this game does not use do nothing or only
/// record their argument, so callers written against them keep working.
/// </summary>
public sealed class AdsManager : Component
{
    AdMobScript? admob;
    bool isRequestedRewardedVideo;
    bool isBannerFailed;
    bool isBannerLoaded;
    int videoAdCount;
    SceneObject? callSender;
    Action? onVideoSuccessEvent;

    internal AdMobScript? Admob => admob;
    internal bool IsRequestedRewardedVideo => isRequestedRewardedVideo;
    internal bool IsBannerFailedFlag => isBannerFailed;
    internal bool IsBannerLoadedFlag => isBannerLoaded;
    internal int VideoAdCount => videoAdCount;
    internal SceneObject? CallSender => callSender;
    internal Action? SuccessAction => onVideoSuccessEvent;

    protected override void OnCreate()
    {
        Init();
        Game.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy() => Game.SceneLoaded -= OnSceneLoaded;

    /// <summary>Takes the <see cref="AdMobScript"/> of the same object.</summary>
    public void Init() => admob = Get<AdMobScript>();

    void OnSceneLoaded(SceneEntry scene)
    {
        if (scene.Name == SceneNames.Loading) return;
        admob?.ShowBanner();
    }

    // ---- Forwarding --------------------------------------------------------------------------

    public void RequestBanner() => admob?.RequestBanner();

    /// <summary>Shows banner 1.</summary>
    public void ShowBanner() => admob?.ShowBanner();

    /// <summary>Shows banner 1 for 1, banner 2 for any other number.</summary>
    public void ShowBanner(int num) => admob?.ShowBanner(num);

    /// <summary>Hides banner 1.</summary>
    public void HideBanner() => admob?.HideBanner();

    /// <summary>Hides banner 1 for 1, banner 2 for any other number.</summary>
    public void HideBanner(int num) => admob?.HideBanner(num);

    public void DestroyBanner()
    {
        isBannerLoaded = false;
        admob?.DestroyBanner();
    }

    public void RequestAdmobInterstitial() => admob?.RequestInterstitial();

    /// <summary>Shows the interstitial only when one is loaded and showable.</summary>
    public void ShowAdmobInterstitial()
    {
        if (admob != null && admob.IsInterLoaded()) admob.ShowInterstitial();
    }

    public void ShowAdmobRewardedInterstitial(Action successAction)
    {
        onVideoSuccessEvent = successAction;
        admob?.ShowRewardedInter(successAction);
    }

    public void RequestVideoAd() => admob?.RequestRewardedVideo();

    /// <summary>Shows a rewarded video when one is loaded; <paramref name="successAction"/> runs once the reward is earned.</summary>
    public void ShowRewardedVideoAd(Action successAction)
    {
        onVideoSuccessEvent = successAction;
        if (admob != null && admob.IsVideoAdLoaded()) admob.ShowVideoAd(successAction);
        videoAdCount++;
    }

    /// <summary>As <see cref="ShowRewardedVideoAd(Action)"/>; <paramref name="showToast"/> has no effect.</summary>
    public void ShowRewardedVideoAd(Action successAction, bool showToast) => ShowRewardedVideoAd(successAction);

    /// <summary>Whether a rewarded video is loaded and can show.</summary>
    public bool IsVideoAdAvailabe() => admob?.IsVideoAdLoaded() ?? false;

    public void ShowChartboost() => ShowAdmobInterstitial();

    public void ShowChartboost(bool showAlternateOnFail) => ShowAdmobInterstitial();

    /// <summary>A rewarded video whose success action is <see cref="DummyCallback"/>.</summary>
    public void ShowAd() => ShowRewardedVideoAd(DummyCallback, false);

    // ---- Kept for callers of other formats: nothing, or only a record ------------------------------

    public void LogEvent(string eventName) { }

    public void RequestNativeAd() { }

    public void ShowNativeAd() { }

    public void DismissNativeAd() { }

    public bool IsNativeAdLoaded() => false;

    public void RequestChartboost() { }

    public void OnInterstitialFailed() { }

    public void ShowVideoAd()
    {
        videoAdCount = 2;
        isRequestedRewardedVideo = false;
    }

    public void ShowPartnerAd(SceneObject caller, bool isRewarded) => callSender = caller;

    public void ShowPartnerAd(Action successAction, bool isRewarded) => onVideoSuccessEvent = successAction;

    /// <summary>Runs the stored success action, whatever <paramref name="isSuccess"/> says.</summary>
    public void CallBackMethod(bool isSuccess) => onVideoSuccessEvent?.Invoke();

    public void OnAdMobBannerFailed()
    {
        if (isBannerFailed) return;
        isBannerFailed = true;
        isBannerLoaded = false;
    }

    public void BannerLoaded() => isBannerLoaded = true;

    public void DummyCallback() => Game.Log.LogInformation("ascsdcsd");
}
