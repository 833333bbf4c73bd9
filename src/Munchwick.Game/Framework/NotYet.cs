using System.Runtime.CompilerServices;
using Munchwick.Platform.Audio;
using Munchwick.Platform.Core;
using Munchwick.Platform.Tweening;

namespace Munchwick.Game.Framework;

/// <summary>
/// The answer to a touch on a thing whose turn has not come (the spatula before the patty is
/// ready, the fries before the fryer is on): the thing gives a small "not yet" wobble, a soft sound
/// plays, and the scene's help hand shows the step the child is on now, at once. Every scene gets
/// the same answer through <see cref="Answer"/>; the wobble is this component on the thing, made
/// the first time it is needed.
/// </summary>
public sealed class NotYet : Component
{
    /// <summary>The soft sound of a touch out of turn.</summary>
    public const string SoundPath = "Sounds/not yet";

    /// <summary>How long the wobble lasts; one place to make it shorter or still.</summary>
    public static double WobbleSeconds { get; set; } = 0.4;

    /// <summary>How far the thing turns each way at the start of the wobble (degrees).</summary>
    public const float WobbleDegrees = 7;

    /// <summary>Times the thing turns to and fro in one wobble.</summary>
    const int Swings = 3;

    /// <summary>A second answer sooner than this after the last one only wobbles again, with no new sound or help.</summary>
    const double QuietFor = 0.35;

    float restZ;
    Tween? wobble;
    // When each game last played the sound.
    static readonly ConditionalWeakTable<Platform.Game, StrongBox<double>> lastSound = [];

    /// <summary>Whether the thing is wobbling now.</summary>
    public bool IsWobbling => wobble is { IsDone: false };

    /// <summary>How many times this thing has answered "not yet".</summary>
    public int Answers { get; private set; }

    /// <summary>Answers a touch on <paramref name="thing"/> out of turn: wobble, soft sound, and the current step's help.</summary>
    public static void Answer(SceneObject thing)
    {
        if (thing.IsDestroying || !thing.ActiveInHierarchy) return;
        var notYet = thing.Get<NotYet>() ?? thing.Add<NotYet>();
        notYet.Wobble();
        var game = thing.Game;
        double now = game.Time.Unscaled;
        var last = lastSound.GetValue(game, static _ => new StrongBox<double>(double.NegativeInfinity));
        if (now - last.Value < QuietFor) return;
        last.Value = now;
        game.Find(Sfx.ObjectName)?.Get<Sfx>()?.PlaySoundEffect(game.Audio.Sounds.Load(SoundPath));
        ShowCurrentStep(game);
    }

    /// <summary>The scene's help hand shows the current step now: the help asked for already, or the idle hint's.</summary>
    public static void ShowCurrentStep(Platform.Game game)
    {
        if (game.FindComponent<IIdleHint>() is not { } scene) return;
        if (scene.HintHand is { isShowingHelp: true } hand)
        {
            hand.ShowNow();
            return;
        }
        scene.ShowIdleHint();
        game.FindComponent<IdleHint>()?.Restart();
    }

    void Wobble()
    {
        Answers++;
        var o = SceneObject;
        if (!IsWobbling) restZ = o.LocalEulerAngles.Z;
        wobble?.Cancel();
        if (WobbleSeconds <= 0) return;
        wobble = o.Tweens.Value(0, 1, WobbleSeconds, v =>
        {
            var e = o.LocalEulerAngles;
            o.LocalEulerAngles = e with { Z = restZ + WobbleDegrees * (1 - v) * MathF.Sin(v * Swings * MathF.Tau) };
        }).OnDone(() => o.LocalEulerAngles = o.LocalEulerAngles with { Z = restZ });
    }
}
