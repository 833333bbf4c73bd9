using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Munchwick.Game.Framework;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;
using Munchwick.Platform.Resources;
using Color = Microsoft.Xna.Framework.Color;
using GameTime = Microsoft.Xna.Framework.GameTime;
using XnaGame = Microsoft.Xna.Framework.Game;

namespace Munchwick.Desktop;

/// <summary>
/// The game's window: a portrait, resizable window stepping the game at a fixed 60 Hz, its viewport
/// fitted into the window with dark bars, the mouse or first touch as the finger, Escape as the back
/// key, F11 for full screen, and the mixer playing through the sound card.
/// </summary>
internal sealed partial class DesktopWindow : XnaGame
{
    /// <summary>Share of the display's height the window opens at.</summary>
    const double DisplayShare = 0.85;

    /// <summary>The colour of the bars around the viewport.</summary>
    public static readonly Color BarColour = new(12, 10, 16);

    readonly GraphicsDeviceManager graphics;
    readonly DesktopOptions options;
    readonly Task<Platform.Game> ready;
    readonly PointerTracker pointer = new();
    readonly List<MouseButtonEdge> mouseEdges = [];
    MouseButtonEvents? mouseButtons;
    ExposeEvents? exposed;
    KeyEvents? keyEvents;
    readonly List<KeyEdge> keyEdges = [];
    readonly KeyRouter keyRouter = new();
    WindowKeys? windowKeys;
    readonly FrameStats stats;
    readonly long startedAt;
    Platform.Game? game;
    ILogger? log;
    IPointerTarget? input;
    QuadRenderer? renderer;
    KeyboardState lastKeys;
    (int Width, int Height) windowedSize;
    bool resizing;
    IAudioOutput? audio;

    /// <param name="game">The game to run, its scenes registered, its services installed and its first scene started.</param>
    /// <param name="options">The command line's options.</param>
    /// <param name="startedAt">A <see cref="Stopwatch"/> timestamp of the program's start, for the time to the first frame.</param>
    public DesktopWindow(Platform.Game game, DesktopOptions options, long startedAt)
        : this(Task.FromResult(game), options, startedAt)
    {
    }

    /// <param name="ready">
    /// The game being made on a worker while the window opens: once done, its scenes are registered,
    /// its services installed and its first scene started. The window takes the game over when it is up.
    /// </param>
    /// <param name="options">The command line's options.</param>
    /// <param name="startedAt">A <see cref="Stopwatch"/> timestamp of the program's start, for the time to the first frame.</param>
    public DesktopWindow(Task<Platform.Game> ready, DesktopOptions options, long startedAt)
    {
        this.ready = ready;
        this.options = options;
        this.startedAt = startedAt;
        stats = new FrameStats { StartedAt = startedAt };
        graphics = new GraphicsDeviceManager(this)
        {
            GraphicsProfile = GraphicsProfile.HiDef,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false, // full screen is a borderless window over the desktop
            PreferMultiSampling = false,
        };
        // Until the first frame is shown the loop runs one update per draw: a slow first step (the
        // first textures uploaded) would otherwise be followed by catch-up steps before anything shows.
        IsFixedTimeStep = false;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
        InactiveSleepTime = TimeSpan.Zero; // a hidden or unfocused window sleeps in its own pause (DesktopWindow.Pause.cs)
        IsMouseVisible = true;
        Window.Title = "Munchwick";
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += (_, _) => OnClientSizeChanged();
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        WindowSize = options.Size is { } asked ? WindowPlace.Capped(asked, WindowPlace.Displays().FirstOrDefault()) : PortraitSize(display.Width, display.Height);
    }

    /// <summary>The game being run (waits for it while it is still being made).</summary>
    public Platform.Game Game => game ?? ready.GetAwaiter().GetResult();

    /// <summary>The size the window opens at: the one asked for, else a portrait share of the display.</summary>
    public (int Width, int Height) WindowSize { get; private set; }

    /// <summary>Where the viewport sits in the back buffer now.</summary>
    public ViewportFit Fit { get; private set; }

    /// <summary>Whether the first frame has been drawn.</summary>
    public bool HasDrawn => stats.FirstFrameMs != null;

