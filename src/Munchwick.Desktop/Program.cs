using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Munchwick.Game.Framework;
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
            Console.Error.WriteLine(ConsoleLog.Escape(error!));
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
        })
        { IsBackground = true, Name = "Closing watchdog" }.Start();

    /// <summary>Says in one line why the window cannot start (the details go to the log) and gives the exit code.</summary>
    static int CannotStart(string line, int code, Exception? cause, ILoggerFactory? logging, Action<int>? onClosing)
    {
        if (cause != null) logging?.CreateLogger("Munchwick.Desktop").LogError("The window could not start: {Error}", cause.Message);
        Console.Error.WriteLine(line);
        onClosing?.Invoke(code);
        return code;
    }

    /// <summary>The graphics device could not be made: the window library found no OpenGL it could start.</summary>
    static bool IsGraphicsFailure(Exception ex) =>
        ex is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException
        || ex.InnerException is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException;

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
        if (AssetsCheck.Problem() is { } assets)
        {
            Console.Error.WriteLine(ConsoleLog.Escape(assets));
            onClosing?.Invoke(2);
            return 2;
        }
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
            rasters.Log = logging.CreateLogger("Munchwick.Pictures");
            var game = new Platform.Game(logging);
            // Work for later (the theme's synthesis, say) waits until the first frame is on the screen.
            game.HoldBackgroundWork();
            game.Resources.RasterCache = rasters;
            // The theme is rendered once and kept beside the pictures.
            game.Sounds.Cache = new Platform.Audio.SoundCache(rasters.Folder) { Log = logging.CreateLogger("Munchwick.Sound") };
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
            // Every scene's pictures are rasterized as it is built (the first one's here, at the size
            // it is drawn at), and later scenes are prepared ahead from the first scene's start on.
            game.Drawing.PrepareScenes = true;
            game.StartWith(first);
            // The first frame is stepped here, off the window's thread, so that the code of a frame is
            // ready and the scene's start handlers have run before the window's first frame.
            if (size != null) game.Step();
            return game;
        });
        try
        {
            // The window opens while the worker builds the game; a bad scene name closes it at once.
            DesktopWindow? opening = null;
            try { opening = new DesktopWindow(ready, options, startedAt); }
            catch (Exception ex) when (IsGraphicsFailure(ex))
            {
                return CannotStart(StartProblems.NoOpenGl, 1, ex, logging, onClosing);
            }
            finally { windowSize.TrySetResult(opening?.WindowSize); }
            using var window = opening;
            if (StartProblems.HasNoDisplay(SdlLibrary.VideoDriver(), Environment.GetEnvironmentVariable("SDL_VIDEODRIVER")))
                return CannotStart(StartProblems.NoDisplay, 2, null, logging, onClosing);
            configure?.Invoke(window);
            var autoplay = options.Autoplay
                ? new AutoplayHook(options.Seed ?? Random.Shared.Next(1_000_000)) { AfterMeal = options.Stats ? (g, meal) => MemoryLine.Log(g, window, meal) : null }
                : null;
            if (autoplay != null) window.BeforeStep = autoplay.BeforeStep;
            try { window.Run(); }
            catch (Exception ex) when (IsGraphicsFailure(ex) && !window.HasDrawn)
            {
                return CannotStart(StartProblems.NoOpenGl, 1, ex, logging, onClosing);
            }
            if (window.Game.ActiveScene == null)
            {
                logging!.CreateLogger("Munchwick.Desktop").LogError("There is no scene named \"{Scene}\".", first);
                onClosing?.Invoke(2);
                return 2;
            }
            window.Game.ReportRepeatedFailures();
            window.Game.Preferences.Save();
            if (window.Game.FatalError is { } fatal)
            {
                // Not even the main menu could be built: nothing the player can do in the window.
                Console.Error.WriteLine(ConsoleLog.Escape(fatal));
                onClosing?.Invoke(2);
                return 2;
            }
            if (options.Stats)
                Console.WriteLine(window.Stats.Report(Process.GetCurrentProcess().PeakWorkingSet64));
            if (autoplay?.Report is { } played) Console.WriteLine(played.Summary());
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
