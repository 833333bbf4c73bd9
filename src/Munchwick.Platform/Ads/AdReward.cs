namespace Munchwick.Platform.Ads;

/// <summary>The reward a rewarded ad pays when it was watched to the end.</summary>
public sealed record AdReward(string Type, double Amount);
