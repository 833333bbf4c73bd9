using Microsoft.Extensions.Logging;
using Munchwick.Game.Framework;
using Munchwick.Platform.Ads;
using Munchwick.Platform.Core;

namespace Munchwick.Game.Ads;

/// <summary>
/// Owns every ad the game shows. On its first frame it asks for the user's consent; only when ads
/// may be requested does it set up the ad client, create the five ad units and load them. Until
/// then (and for the whole run when consent fails or is refused) every operation does nothing and
/// every query answers false. While a grown-up has switched ads off, nothing is asked or shown.
/// <see cref="AdsManager"/> is its only caller.
/// </summary>
public sealed class AdMobScript : Component
{
    /// <summary>The app's advertising application id (a setting of the template).</summary>
    public string appID = "";
    /// <summary>Unit id of banner 1, the adaptive banner at the top.</summary>
    public string banner1ID = "";
    /// <summary>Unit id of banner 2, the 320 x 250 banner at the bottom.</summary>
    public string banner2ID = "";
    /// <summary>Unit id of the interstitial.</summary>
    public string interID = "";
    /// <summary>Unit id of the rewarded video.</summary>
    public string videoID = "";
    /// <summary>Unit id of the rewarded interstitial.</summary>
    public string rewardedInterID = "";

    Banner? banner1;
    Banner? banner2;
    Interstitial? interstitial;
    RewardedVideo? rewardedVideo;
    RewardedInter? rewardedInter;
#pragma warning disable CS0169 // kept for the banner-failure rule that never came; nothing reads or writes it
    bool bannerFailedAtFirst;
#pragma warning restore CS0169

    internal Banner? Banner1 => banner1;
    internal Banner? Banner2 => banner2;
    internal Interstitial? InterstitialUnit => interstitial;
    internal RewardedVideo? RewardedVideoUnit => rewardedVideo;
    internal RewardedInter? RewardedInterUnit => rewardedInter;

    /// <summary>
    /// The consent sequence: update, form if needed, then ads only when they may be requested. On a
    /// first start the game's own privacy notice is read first: the form waits until it has gone,
    /// so a parent never finds two notices at once.
    /// </summary>
    protected override void OnStart()
    {
        if (AdsOn) AskConsent();
    }

    /// <summary>Whether ads may show: a grown-up may switch them off in the grown-ups' panel at any time.</summary>
    bool AdsOn => GrownUpSwitches.AdsOn(Game);

    /// <summary>
    /// A grown-up switched ads on or off. Off: both banners go at once and nothing shows until they
    /// are switched on again. On: the consent is asked now if it was never asked in this run (ads
    /// were off at the start), else the top banner comes back.
    /// </summary>
    public void AdsSwitched()
    {
        if (!AdsOn)
        {
            banner1?.HideBanner();
            banner2?.HideBanner();
            return;
        }
        if (!consentAsked) AskConsent();
        else ShowBanner();
    }

    bool consentAsked;

    void AskConsent()
    {
        consentAsked = true;
        var consent = Game.Ads.Consent;
        consent.RequestInfoUpdate(new ConsentRequest { UnderAgeOfConsent = true }, error =>
        {
            if (error != null)
            {
                Game.Log.LogError("Consent Errorr..   {Message}", error.Message);
                return;
            }
            if (PrivacyNoticeUp) StartRoutine(FormAfterPrivacyNotice(consent));
            else ShowFormIfRequired(consent);
        });
    }

    /// <summary>The game's privacy notice is on screen, waiting for a grown-up.</summary>
    bool PrivacyNoticeUp => Game.FindComponent<PrivacyPolicyDialog>() != null;

    IEnumerator<Wait> FormAfterPrivacyNotice(ConsentClient consent)
    {
        yield return Wait.Until(() => !PrivacyNoticeUp);
        ShowFormIfRequired(consent);
    }

