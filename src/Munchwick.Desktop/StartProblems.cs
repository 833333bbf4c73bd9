namespace Munchwick.Desktop;

/// <summary>The lines the program prints when it cannot start the window, and how it tells those cases apart.</summary>
internal static class StartProblems
{
    /// <summary>No display to open the window on.</summary>
    public const string NoDisplay = "no display: set DISPLAY or run under a desktop session";

    /// <summary>The window system is there but OpenGL will not start on it.</summary>
    public const string NoOpenGl = "OpenGL could not be started, so the game cannot draw. Install an OpenGL driver (on Debian or Ubuntu the packages libgl1 and libgl1-mesa-dri; elsewhere the graphics card's driver) and start the game again.";

    /// <summary>A library the game ships is missing or broken: the install is damaged.</summary>
    public static string MissingLibrary(string library) =>
        $"A part of the game is missing or damaged ({library}), so it cannot start. Install the game again from its download.";

    /// <summary>
    /// The library named in <paramref name="ex"/> (or its causes) when it says a native library could not
    /// be loaded (the window library's own message, or the runtime's); null for any other fault.
    /// </summary>
    public static string? MissingLibraryIn(Exception ex)
    {
        const string WindowLibrarySays = "Failed to load library: ";
        for (var e = (Exception?)ex; e != null; e = e.InnerException)
        {
            if (e.Message.StartsWith(WindowLibrarySays, StringComparison.Ordinal)) return e.Message[WindowLibrarySays.Length..].Trim();
            if (e is DllNotFoundException) return e.Message;
        }
        return null;
    }

    /// <summary>
    /// Whether the window library fell back to a driver without a screen (it does so when DISPLAY is unset
    /// or names no display) without the player asking for one by SDL_VIDEODRIVER.
    /// </summary>
    public static bool HasNoDisplay(string? driver, string? askedFor) =>
        driver is "offscreen" or "dummy" && !string.Equals(askedFor, driver, StringComparison.OrdinalIgnoreCase);
}
