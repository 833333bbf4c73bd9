using Munchwick.Platform.Core;
using Munchwick.Platform.Input;

namespace Munchwick.Game.Framework;

/// <summary>
/// Helps a child who is stuck: sits on the scene controller and, when nothing has been pressed for
/// <see cref="IdleSeconds"/> and the help hand is not showing, asks the controller to show the current
/// step again. Game time is counted, so a paused game does not nag.
/// </summary>
public sealed class IdleHint : Component
{
    /// <summary>Seconds without a press, and without the help hand, before the hint comes back.</summary>
    public const double IdleSeconds = 10;

    IIdleHint? scene;
    long presses;
    double idle;

    protected override void OnStart()
    {
        foreach (var c in SceneObject.Components)
            if (c is IIdleHint hint) scene = hint;
        if (scene == null) Game.ContentError($"The idle hint on \"{Name}\" has no scene controller that names its hints.");
        presses = Game.Input.PressCount;
    }

    /// <summary>Counts the stillness from now (the current step was just shown another way).</summary>
    public void Restart() => idle = 0;

    protected override void OnUpdate()
    {
        if (scene == null) return;
        var input = Game.Input;
        bool touched = input.PressCount != presses;
        presses = input.PressCount;
        if (touched || input.IsPointerDown || input.CarriedObject != null || scene.HintHand is { isShowingHelp: true })
        {
            idle = 0;
            return;
        }
        idle += Game.Time.Delta;
        if (idle < IdleSeconds - GameTime.Tolerance) return;
        idle = 0;
        scene.ShowIdleHint();
    }
}