    void ShowFormIfRequired(ConsentClient consent) =>
        consent.ShowFormIfRequired(formError =>
        {
            if (formError != null)
            {
                Game.Log.LogError("{FormError}", formError.Message);
                return;
            }
            if (!consent.CanRequestAds()) return;
            Game.Ads.Client.Initialize(_ => Init());
        });

    /// <summary>Sets up the ad client for children, creates the five units and initializes the client again to load them.</summary>
    public void Init()
    {
        var ads = Game.Ads.Client;
        ads.RaiseEventsOnMainThread = true;
        ads.ApplyRequestSettings(new AdRequestSettings
        {
            ChildDirected = true,
            UnderAgeOfConsent = true,
            SameAppKey = true,
        });
        var log = Game.Log;
        banner1 = new Banner(banner1ID, ads, log);
        banner2 = new Banner(banner2ID, ads, log);
        interstitial = new Interstitial(interID, ads, log);
        rewardedVideo = new RewardedVideo(videoID, ads, log);
        rewardedInter = new RewardedInter(rewardedInterID, ads, log);
        ads.Initialize(HandleInitCompleteAction);
    }

    /// <summary>Loads every unit during the next frame, whatever the status says.</summary>
    public void HandleInitCompleteAction(AdInitStatus status)
    {
        Game.Ads.Client.RunOnNextFrame(() =>
        {
            RequestBanner();
            interstitial?.RequestInterstitial();
            rewardedVideo?.RequestRewardedVideo();
            rewardedInter?.RequestRewardedInter();
        });
    }

    /// <summary>A new, empty ad request: every load of every unit uses one.</summary>
    public static AdRequest createAdRequest() => new();

    /// <summary>Loads banner 1 at the top, then banner 2 at the bottom (hidden when loaded).</summary>
    public void RequestBanner()
    {
        banner1?.RequestBanner();
        banner2?.RequestSquareBanner(true);
    }

    public void ShowBanner(int bannerNum)
    {
        if (AdsOn) SelectBanner(bannerNum)?.ShowBanner();
    }

    public void ShowBanner()
    {
        if (AdsOn) banner1?.ShowBanner();
    }

    public void HideBanner(int bannerNum) => SelectBanner(bannerNum)?.HideBanner();

    public void HideBanner() => banner1?.HideBanner();

    public void DestroyBanner(int bannerNum) => SelectBanner(bannerNum)?.DestroyBanner();

    public void DestroyBanner() => banner1?.DestroyBanner();

    public bool IsBannerLoaded(int bannerNum) => SelectBanner(bannerNum)?.IsBannerLoaded() ?? false;

    public bool IsBannerLoaded() => banner1?.IsBannerLoaded() ?? false;

    public void RequestInterstitial() => interstitial?.RequestInterstitial();

    public void ShowInterstitial()
    {
        if (AdsOn) interstitial?.ShowInterstitial();
    }

    public bool IsInterLoaded() => AdsOn && (interstitial?.IsInterLoaded() ?? false);

    public void RequestRewardedVideo() => rewardedVideo?.RequestRewardedVideo();

    /// <summary>Shows the rewarded video without a success action.</summary>
    public void ShowRewardedVideo()
    {
        if (AdsOn) rewardedVideo?.ShowRewardedVideo();
    }

    public void ShowVideoAd(Action? successAction)
    {
        if (AdsOn) rewardedVideo?.ShowVideoAd(successAction);
    }

    public bool IsVideoAdLoaded() => AdsOn && (rewardedVideo?.IsVideoAdLoaded() ?? false);

    public void RequestRewardedInter() => rewardedInter?.RequestRewardedInter();

    public void ShowRewardedInter(Action? successAction)
    {
        if (AdsOn) rewardedInter?.ShowRewardedInter(successAction);
    }

    /// <summary>Always false, whatever the rewarded interstitial holds.</summary>
    public bool IsAdLoaded() => false;

    /// <summary>1 is banner 1; every other number is banner 2.</summary>
    Banner? SelectBanner(int bannerNum) => bannerNum == 1 ? banner1 : banner2;
}