    /// <summary>The frame times and allocations measured so far.</summary>
    public FrameStats Stats => stats;

    /// <summary>Runs after every drawn frame, before it goes to the screen (the window test captures with it).</summary>
    public Action<DesktopWindow>? AfterFrame { get; set; }

    /// <summary>Runs before each step, after the window's own input: a scripted player pushes its pointer input here.</summary>
    public Action<Platform.Game>? BeforeStep { get; set; }

    /// <summary>The sound output in use (silent without a device).</summary>
    public IAudioOutput? Audio => audio;

    /// <summary>The renderer, once the window is up.</summary>
    public QuadRenderer? Renderer => renderer;

    // The window's icon is drawn off this thread while the first frames go out, then handed to the window.
    Task<byte[]?>? icon;

    void StartIcon()
    {
        var logo = Path.Combine(game!.Resources.Root, IconArt.LogoPath);
        var cache = game!.Resources.RasterCache;
        icon = Task.Run(() => WindowIcon.Render(logo, cache));
    }

    void ApplyIconWhenDrawn()
    {
        if (icon is not { IsCompleted: true }) return;
        var drawn = icon;
        icon = null;
        if (drawn.IsFaulted) log!.LogWarning("The window's icon could not be drawn: {Error}", drawn.Exception!.GetBaseException().Message);
        else if (drawn.Result == null || !WindowIcon.Apply(Window.Handle, drawn.Result)) log!.LogInformation("The window keeps the desktop's default icon.");
    }

    protected override void Initialize()
    {
        stats.Mark("window open");
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        windowedSize = WindowSize;
        graphics.PreferredBackBufferWidth = windowedSize.Width;
        graphics.PreferredBackBufferHeight = windowedSize.Height;
        graphics.ApplyChanges();
        PutInKeptPlace();
        base.Initialize();
        renderer = new QuadRenderer(GraphicsDevice) { BarColour = BarColour };
        TouchPanel.EnableMouseTouchPoint = false;
        TouchPanel.EnableMouseGestures = false;
        mouseButtons = MouseButtonEvents.Watch();
        exposed = ExposeEvents.Watch();
        keyEvents = KeyEvents.Watch();
        DisplayLoss.Watch();
        // Compile the shaders while the worker is still building the first scene, a variant at a time.
        // A scene ready before them all is drawn at once: its first frame compiles what it draws, and
        // the variants left over follow the first frame.
        while (commonVariantsWarmed < QuadRenderer.CommonVariants.Length && !ready.IsCompleted)
            renderer.WarmUp(QuadRenderer.CommonVariants.AsSpan(commonVariantsWarmed++, 1));
        audioOpening = Task.Run(MonoGameAudioOutput.Open);
        // The first look at the keyboard, mouse and touch screen sets their code up: not in the first frame.
        Keyboard.GetState();
        Mouse.GetState();
        TouchPanel.GetState();
        stats.Mark("device ready");

        // Take the game over from its worker: from here on it belongs to this thread.
        game = ready.GetAwaiter().GetResult();
        stats.Mark("first scene built");
        log = game.LoggerFactory.CreateLogger("Munchwick.Desktop");
        StartIcon();
        input = new GameInput(game.Input);
        game.Drawing.Device = renderer;
        game.Drawing.RastersReleased += OnRastersReleased;
        if (options.Stats) game.SlowHandlerMs = 8;
        UpdateFit();
        // Rasterize what the worker could not know the size of (none when it guessed the viewport
        // right); the worker has every later scene's pictures rasterized as it is built.
        game.Drawing.PrepareAll();
        // The worker laid out the first frame; its textures go to the device before the first step.
        renderer.Preload(game.Drawing.List);
        stats.Mark("pictures ready");
        log.LogInformation("Window {Width}x{Height} on a {DisplayWidth}x{DisplayHeight} display; viewport {ViewportWidth}x{ViewportHeight}.",
            windowedSize.Width, windowedSize.Height, display.Width, display.Height, Fit.Viewport.Width, Fit.Viewport.Height);
        if (options.Size is { } asked && asked != WindowSize)
            log.LogInformation("The size asked for, {Width}x{Height}, is more than the display leaves free: the window opens at {Opened}x{OpenedHeight}.",
                asked.Width, asked.Height, WindowSize.Width, WindowSize.Height);
        // No first scene (an unknown --scene): nothing to show; the program says why once closed.
        if (game.ActiveScene == null) Exit();
    }

