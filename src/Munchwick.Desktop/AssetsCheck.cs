namespace Munchwick.Desktop;

/// <summary>The assets folder looked at before the window opens: without pictures and sounds the game would show a black window for good.</summary>
internal static class AssetsCheck
{
    /// <summary>One line saying what is wrong with the assets folder (and naming it), or null if it can be used.</summary>
    public static string? Problem()
    {
        const string Fix = "set " + Platform.Resources.ResourceLoader.RootVariable + " to the game's assets folder or install the game again.";
        string root;
        try { root = new Platform.Resources.ResourceLoader().Root; }
        catch (DirectoryNotFoundException ex) { return $"{ex.Message} The game cannot start: {Fix}"; }
        try
        {
            if (!Directory.Exists(root)) return $"The assets folder \"{root}\" does not exist; the game cannot start: {Fix}";
            if (!Directory.EnumerateFileSystemEntries(root).Any()) return $"The assets folder \"{root}\" is empty; the game cannot start: {Fix}";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"The assets folder \"{root}\" cannot be read ({ex.Message}); the game cannot start: {Fix}";
        }
        return null;
    }
}
