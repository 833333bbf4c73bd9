namespace Munchwick.Game.Framework;

/// <summary>
/// The addresses and ids the builds use: the store page, the social page, the web pages of the
/// menus and the connectivity probe. Kept in one place so no link is written out anywhere else.
/// </summary>
public static class GameSettings
{
    /// <summary>The store id of this game.</summary>
    public const string ApplicationId = "com.munchwick.cookingdiner";

    /// <summary>The store page link of an app, before its id.</summary>
    public const string StoreLinkPrefix = "market://details?id=";

    /// <summary>The store page of this game, opened by every rate button.</summary>
    public const string StorePageLink = StoreLinkPrefix + ApplicationId;

    /// <summary>The store page of the app with store id <paramref name="appId"/>.</summary>
    public static string StoreLink(string appId) => StoreLinkPrefix + appId;

    /// <summary>
    /// Whether this device has the store's own app, which opens store page links. A desktop has none:
    /// there a store page link is opened as the store's web page of the same app instead.
    /// </summary>
    public const bool HasStoreApp = false;

    /// <summary>The store's web page of an app, before its id (what a store page link becomes on a desktop).</summary>
    public const string StoreWebPagePrefix = "https://store.munchwick.example/apps/details?id=";

    /// <summary>This game's page on the store's web site: what the rate buttons open on a desktop.</summary>
    public const string StoreWebPage = StoreWebPagePrefix + ApplicationId;

    /// <summary>The studio's other games shown on the more-games panel, each with its store page link.</summary>
    public static readonly IReadOnlyList<StudioGame> StudioGames =
    [
        new("Bubble Bakery", "GameImages/UI/MoreGames/Icons/Bubble Bakery", StoreLink("com.munchwick.bubblebakery")),
        new("Puddle Pals", "GameImages/UI/MoreGames/Icons/Puddle Pals", StoreLink("com.munchwick.puddlepals")),
        new("Star Garden", "GameImages/UI/MoreGames/Icons/Star Garden", StoreLink("com.munchwick.stargarden")),
        new("Tiny Train Town", "GameImages/UI/MoreGames/Icons/Tiny Train Town", StoreLink("com.munchwick.tinytraintown")),
    ];

    /// <summary>The studio's social page, opened by the settings menu's heart button.</summary>
    public const string SocialPage = "https://munchwick.example/social";

    /// <summary>The studio's page of all its games, opened by the more-games buttons.</summary>
    public const string PublisherPage = "https://munchwick.example/games";

    /// <summary>The privacy policy, opened by the privacy button and the consent dialog.</summary>
    public const string PrivacyPolicyPage = "https://munchwick.example/privacy";

    /// <summary>A page that always answers when the device is online; asked before offering a video.</summary>
    public const string ProbeAddress = "https://munchwick.example/online";

    /// <summary>How long the connectivity probe may take before it counts as offline.</summary>
    public static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(2);
}