    /// <summary>A 9:16 window about <see cref="DisplayShare"/> of the display's height, narrower if the display is.</summary>
    public static (int Width, int Height) PortraitSize(int displayWidth, int displayHeight)
    {
        int h = Math.Max(160, (int)Math.Round(displayHeight * DisplayShare));
        int w = (int)Math.Round(h * 9 / 16.0);
        if (w > displayWidth * DisplayShare)
        {
            w = Math.Max(90, (int)Math.Round(displayWidth * DisplayShare));
            h = (int)Math.Round(w * 16 / 9.0);
        }
        return (w, h);
    }

    // Update time not yet recorded: the end of a frame run by its draw (its scene load, say) counts
    // with the update after it; and draw time since the last recorded frame.
    long pendingUpdateTicks, pendingDrawTicks;
    // Updates since the last draw (above one when the loop caught up after a slow frame).
    int updatesSinceDraw;
    long presentsAtDraw;

    protected override void Update(GameTime gameTime)
    {
        // The first step has drawn the first frame into the back buffer: show it before stepping again.
        if (stats.Frames > 0 && stats.FirstFrameMs == null) return;
        stats.Pacing.Stepping(Stopwatch.GetTimestamp());
        if (WatchWindow()) return;
        long t0 = Stopwatch.GetTimestamp();
        stats.FrameStarted(t0, game?.ActiveScene?.Name);
        ApplyIconWhenDrawn();
        ReadKeys();
        ReadPointer();
        BeforeStep?.Invoke(Game);
        int loads = Game.LoadCount;
        Game.Update();
        updatesSinceDraw++;
        (audio as MonoGameAudioOutput)?.Pump();
        if (Game.LoadCount != loads && options.Stats) LogLoad();
        long t1 = Stopwatch.GetTimestamp();
        stats.Pacing.Updated(t1 - t0);
        stats.Record(FrameStats.Ms(0, t1 - t0 + pendingUpdateTicks), FrameStats.Ms(0, pendingDrawTicks), GC.GetAllocatedBytesForCurrentThread());
        pendingUpdateTicks = pendingDrawTicks = 0;

        if (Game.QuitRequested || (options.Frames is int n && stats.Frames >= n && stats.FirstFrameMs != null)) Exit();
        base.Update(gameTime);
    }

    /// <summary>
    /// The frame is drawn here, once after however many updates the loop ran: the game builds its
    /// draw list and the renderer draws it into the back buffer, then the frame ends (its end-of-frame
    /// routines, destroys and scene load). A frame that looks like the one on the screen is neither
    /// drawn nor presented.
    /// </summary>
    protected override bool BeginDraw()
    {
        if (!base.BeginDraw()) return false;
        long t0 = Stopwatch.GetTimestamp();
        // The window's picture was spoiled (uncovered, shown again): this frame is drawn whatever it shows.
        if (exposed != null && exposed.Take()) renderer!.Invalidate();
        renderer!.PresentTicks = 0;
        int loads = Game.LoadCount;
        drawnScene = Game.ActiveScene?.Name;
        var before = PresentPacing.Counters.Now(renderer.Uploads);
        Game.Draw();
        if (Game.LoadCount != loads && options.Stats) LogLoad();
        stats.Drawn(updatesSinceDraw, renderer.Presents - presentsAtDraw);
        updatesSinceDraw = 0;
        presentsAtDraw = renderer.Presents;
        long t1 = Stopwatch.GetTimestamp();
        pendingDrawTicks += renderer.PresentTicks;
        pendingUpdateTicks += t1 - t0 - renderer.PresentTicks;
        // A frame like the one on the screen is neither drawn nor presented (the first is always shown).
        bool held = renderer.LastFrameSkipped && stats.FirstFrameMs != null;
        if (held) stats.Pacing.Held(t0, t1, before);
        stats.Pacing.Drew(t1 - t0, renderer.PresentTicks);
        stats.FramesSkipped = renderer.FramesSkipped;
        GiveBackFreedTextures();
        if (Game.QuitRequested) Exit();
        if (held) SleepToNextStep();
        return !held;
    }

