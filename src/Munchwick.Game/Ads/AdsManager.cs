using Munchwick.Platform;

namespace Munchwick.Game;

/// <summary>
/// The one door through which scenes reach the ads. Sits on the persistent object "AdsManager".
/// Until the ad units are in place every operation does nothing and every query answers false.
/// </summary>
public class AdsManager : Component
{
    /// <summary>Banners shown and hidden so far, for the headless host to look at.</summary>
    internal readonly List<string> calls = [];

    public virtual void ShowBanner(int num) => calls.Add($"ShowBanner({num})");
    public virtual void HideBanner(int num) => calls.Add($"HideBanner({num})");
    public virtual void HideBanner() => calls.Add("HideBanner()");
    public virtual void ShowAdmobInterstitial() => calls.Add("ShowAdmobInterstitial()");
    public virtual bool IsVideoAdAvailabe() => false;
    public virtual void ShowRewardedVideoAd(Action successAction) => calls.Add("ShowRewardedVideoAd");
}
