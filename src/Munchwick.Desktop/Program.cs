using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Munchwick.Platform.Services;

namespace Munchwick.Desktop;

public static class Program
{
    /// <summary>The scene the game starts at.</summary>
    public const string FirstScene = Game.SceneNames.Splash;

    [STAThread]
    public static int Main(string[] args)
    {
        long startedAt = Stopwatch.GetTimestamp();
        var options = DesktopOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        return Run(options, startedAt);
    }

    /// <summary>Opens the window and runs the game until it or the player quits.</summary>
    /// <param name="options">The command line's options.</param>
    /// <param name="startedAt">A <see cref="Stopwatch"/> timestamp of the program's start.</param>
    /// <param name="register">Registers the scenes and templates; the game's own by default.</param>
    /// <param name="configure">Sees the window before it opens.</param>
    /// <param name="configFolder">Where the preferences live, instead of the user's config folder.</param>
    public static int Run(DesktopOptions options, long startedAt, Action<Platform.Game>? register = null,
        Action<DesktopWindow>? configure = null, string? configFolder = null)
    {
        var recorder = new LogRecorder();
        using var logging = DesktopLogging.Create(recorder);
        var game = new Platform.Game(logging);
        using var services = DesktopServices.Install(game, configFolder);
        (register ?? ContentSetup.Register)(game);

        var log = logging.CreateLogger("Munchwick.Desktop");
        string first = options.Scene ?? FirstScene;
        if (game.Scenes.Find(first) == null)
        {
            log.LogError("There is no scene named \"{Scene}\".", first);
            return 2;
        }

        using var window = new DesktopWindow(game, options, first, startedAt);
        configure?.Invoke(window);
        window.Run();
        game.Preferences.Save();

        if (options.Stats)
            Console.WriteLine(window.Stats.Report(Process.GetCurrentProcess().PeakWorkingSet64));
        return 0;
    }
}
