namespace Munchwick.Platform.Ads;

/// <summary>The settings the ad client applies to every request it makes, for the whole run.</summary>
public sealed record AdRequestSettings
{
    /// <summary>The app is directed at children; null leaves it unsaid.</summary>
    public bool? ChildDirected { get; init; }

    /// <summary>The users are under the age of consent; null leaves it unsaid.</summary>
    public bool? UnderAgeOfConsent { get; init; }

    /// <summary>Requests may share the app's key with the ad network's own apps.</summary>
    public bool SameAppKey { get; init; }

    /// <summary>The strongest content rating an ad may carry; null leaves it to the network.</summary>
    public string? MaxContentRating { get; init; }

    /// <summary>Devices that always get test ads; none by default.</summary>
    public IReadOnlyList<string> TestDevices { get; init; } = [];
}
