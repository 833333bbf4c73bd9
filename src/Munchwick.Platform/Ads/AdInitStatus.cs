namespace Munchwick.Platform.Ads;

/// <summary>How an initialization of the ad client ended.</summary>
public sealed record AdInitStatus(bool Ready, string Description);
