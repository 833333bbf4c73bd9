namespace Munchwick.Platform.Folders;

/// <summary>
/// Where the game's own files are: the resource root ("assets/Resources": pictures and sounds by
/// path) and the bundled fonts beside it ("assets/fonts"). The resource loader keeps the root it
/// was given; words drawn before any loader was made find the font in the root found here.
/// </summary>
public static class AssetFolders
{
    /// <summary>The environment variable that names the resource root.</summary>
    public const string RootVariable = "MUNCHWICK_ASSETS";

    /// <summary>The folder beside the program that holds the rest of a build whose program stands alone (the Windows zip).</summary>
    public const string FilesFolderName = "Munchwick Files";

    /// <summary>
    /// The resource root: <paramref name="given"/>, else the folder named by <see cref="RootVariable"/>,
    /// else the first "assets/Resources" found walking up from the program's folder; null when none
    /// was found. A folder that holds a "Resources" folder stands for that one.
    /// </summary>
    public static string? Choose(string? given)
    {
        var chosen = given ?? Environment.GetEnvironmentVariable(RootVariable);
        return string.IsNullOrWhiteSpace(chosen) ? Find(AppContext.BaseDirectory) : Normalize(chosen);
    }

    /// <summary>The error of a game that found no resource root.</summary>
    public static DirectoryNotFoundException Missing() => new(
        $"No resource folder: none was given, {RootVariable} is not set and no assets/Resources lies above {AppContext.BaseDirectory}.");

    /// <summary>The folder of bundled fonts of the resource root <paramref name="root"/>.</summary>
    public static string FontsOf(string root) => Path.GetFullPath(Path.Combine(root, "..", "fonts"));

    static string Normalize(string folder)
    {
        var full = Path.GetFullPath(folder);
        var inner = Path.Combine(full, "Resources");
        return Directory.Exists(inner) ? inner : full;
    }

    static string? Find(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "Resources");
            if (Directory.Exists(candidate)) return candidate;
            var bundled = Path.Combine(dir.FullName, "Resources", "assets", "Resources");
            if (Directory.Exists(bundled)) return bundled;
            var beside = Path.Combine(dir.FullName, FilesFolderName, "assets", "Resources");
            if (Directory.Exists(beside)) return beside;
        }
        return null;
    }
}
