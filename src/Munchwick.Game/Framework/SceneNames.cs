namespace Munchwick.Game.Framework;

/// <summary>The scene names of the build, exactly as they are loaded (two keep their old spelling).</summary>
public static class SceneNames
{
    public const string Splash = "SplashScene";
    public const string MainMenu = "MainMenuScene";
    public const string Loading = "LoadingScene";
    public const string Selection = "SelectionScene";
    public const string MinceMaking = "MinceMakingScene";
    public const string MinceMixing = "MinceMixingScene";
    public const string PattyMaking = "PattyMakingScene";
    public const string PattyFry = "PattyFryScene";
    public const string BurgerDecoration = "BurgerDecorationScene";
    public const string FriesCutting = "FiresCuttingScene";
    public const string FriesFry = "FiresFryScene";
    public const string FriesDecoration = "FriesDecorationScene";
    public const string Drink = "DrinkScene";
    public const string Icecream = "IcecreamScene";
    public const string Packing = "PackingScene";
}

/// <summary>The preference keys stored on the device.</summary>
public static class PrefKeys
{
    /// <summary>0 = music on, 1 = off.</summary>
    public const string Music = "Mfx";
    /// <summary>0 = sound effects on, 1 = off.</summary>
    public const string Sound = "Sfx";
    public const string IsFromGamePlay = "isFromGamePlay";
    public const string PrivacyAccepted = "PP Accepted";
    public const string CustomAd = "Custom Ad";
    /// <summary>0 = ads may show, 1 = a grown-up switched them off.</summary>
    public const string AdsOff = "Ads Off";
    /// <summary>0 = the game may ask to be rated, 1 = a grown-up switched the asking off.</summary>
    public const string RateRequestsOff = "Rate Requests Off";
    /// <summary>Music level in per cent, 0 to 100 (missing: 100); the music switch still turns it off.</summary>
    public const string MusicVolume = "Music Volume";
    /// <summary>Sound effects level in per cent, 0 to 100 (missing: 100); the sound switch still turns them off.</summary>
    public const string SoundVolume = "Sound Volume";
    /// <summary>Minutes of play before the goodbye card: 0 (no limit), 15, 30 or 45.</summary>
    public const string PlayLimit = "Play Limit";
    /// <summary>1 = less motion, 0 = full motion; missing: as the desktop asks.</summary>
    public const string ReducedMotion = "Reduced Motion";
}
