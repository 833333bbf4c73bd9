namespace Munchwick.Game.Framework;

/// <summary>
/// The state every scene shares for the life of the process: where the loading scene goes next,
/// whether that pass may show an interstitial, and whether the meal has been packed. Never saved.
/// </summary>
public static class Constants
{
    static string nextScene = "";
    static bool adOnLoad, packed;

    /// <summary>Name of the scene the loading scene loads next.</summary>
    public static string sceneToLoad
    {
        get { Touch(); return nextScene; }
        set { Touch(); nextScene = value; }
    }

    /// <summary>The next pass through the loading scene may show an interstitial.</summary>
    public static bool showAdOnLoad
    {
        get { Touch(); return adOnLoad; }
        set { Touch(); adOnLoad = value; }
    }

    /// <summary>The meal has been packed: the hub shows the final menu instead of the dish choice.</summary>
    public static bool donePacking
    {
        get { Touch(); return packed; }
        set { Touch(); packed = value; }
    }

    /// <summary>Back to the values of a fresh launch.</summary>
    public static void Reset()
    {
        nextScene = "";
        adOnLoad = false;
        packed = false;
    }

    /// <summary>
    /// Called on every read and write. The game never sets it; the tests, which run many games at
    /// once, use it to make sure only the tests that run one at a time use this shared state.
    /// </summary>
    internal static Action? Touched;

    static void Touch() => Touched?.Invoke();
}
