using Microsoft.Extensions.Logging;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;

namespace Munchwick.Platform.Testing;

/// <summary>
/// Runs a game without a window: the real platform and the real scenes, stepped frame by frame at
/// the fixed 60 Hz step. Tests drive it and look at its tree, log, preferences and recordings.
/// </summary>
public partial class HeadlessHost
{
    /// <param name="register">Registers the scenes and templates of the game under test.</param>
    /// <param name="logging">Where the game's log goes.</param>
    /// <param name="width">Viewport width in pixels.</param>
    /// <param name="height">Viewport height in pixels.</param>
    /// <param name="seed">Seed of the game's randomness.</param>
    public HeadlessHost(Action<Game> register, ILoggerFactory? logging = null, int width = 540, int height = 960, int seed = 1)
    {
        Game = new Game(logging, seed);
        Game.Screen.SetSize(width, height);
        _ = Game.Input;   // input and drawing join the frame now, as in the window
        _ = Game.Drawing;
        register(Game);
    }

    public Game Game { get; }

    /// <summary>Loads the first scene (by name) now.</summary>
    public void Start(string scene) => Game.StartWith(scene);

    /// <summary>Steps <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Game.Step();
    }

    /// <summary>Steps as many frames as make <paramref name="seconds"/> of real time (rounded to the nearest frame).</summary>
    public void Advance(double seconds) => Step((int)Math.Round(seconds / GameTime.Step));

    /// <summary>Steps until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> have passed; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 30)
    {
        int frames = (int)Math.Ceiling(maxSeconds / GameTime.Step);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Game.Step();
        }
        return condition();
    }

    /// <summary>
    /// Waits for work on worker threads that reports back through the main-thread queue (photos
    /// read from disk, say) until <paramref name="condition"/> holds or <paramref name="maxSeconds"/>
    /// of wall-clock time have passed; true when it held. A frame is stepped only when something was
    /// posted, so however long a busy machine keeps the workers waiting, the game's clock moves on
    /// only by the frames that deliver their results.
    /// </summary>
    public bool WaitForWorkers(Func<bool> condition, double maxSeconds = 30)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > maxSeconds) return condition();
            if (Game.MainThread.Count > 0) Game.Step();
            else Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>An active object by name; fails the test (throws) when there is none.</summary>
    public SceneObject Get(string name) =>
        Game.Find(name) ?? throw new InvalidOperationException($"No active object named \"{name}\" in \"{Game.ActiveScene?.Name}\".");
}