    protected override void Draw(GameTime gameTime)
    {
        // Drawn in BeginDraw; only a back buffer that has been shown since (a resize) needs drawing again.
        renderer!.RedrawIfShown();
        base.Draw(gameTime);
        if (stats.FirstFrameMs == null)
        {
            stats.FirstFrameMs = FrameStats.Ms(startedAt, Stopwatch.GetTimestamp());
            stats.FirstFrameSinceProcessMs = SinceProcessStart();
            stats.Mark("first frame drawn");
            IsFixedTimeStep = true;
            ResetElapsedTime();
            log!.LogInformation("First frame drawn {Ms:F0} ms after the program started ({ProcessMs:F0} ms after the process did).",
                stats.FirstFrameMs, stats.FirstFrameSinceProcessMs);
        }
        AfterFrame?.Invoke(this);
    }

    // The scene the frame being drawn shows (a load at the frame's end makes the next one's).
    string? drawnScene;

    protected override void EndDraw()
    {
        long t0 = Stopwatch.GetTimestamp();
        base.EndDraw();
        long t1 = Stopwatch.GetTimestamp();
        if (renderer != null) stats.Pacing.Presented(t1, t1 - t0, drawnScene, PresentPacing.Counters.Now(renderer.Uploads));
        renderer?.FrameShown();
        if (stats.FirstFrameMs != null && afterFirstFrame < AfterFirstFrameSteps && AfterFirstFrame(afterFirstFrame)) afterFirstFrame++;
        SleepToNextStep();
    }

    // The sound card is opened off this thread while the first frames go out (opening it takes a few frames' time).
    Task<IAudioOutput>? audioOpening;

    const int AfterFirstFrameSteps = 5;
    int afterFirstFrame;
    // Variants of QuadRenderer.CommonVariants warmed before the first frame.
    int commonVariantsWarmed;

    /// <summary>
    /// The first frame is on the screen: what the player does not see starts now, so that the window
    /// shows no later for it, one step after each of the first frames so that none of them is held
    /// up by all: the sound card opens and plays the game's mixer (silently where there is no
    /// device); the common shader variants the first frame did not wait for, then the rarer ones,
    /// one a frame, are compiled; the work held back for later starts.
    /// </summary>
    bool AfterFirstFrame(int step)
    {
        switch (step)
        {
            case 0:
                // The first frame's own swap is the slowest of all: nothing more after it. The time to
                // the next frame counts from here, the first picture on the screen.
                stats.FirstFrameShown(Stopwatch.GetTimestamp());
                return true;
            case 1:
                audioOpening ??= Task.Run(MonoGameAudioOutput.Open);
                if (!audioOpening.IsCompleted) return false;
                audio = audioOpening.IsCompletedSuccessfully
                    ? audioOpening.Result
                    : new SilentAudioOutput($"no audio device ({audioOpening.Exception!.GetBaseException().Message})");
                if (!audio.IsAvailable) log!.LogInformation("no audio device: the game runs silent");
                else log!.LogInformation("Sound through the {Device}.", audio.Description);
                audio.Start(Game.Audio.Mixer);
                stats.Mark("sound started");
                break;
            case 2:
                if (commonVariantsWarmed == QuadRenderer.CommonVariants.Length) return true;
                renderer!.WarmUp(QuadRenderer.CommonVariants.AsSpan(commonVariantsWarmed));
                commonVariantsWarmed = QuadRenderer.CommonVariants.Length;
                stats.Mark("common shaders warmed");
                break;
            case 3:
                // One variant a frame, in the time the loop would wait for the next step anyway.
                if (renderer!.WarmUpNext()) return false;
                stats.Mark("shaders warmed");
                break;
            default:
                Game.ReleaseBackgroundWork();
                // A start from kept rasters has not loaded the SVG libraries, and the splash and the main
                // menu need none (the libraries take memory, and a child may sit in the menu a long time).
                // They load, off this thread, when the game goes past the menu, to scenes whose pictures
                // the cache may not all hold yet.
                Game.SceneLoaded += WarmUpPictureLibraries;
                stats.Mark("background work let go");
                break;
        }
        return true;
    }

