using Microsoft.Extensions.Logging;
using Munchwick.Platform.Folders;
using Munchwick.Platform.Links;
using Munchwick.Platform.Network;
using Munchwick.Platform.Prefs;
using Munchwick.Platform.Services;

namespace Munchwick.Desktop;

/// <summary>The desktop's real services, plugged into a game before its first scene starts.</summary>
internal static class DesktopServices
{
    /// <summary>Overrides the folder of the preferences file.</summary>
    public const string ConfigFolderVariable = "MUNCHWICK_CONFIG_DIR";

    /// <summary>
    /// Gives <paramref name="game"/> the user's folders, preferences kept in the config folder, the
    /// desktop's link opener and a connectivity probe over the network. The preferences live in
    /// <paramref name="configFolder"/> if given, else in the folder <see cref="ConfigFolderVariable"/>
    /// names, else in the user's config folder. Returns what must be disposed on exit.
    /// </summary>
    /// <param name="logsFolder">The folder of the log files, if the run keeps them (the grown-ups' panel opens it).</param>
    public static IDisposable Install(Platform.Game game, string? configFolder = null, string? logsFolder = null)
    {
        var log = game.LoggerFactory.CreateLogger("Munchwick.Desktop");
        var config = configFolder ?? Environment.GetEnvironmentVariable(ConfigFolderVariable);
        var folders = new AppFolders(new AppFolderSettings { ConfigFolder = string.IsNullOrWhiteSpace(config) ? null : config, LogsFolder = logsFolder });
        game.Folders = folders;
        game.Version = GameVersion.Text;
        game.Preferences = new Preferences(folders.Config, game.LoggerFactory.CreateLogger("Munchwick.Preferences"));
        game.Links = new LinkOpener(game.LoggerFactory.CreateLogger("Munchwick.Links"));
        var probe = new ConnectivityProbe(game.MainThread, game.LoggerFactory.CreateLogger("Munchwick.Probe"));
        game.Probe = probe;
        log.LogInformation("Preferences in {Folder}.", folders.Config);
        DesktopMotion.Read(less => game.DesktopReducedMotion = less);
        return probe;
    }
}
