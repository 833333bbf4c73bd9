namespace Munchwick.Platform.Ads;

/// <summary>
/// What a load asks for beyond the unit id: keywords and a link to the content the ad appears
/// next to. A new request asks for nothing in particular.
/// </summary>
public sealed class AdRequest
{
    /// <summary>Words describing the content; none by default.</summary>
    public IReadOnlyList<string> Keywords { get; init; } = [];

    /// <summary>A link to the content the ad appears beside; none by default.</summary>
    public string? ContentLink { get; init; }

    /// <summary>Whether the request asks for nothing in particular.</summary>
    public bool IsEmpty => Keywords.Count == 0 && ContentLink == null;
}