    void WarmUpPictureLibraries(Platform.Core.SceneEntry scene)
    {
        if (scene.Name is SceneNames.Splash or SceneNames.MainMenu) return;
        Game.SceneLoaded -= WarmUpPictureLibraries;
        Game.RunInBackground(Platform.Resources.ResourceLoader.WarmUp);
    }

    /// <summary>With --stats: where the last scene load's time went.</summary>
    void LogLoad()
    {
        var t = Game.LastLoadTimes;
        stats.Pacing.SceneLoaded(t.Scene, t.Waited + t.Built + t.Created + t.Loaded);
        log!.LogInformation("Scene {Scene} loaded: waited {Waited:F1} ms, built {Built:F1} ms, created {Created:F1} ms, pictures {Loaded:F1} ms.",
            t.Scene, t.Waited, t.Built, t.Created, t.Loaded);
    }

    static double? SinceProcessStart()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return (DateTime.Now - self.StartTime).TotalMilliseconds;
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    void ReadKeys()
    {
        windowKeys ??= new WindowKeys(this);
        if (keyEvents != null) keyEvents.Take(keyEdges);
        else PollKeys();
        keyRouter.Route(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(keyEdges), windowKeys);
        ReadGamepad();
    }

    readonly GamepadKeys gamepad = new();

    /// <summary>The first gamepad, when one is connected: the same keys as the keyboard's.</summary>
    void ReadGamepad()
    {
        var pad = GamePad.GetState(PlayerIndex.One);
        var frame = pad.IsConnected
            ? GamepadFrame.From(pad.DPad.Up == ButtonState.Pressed, pad.DPad.Down == ButtonState.Pressed,
                pad.DPad.Left == ButtonState.Pressed, pad.DPad.Right == ButtonState.Pressed,
                pad.ThumbSticks.Left.X, pad.ThumbSticks.Left.Y, pad.Buttons.A == ButtonState.Pressed, pad.Buttons.B == ButtonState.Pressed, gamepad.Last)
            : default;
        gamepad.Update(frame, windowKeys!);
    }

    static readonly (Keys Key, KeyName Name)[] PolledKeys =
    [
        (Keys.Escape, KeyName.Escape), (Keys.F11, KeyName.F11), (Keys.Tab, KeyName.Tab), (Keys.Enter, KeyName.Enter),
        (Keys.Space, KeyName.Space), (Keys.Up, KeyName.Up), (Keys.Down, KeyName.Down), (Keys.Left, KeyName.Left), (Keys.Right, KeyName.Right),
    ];

    /// <summary>Without the window library's events: the keyboard's state once a frame, its changes as edges.</summary>
    void PollKeys()
    {
        keyEdges.Clear();
        var keys = Keyboard.GetState();
        bool shift = keys.IsKeyDown(Keys.LeftShift) || keys.IsKeyDown(Keys.RightShift);
        foreach (var (key, name) in PolledKeys)
            if (keys.IsKeyDown(key) != lastKeys.IsKeyDown(key)) keyEdges.Add(new KeyEdge(name, keys.IsKeyDown(key), shift));
        lastKeys = keys;
    }

    sealed class WindowKeys(DesktopWindow window) : IKeyTarget
    {
        public void BackKey() => window.Game.Input.BackKey();
        public void FullScreen() => window.ToggleFullScreen();
        public void KeyDown(Platform.Input.GameKey key) => window.Game.Input.KeyDown(key);
        public void KeyUp(Platform.Input.GameKey key) => window.Game.Input.KeyUp(key);
    }

    void ReadPointer()
    {
        var mouse = Mouse.GetState();
        bool touchDown = false;
        float tx = 0, ty = 0;
        var touches = TouchPanel.GetState();
        if (touches.Count > 0)
        {
            var first = touches[0];
            touchDown = first.State is TouchLocationState.Pressed or TouchLocationState.Moved;
            tx = first.Position.X;
            ty = first.Position.Y;
        }
        mouseButtons?.Take(mouseEdges);
        pointer.Update(Fit, PixelScale(), mouse.LeftButton == ButtonState.Pressed, mouse.X, mouse.Y, touchDown, tx, ty, input!,
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(mouseEdges));
    }

