using Munchwick.Platform.Services;

namespace Munchwick.Desktop;

/// <summary>
/// Where the game keeps what it leaves behind for a grown-up or a helper to look at (the logs of its
/// last runs) and the mark of a running copy: <c>$XDG_STATE_HOME/munchwick</c> (else
/// <c>~/.local/state/munchwick</c>) on Linux, <c>%LOCALAPPDATA%\Munchwick\Logs</c> on Windows,
/// <c>~/Library/Logs/Munchwick</c> on macOS; <see cref="FolderVariable"/> puts it elsewhere.
/// </summary>
internal static class StateFolder
{
    /// <summary>Overrides the folder.</summary>
    public const string FolderVariable = "MUNCHWICK_STATE_DIR";

    /// <summary>The folder on this desktop.</summary>
    public static string Default() => For(HostOsDetection.Current, Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The folder on a described desktop.</summary>
    public static string For(HostOs os, Func<string, string?> environment, string home)
    {
        if (environment(FolderVariable) is { } chosen && !string.IsNullOrWhiteSpace(chosen)) return Path.GetFullPath(chosen);
        return os switch
        {
            HostOs.Windows => Path.Combine(environment("LOCALAPPDATA") is { Length: > 0 } local ? local : Path.Combine(home, "AppData", "Local"), "Munchwick", "Logs"),
            HostOs.MacOS => Path.Combine(home, "Library", "Logs", "Munchwick"),
            // The XDG rules ignore a relative folder in the variable.
            _ => Path.Combine(environment("XDG_STATE_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "state"), "munchwick"),
        };
    }
}
