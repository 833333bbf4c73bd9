namespace Munchwick.Desktop;

/// <summary>The lines the program prints when it cannot start the window, and how it tells those cases apart.</summary>
internal static class StartProblems
{
    /// <summary>No display to open the window on.</summary>
    public const string NoDisplay = "no display: set DISPLAY or run under a desktop session";

    /// <summary>The window system is there but OpenGL will not start on it.</summary>
    public const string NoOpenGl = "OpenGL could not be started, so the game cannot draw. Install an OpenGL driver (on Debian or Ubuntu the packages libgl1 and libgl1-mesa-dri; elsewhere the graphics card's driver) and start the game again.";

    /// <summary>
    /// Whether the window library fell back to a driver without a screen (it does so when DISPLAY is unset
    /// or names no display) without the player asking for one by SDL_VIDEODRIVER.
    /// </summary>
    public static bool HasNoDisplay(string? driver, string? askedFor) =>
        driver is "offscreen" or "dummy" && !string.Equals(askedFor, driver, StringComparison.OrdinalIgnoreCase);
}
