namespace Munchwick.Game.Framework;

/// <summary>
/// What the settings corner and the dialogs ask of the ads: the banner put away, and a rewarded
/// video offered and shown. The ads' manager on the persistent "AdsManager" object answers it, so
/// the framework's pieces know the ads only by these three calls.
/// </summary>
public interface IAds
{
    /// <summary>Hides the top banner.</summary>
    void HideBanner();

    /// <summary>True when a rewarded video is loaded and can be shown now.</summary>
    bool IsVideoAdAvailabe();

    /// <summary>Shows the rewarded video; <paramref name="successAction"/> runs once it was watched.</summary>
    void ShowRewardedVideoAd(Action successAction);
}
