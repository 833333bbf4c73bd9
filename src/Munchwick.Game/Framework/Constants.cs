namespace Munchwick.Game.Framework;

/// <summary>
/// The state every scene shares for the life of the process: where the loading scene goes next,
/// whether that pass may show an interstitial, and whether the meal has been packed. Never saved.
/// </summary>
public static class Constants
{
    /// <summary>Name of the scene the loading scene loads next.</summary>
    public static string sceneToLoad = "";

    /// <summary>The next pass through the loading scene may show an interstitial.</summary>
    public static bool showAdOnLoad;

    /// <summary>The meal has been packed: the hub shows the final menu instead of the dish choice.</summary>
    public static bool donePacking;

    /// <summary>Back to the values of a fresh launch (the host calls it when a game starts).</summary>
    public static void Reset()
    {
        sceneToLoad = "";
        showAdOnLoad = false;
        donePacking = false;
    }
}
