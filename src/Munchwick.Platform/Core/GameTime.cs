namespace Munchwick.Platform.Core;

/// <summary>
/// The game's clocks. One fixed step of 1/60 s per frame; game time advances by the step times the
/// game speed, unscaled time by the plain step.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one frame in seconds.</summary>
    public const double Step = 1.0 / 60.0;

    /// <summary>
    /// Slack for comparing sums of frame steps with a wait's length: 9 steps of 1/60 make 0.15 s even
    /// though the floating-point sum falls a hair short.
    /// </summary>
    public const double Tolerance = 1e-6;

    float speed = 1f;

    /// <summary>Seconds of game time since the game started.</summary>
    public double Now { get; private set; }

    /// <summary>Seconds of real time since the game started, unaffected by the game speed.</summary>
    public double Unscaled { get; private set; }

    /// <summary>Game time that passed in this frame.</summary>
    public double Delta { get; private set; }

    /// <summary>Real time that passed in this frame.</summary>
    public double UnscaledDelta { get; private set; }

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public long Frame { get; private set; }

    /// <summary>How fast game time runs: 1 normal, 0 stopped.</summary>
    public float Speed
    {
        get => speed;
        set => speed = value < 0 ? 0 : value;
    }

    /// <summary>The frame rate the game asked for; the loop itself always steps at 60 Hz.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Game time at which the current scene was loaded.</summary>
    public double SceneLoadedAt { get; internal set; }

    /// <summary>Seconds of game time since the current scene was loaded.</summary>
    public double SinceSceneLoad => Now - SceneLoadedAt;

    /// <summary>The current reading of the game clock or of the unscaled clock.</summary>
    public double Read(bool unscaled) => unscaled ? Unscaled : Now;

    /// <summary>Whether at least <paramref name="seconds"/> have passed on a clock since <paramref name="since"/>.</summary>
    public bool HasPassed(double since, double seconds, bool unscaled) => Read(unscaled) - since >= seconds - Tolerance;

    internal void Advance()
    {
        Frame++;
        UnscaledDelta = Step;
        Delta = Step * speed;
        Unscaled += UnscaledDelta;
        Now += Delta;
    }
}
