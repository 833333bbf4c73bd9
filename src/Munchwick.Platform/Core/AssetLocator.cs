namespace Munchwick.Platform;

/// <summary>Finds the game's asset folders: <c>assets/Resources</c> and <c>assets/fonts</c>.</summary>
public static class AssetLocator
{
    /// <summary>Environment variable that points at the <c>assets</c> folder.</summary>
    public const string Variable = "MUNCHWICK_ASSETS";

    /// <summary>The <c>assets</c> folder: the environment variable's, else the nearest one walking up from the program's folder.</summary>
    public static string AssetsRoot()
    {
        var fromEnv = Environment.GetEnvironmentVariable(Variable);
        if (!string.IsNullOrEmpty(fromEnv) && Directory.Exists(Path.Combine(fromEnv, "Resources"))) return Path.GetFullPath(fromEnv);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "Resources"))) return candidate;
        }
        throw new DirectoryNotFoundException($"No assets/Resources folder above {AppContext.BaseDirectory}; set {Variable}.");
    }

    public static string ResourcesRoot() => Path.Combine(AssetsRoot(), "Resources");
}
