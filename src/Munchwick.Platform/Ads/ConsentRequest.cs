namespace Munchwick.Platform.Ads;

/// <summary>What the app tells the consent client when it asks for the user's consent state.</summary>
public sealed record ConsentRequest
{
    /// <summary>The users are under the age of consent.</summary>
    public bool UnderAgeOfConsent { get; init; }
}
