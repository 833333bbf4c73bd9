using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Munchwick.Game.Framework;
using Munchwick.Platform.Ads;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Prefs;
using Munchwick.Platform.Resources;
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
        NativeMemory.LargeBlocksOwnPages();
        FilesFolder.Use();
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
        // The log and the mark of a running copy live in the state folder. The lock is taken before the
        // logs move along, so that a second start leaves the running copy's log as it is.
        string state = StateFolder.Default();
        using var instance = SingleInstance.Take(state, out bool running);
        if (running)
        {
            Console.Error.WriteLine(SingleInstance.AlreadyRunning);
            return 0;
        }
        using var logFile = LogFile.Open(state, out var logProblem);
        if (logProblem != null) Console.Error.WriteLine(ConsoleLog.Escape(logProblem));
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Crash.Report(e.ExceptionObject, logFile);
        return Run(options, startedAt, onClosing: ExitIfClosingStalls, logFile: logFile, instance: instance);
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
    static int CannotStart(string line, int code, Exception? cause, ILoggerFactory? logging, Action<int>? onClosing, LogFile? logFile, bool box = true)
    {
        var log = logging?.CreateLogger("Munchwick.Desktop");
        if (cause != null) log?.LogError("The window could not start: {Error}", cause.Message);
        if (log != null) log.LogError("{Problem}", line);
        else logFile?.WriteNow(line); // the log is not made yet
        Console.Error.WriteLine(line);
        // Started from a menu nobody reads the line: the box says it where the window would have been.
        if (box) MessageBox.Show(CannotStartTitle, MessageBox.Text(line, logFile?.Path));
        onClosing?.Invoke(code);
        return code;
    }

    /// <summary>The title of the box of a start that cannot go on.</summary>
    public const string CannotStartTitle = "Munchwick cannot start";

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
    /// <param name="logFile">Where the log is kept on disk as well as on the console; none by default.</param>
    /// <param name="instance">The mark of the running copy: a second start asks through it for the window.</param>
    public static int Run(DesktopOptions options, long startedAt, Action<Platform.Game>? register = null,
        Action<DesktopWindow>? configure = null, string? configFolder = null, string? cacheFolder = null,
        Action<int>? onClosing = null, LogFile? logFile = null, SingleInstance? instance = null)
    {
        if (AssetsCheck.Problem() is { } assets)
        {
            return CannotStart(ConsoleLog.Escape(assets), 2, null, null, onClosing, logFile);
        }
        var recorder = new LogRecorder();
        string first = options.Scene ?? FirstScene;
        ILoggerFactory? logging = null;
        IDisposable? services = null;
        Task? librariesLoading = null;
        var windowSize = new TaskCompletionSource<(int Width, int Height)?>(TaskCreationOptions.RunContinuationsAsynchronously);
        // What the window needs from the worker before it is up: whether the scene asked for exists
        // (else it does not open at all) and the preferences (where the window was last time).
        var sceneKnown = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        var preferences = new TaskCompletionSource<IPreferences?>(TaskCreationOptions.RunContinuationsAsynchronously);
        var ready = Task.Run(() =>
        {
            try { return MakeGame(); }
            finally
            {
                // A worker that failed lets the window go on to say so.
                sceneKnown.TrySetResult(true);
                preferences.TrySetResult(null);
            }
        });
        Platform.Game MakeGame()
        {
            // Kept rasters let the first scene be drawn without loading the SVG libraries. With none
            // kept (the first start after an install) every picture is made from its SVG: load the
            // libraries at once, beside the rest of the start-up, not when the first picture is read.
            var rasters = new Platform.Graphics.RasterCache(cacheFolder ?? Platform.Graphics.RasterCache.DefaultFolder());
            if (rasters.IsEmpty) librariesLoading = Task.Run(Platform.Resources.ResourceLoader.WarmUp);
            logging = DesktopLogging.Create(recorder, file: logFile?.Writer);
            rasters.Log = logging.CreateLogger("Munchwick.Pictures");
            var game = new Platform.Game(logging);
            // Work for later (the theme's synthesis, say) waits until the first frame is on the screen.
            game.HoldBackgroundWork();
            game.Resources.RasterCache = rasters;
            // The theme is rendered once and kept beside the pictures.
            game.Audio.Sounds.Cache = new Platform.Audio.SoundCache(rasters.Folder) { Log = logging.CreateLogger("Munchwick.Sound") };
            (register ?? ContentSetup.Register)(game);
            bool known = game.Scenes.Find(first) != null;
            sceneKnown.TrySetResult(known);
            if (!known) return game; // no window opens

            services = DesktopServices.Install(game, configFolder, logFile?.Folder);
            preferences.TrySetResult(game.Preferences);
            if (options.Ads is { } ads) game.Ads.Simulation.Mode = ads;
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
        }
        try
        {
            // A scene asked for by name is looked up before any window opens.
            if (options.Scene != null && !sceneKnown.Task.GetAwaiter().GetResult())
            {
                windowSize.TrySetResult(null);
                Console.Error.WriteLine(ConsoleLog.Escape($"There is no scene named \"{first}\"."));
                logFile?.WriteNow(ConsoleLog.Escape($"There is no scene named \"{first}\"."));
                onClosing?.Invoke(2);
                return 2;
            }
            // The window opens while the worker builds the game; a bad scene name closes it at once.
            DesktopWindow? opening = null;
            XErrors.Install();
            try { opening = new DesktopWindow(ready, options, startedAt); }
            catch (Exception ex) when (IsGraphicsFailure(ex))
            {
                return CannotStart(StartProblems.NoOpenGl, 1, ex, logging, onClosing, logFile);
            }
            catch (Exception ex) when (StartProblems.MissingLibraryIn(ex) is { } library)
            {
                return CannotStart(ConsoleLog.Escape(StartProblems.MissingLibrary(library)), 2, ex, logging, onClosing, logFile);
            }
            finally
            {
                // The window opens where it was last time, unless the command line gave its size.
                if (opening != null && options.Size == null && preferences.Task.GetAwaiter().GetResult() is { } prefs)
                    opening.UseKeptPlace(WindowPlace.Read(prefs, WindowPlace.Displays()));
                windowSize.TrySetResult(opening?.WindowSize);
            }
            using var window = opening;
            if (StartProblems.HasNoDisplay(SdlLibrary.VideoDriver(), Environment.GetEnvironmentVariable("SDL_VIDEODRIVER")))
                return CannotStart(StartProblems.NoDisplay, 2, null, logging, onClosing, logFile, box: false);
            configure?.Invoke(window);
            instance?.OnRaiseAsked(() =>
            {
                window.Game.Log.LogInformation("Another start of the game asked for it: its window comes to the front.");
                window.Post(window.BringToFront);
            });
            // The desktop session ending (or a plain kill) closes the game as its window's close button does.
            using var terminate = OperatingSystem.IsWindows() ? null : System.Runtime.InteropServices.PosixSignalRegistration.Create(
                System.Runtime.InteropServices.PosixSignal.SIGTERM, signal =>
                {
                    signal.Cancel = true;
                    window.Post(window.Exit);
                });
            var autoplay = options.Autoplay
                ? new AutoplayHook(options.Seed ?? Random.Shared.Next(1_000_000)) { AfterMeal = options.Stats ? (g, meal) => MemoryLine.Log(g, window, meal) : null }
                : null;
            if (autoplay != null) window.BeforeStep = autoplay.BeforeStep;
            try { window.Run(); }
            catch (Exception ex) when (IsGraphicsFailure(ex) && !window.HasDrawn)
            {
                return CannotStart(StartProblems.NoOpenGl, 1, ex, logging, onClosing, logFile);
            }
            if (window.Game.ActiveScene == null)
            {
                logging!.CreateLogger("Munchwick.Desktop").LogError("There is no scene named \"{Scene}\".", first);
                onClosing?.Invoke(2);
                return 2;
            }
            window.Game.ReportRepeatedFailures();
            window.KeepPlace();
            window.Game.Preferences.Save();
            if (window.Game.FatalError is { } fatal)
            {
                // Not even the main menu could be built: nothing the player can do in the window.
                return CannotStart(ConsoleLog.Escape(fatal), 2, null, logging, onClosing, logFile);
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