    /// <summary>After a resize has settled the game lets go of the rasters of the sizes the window had; their textures go as they are released.</summary>
    void OnRastersReleased(long bytes) =>
        log?.LogInformation("Rasters for window sizes no longer shown let go: {MiB:F1} MiB.", bytes / (1024.0 * 1024.0));

    /// <summary>Texture bytes freed since the C library last handed its free pages back.</summary>
    const long GiveBackAfter = 16L << 20;

    long freedAtGiveBack;

    /// <summary>
    /// The driver frees a texture's memory into the C library's heap, which keeps it from the system
    /// until asked: once enough textures went (a scene's, a resize's), it is asked, on a worker.
    /// </summary>
    void GiveBackFreedTextures()
    {
        long freed = renderer!.BytesFreed;
        if (freed - freedAtGiveBack < GiveBackAfter) return;
        freedAtGiveBack = freed;
        Task.Run(NativeMemory.GiveBack);
    }

    /// <summary>Back-buffer pixels per window coordinate (above 1 where the window system counts in points).</summary>
    float PixelScale()
    {
        int client = Window.ClientBounds.Width;
        return client > 0 ? (float)GraphicsDevice.PresentationParameters.BackBufferWidth / client : 1f;
    }

    void ToggleFullScreen()
    {
        if (!graphics.IsFullScreen)
        {
            var b = Window.ClientBounds;
            windowedSize = (b.Width, b.Height);
            var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = display.Width;
            graphics.PreferredBackBufferHeight = display.Height;
            graphics.IsFullScreen = true;
        }
        else
        {
            graphics.IsFullScreen = false;
            graphics.PreferredBackBufferWidth = windowedSize.Width;
            graphics.PreferredBackBufferHeight = windowedSize.Height;
        }
        resizing = true;
        try { graphics.ApplyChanges(); }
        finally { resizing = false; }
        UpdateFit();
    }

    void OnClientSizeChanged()
    {
        if (resizing) return;
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return; // minimised
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth != b.Width || pp.BackBufferHeight != b.Height)
        {
            resizing = true;
            try
            {
                graphics.PreferredBackBufferWidth = b.Width;
                graphics.PreferredBackBufferHeight = b.Height;
                graphics.ApplyChanges();
            }
            finally { resizing = false; }
        }
        UpdateFit();
    }

    void UpdateFit()
    {
        var pp = GraphicsDevice.PresentationParameters;
        Fit = ViewportFit.For(pp.BackBufferWidth, pp.BackBufferHeight);
        if (renderer != null) renderer.Fit = Fit;
        game?.Screen.SetSize(Fit.Viewport.Width, Fit.Viewport.Height);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing && audio is MonoGameAudioOutput card)
            log?.LogInformation("Sound: {Blocks} blocks played, {Underruns} times the queue ran dry.", card.BlocksSubmitted, card.Underruns);
        if (disposing)
        {
            // The software driver draws on threads of its own; closing the display while they are
            // still at the last frame can leave the shut-down waiting for them for good.
            renderer?.WaitForDrawing();
            if (audio == null && audioOpening != null && audioOpening.Wait(TimeSpan.FromSeconds(2)) && audioOpening.IsCompletedSuccessfully)
                audioOpening.Result.Dispose();
            audio?.Dispose();
            audio = null;
            mouseButtons?.Dispose();
            mouseButtons = null;
            exposed?.Dispose();
            exposed = null;
            DisposePointer();
            keyEvents?.Dispose();
            keyEvents = null;
            if (renderer != null && game != null) game.Drawing.Device = null;
            renderer?.Dispose();
            renderer = null;
        }
        base.Dispose(disposing);
    }

    /// <summary>The finger's events pushed into the game's input.</summary>
    sealed class GameInput(Platform.Input.InputSystem input) : IPointerTarget
    {
        public void Down(float x, float y) => input.PointerDown(x, y);
        public void Move(float x, float y) => input.PointerMove(x, y);
        public void Up(float x, float y) => input.PointerUp(x, y);
    }
}
