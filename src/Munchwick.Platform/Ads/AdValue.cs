namespace Munchwick.Platform.Ads;

/// <summary>What an ad earned: a whole number of millionths of the currency, and the currency's code.</summary>
public readonly record struct AdValue(long Micros, string CurrencyCode);
