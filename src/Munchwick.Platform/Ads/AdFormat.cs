namespace Munchwick.Platform.Ads;

/// <summary>The kinds of ad the client serves.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
}

/// <summary>One load the client was asked for, in the order asked.</summary>
public readonly record struct AdLoad(AdFormat Format, string UnitId);
