using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Munchwick.Platform.Services;

namespace Munchwick.Desktop;

internal static class Program
{
    /// <summary>The scene the game starts at.</summary>
    public const string FirstScene = SceneNames.Splash;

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
        if (options.Version)
        {
            Console.WriteLine($"Munchwick {GameVersion.Text}");
            return 0;
        }
        return Run(options, startedAt, onClosing: ExitIfClosingStalls);
    }

    /// <summary>How long the program waits, when it ends, for work still going on in the background.</summary>
    static readonly TimeSpan BackgroundLimit = TimeSpan.FromSeconds(2);

    /// <summary>How long closing the window system may take before the program ends without it.</summary>
    static readonly TimeSpan ClosingLimit = TimeSpan.FromSeconds(3);

    /// <summary>
    /// Once the game is over and the player's preferences are on disk, the window system's own shut-down
    /// sometimes never returns (seen under a virtual display without sound). Then end the program anyway.
    /// </summary>
    static void ExitIfClosingStalls(int exitCode) =>
        new Thread(() =>
        {
            Thread.Sleep(ClosingLimit);
            Console.Error.WriteLine("The window system did not close in time; ending the program.");
            Environment.Exit(exitCode);
        }) { IsBackground = true, Name = "Closing watchdog" }.Start();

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
    /// <param name="onClosing">Called with the exit code when the game is over, before the window system closes.</param>
    public static int Run(DesktopOptions options, long startedAt, Action<Platform.Game>? register = null,
        Action<DesktopWindow>? configure = null, string? configFolder = null, string? cacheFolder = null,
        Action<int>? onClosing = null)
    {
        var recorder = new LogRecorder();
        string first = options.Scene ?? FirstScene;
        ILoggerFactory? logging = null;
        IDisposable? services = null;
        Task? librariesLoading = null;
        var windowSize = new TaskCompletionSource<(int Width, int Height)?>(TaskCreationOptions.RunContinuationsAsynchronously);
        var ready = Task.Run(() =>
        {
            // Kept rasters let the first scene be drawn without loading the SVG libraries. With none
            // kept (the first start after an install) every picture is made from its SVG: load the
            // libraries at once, beside the rest of the start-up, not when the first picture is read.
            var rasters = new Platform.Graphics.RasterCache(cacheFolder ?? Platform.Graphics.RasterCache.DefaultFolder());
            if (rasters.IsEmpty) librariesLoading = Task.Run(Platform.Graphics.ResourceLoader.WarmUp);
            logging = DesktopLogging.Create(recorder);
            var game = new Platform.Game(logging);
            // Work for later (the theme's synthesis, say) waits until the first frame is on the screen.
            game.HoldBackgroundWork();
            game.Resources.RasterCache = rasters;
            (register ?? ContentSetup.Register)(game);
            if (game.Scenes.Find(first) == null) return game; // the window sees no scene and closes

            services = DesktopServices.Install(game, configFolder);
            if (options.Ads is { } ads) game.AdSimulation.Mode = ads;
            // The first scene is built at the viewport the window will open with, as soon as the window
            // knows it, so that its pictures are rasterized here at the size they are drawn at.
            var size = windowSize.Task.GetAwaiter().GetResult();
            if (size is var (w, h))
            {
                var viewport = ViewportFit.For(w, h).Viewport;
                game.Screen.SetSize(viewport.Width, viewport.Height);
            }
            game.StartWith(first);
            if (size != null)
            {
                game.Drawing.PrepareAll();
                game.Drawing.Build(); // lays out the first frame (and readies its code) off the window's thread
            }
            return game;
        });
        try
        {
            // The window opens while the worker builds the game; a bad scene name closes it at once.
            DesktopWindow? opening = null;
            try { opening = new DesktopWindow(ready, options, startedAt); }
            finally { windowSize.TrySetResult(opening?.WindowSize); }
            using var window = opening;
            configure?.Invoke(window);
            window.Run();
            if (window.Game.ActiveScene == null)
            {
                logging!.CreateLogger("Munchwick.Desktop").LogError("There is no scene named \"{Scene}\".", first);
                onClosing?.Invoke(2);
                return 2;
            }
            window.Game.Preferences.Save();
            if (options.Stats)
                Console.WriteLine(window.Stats.Report(Process.GetCurrentProcess().PeakWorkingSet64));
            // Work still going on in the background (the theme, pictures for later) ends first: a process
            // ended under it, inside a native library, can crash in its last moment.
            if (!window.Game.WaitForBackgroundWork(BackgroundLimit) || librariesLoading?.Wait(BackgroundLimit) == false)
                logging!.CreateLogger("Munchwick.Desktop").LogWarning("Work in the background did not end in time; the program ends without it.");
            onClosing?.Invoke(0);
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
