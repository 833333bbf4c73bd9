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

    /// <summary>
    /// Opens the window and runs the game until it or the player quits. The window opens on this
    /// thread while a worker makes the game, builds its first scene and rasterizes its pictures.
    /// </summary>
    /// <param name="options">The command line's options.</param>
    /// <param name="startedAt">A <see cref="Stopwatch"/> timestamp of the program's start.</param>
    /// <param name="register">Registers the scenes and templates; the game's own by default.</param>
    /// <param name="configure">Sees the window before it opens.</param>
    /// <param name="configFolder">Where the preferences live, instead of the user's config folder.</param>
    /// <param name="cacheFolder">Where the pictures' rasters are kept between runs, instead of the user's cache folder.</param>
    public static int Run(DesktopOptions options, long startedAt, Action<Platform.Game>? register = null,
        Action<DesktopWindow>? configure = null, string? configFolder = null, string? cacheFolder = null)
    {
        var recorder = new LogRecorder();
        string first = options.Scene ?? FirstScene;
        ILoggerFactory? logging = null;
        IDisposable? services = null;
        var registered = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        var ready = Task.Run(() =>
        {
            try
            {
                logging = DesktopLogging.Create(recorder);
                var game = new Platform.Game(logging);
                // Kept rasters let the first scene be drawn without loading the SVG libraries.
                game.Resources.RasterCache = new Platform.RasterCache(cacheFolder ?? Platform.RasterCache.DefaultFolder());
                // Registering needs no service: tell the window thread the scene's name is good first.
                (register ?? ContentSetup.Register)(game);
                bool known = game.Scenes.Find(first) != null;
                registered.SetResult(known);
                if (!known) return game;
                services = DesktopServices.Install(game, configFolder);
                if (options.Ads is { } ads) game.AdSimulation.Mode = ads;
                // At the viewport the window will have, if it is known, so the pictures are ready at their size.
                if (options.Size is var (w, h))
                {
                    var viewport = ViewportFit.For(w, h).Viewport;
                    game.Screen.SetSize(viewport.Width, viewport.Height);
                }
                game.StartWith(first);
                if (options.Size != null) game.Drawing.PrepareAll();
                return game;
            }
            catch (Exception ex)
            {
                registered.TrySetException(ex);
                throw;
            }
        });
        try
        {
            using var window = new DesktopWindow(ready, options, startedAt);
            if (!registered.Task.GetAwaiter().GetResult())
            {
                logging!.CreateLogger("Munchwick.Desktop").LogError("There is no scene named \"{Scene}\".", first);
                return 2;
            }
            configure?.Invoke(window);
            window.Run();
            window.Game.Preferences.Save();
            if (options.Stats)
                Console.WriteLine(window.Stats.Report(Process.GetCurrentProcess().PeakWorkingSet64));
            return 0;
        }
        finally
        {
            // The game is this thread's once the window has taken it; a worker still building it is waited for.
            try { ready.Wait(); } catch (AggregateException) { }
            services?.Dispose();
            logging?.Dispose();
        }
    }
}
