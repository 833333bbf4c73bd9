namespace Munchwick.Platform.Ads;

/// <summary>The screen edge a banner is centred on.</summary>
public enum BannerPosition
{
    Top,
    Bottom,
}
