using Microsoft.Extensions.Logging;

namespace Munchwick.Game.Framework;

/// <summary>
/// The links the game's own panels may open (the more-games buttons, the cross-promotion picture):
/// store page links and secure web pages only. A store page link goes to the store's app where the
/// device has one, and to the store's web page for the same app id elsewhere.
/// </summary>
public static class StoreLinks
{
    const string StoreScheme = "market";

    /// <summary>
    /// The link to hand to the link opener for <paramref name="link"/>, or null, logging why, when it
    /// is neither a store page link with an app id nor an https page. <paramref name="hasStoreApp"/>
    /// says whether the device has the store's app (a desktop has not).
    /// </summary>
    public static string? ForThisDevice(string? link, ILogger log, bool hasStoreApp = GameSettings.HasStoreApp)
    {
        if (!string.IsNullOrWhiteSpace(link) && Uri.TryCreate(link.Trim(), UriKind.Absolute, out var uri))
        {
            if (uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host)) return link.Trim();
            if (uri.Scheme == StoreScheme && AppId(link.Trim()) is { } id)
                return hasStoreApp ? link.Trim() : GameSettings.StoreWebPagePrefix + Uri.EscapeDataString(id);
        }
        log.LogWarning("Refused to open {Link}: only store pages and https pages are opened from the game.", link);
        return null;
    }

    /// <summary>The app id of a store page link, when it is one ("market://details?id=" and a plain id).</summary>
    static string? AppId(string link)
    {
        if (!link.StartsWith(GameSettings.StoreLinkPrefix, StringComparison.Ordinal)) return null;
        var id = link[GameSettings.StoreLinkPrefix.Length..];
        if (id.Length == 0) return null;
        foreach (char c in id)
            if (!char.IsAsciiLetterOrDigit(c) && c != '.' && c != '_') return null;
        return id;
    }
}
