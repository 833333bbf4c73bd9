using Munchwick.Platform.Core;
using Munchwick.Platform.Input;

namespace Munchwick.Game.Framework;

/// <summary>
/// The idle hint of a dressing-up scene (the burger's toppings, the fries' box): the hand blinks on
/// the choices (the first thumbnail on screen, or the first chooser when no row of thumbnails is
/// open) until the child has chosen something, and after that on the way on (the next or done button).
/// </summary>
public sealed class DecorationHint : Component, IIdleHint
{
    /// <summary>The help hand.</summary>
    public Help? help;

    /// <summary>The way on once something is chosen; the settings corner's next button when not set.</summary>
    public SceneObject? wayOn;

    /// <summary>The scene's corner controls, whose next button is the way on when <see cref="wayOn"/> is not set.</summary>
    public SettingsButton? settingsButton;

    long pressesAtStart = -1;

    public Help? HintHand => help;

    protected override void OnStart() => pressesAtStart = Game.Input.PressCount;

    /// <summary>Whether the child has pressed anything in this scene yet.</summary>
    bool HasChosen => pressesAtStart >= 0 && Game.Input.PressCount > pressesAtStart;

    public bool ShowIdleHint()
    {
        if (help == null) return false;
        var onward = wayOn ?? settingsButton?.nextButton;
        var target = HasChosen && onward is { ActiveInHierarchy: true } ? onward : Choice() ?? onward;
        if (target == null || !target.ActiveInHierarchy) return false;
        help.BlinkAt(target);
        return true;
    }

    /// <summary>The first thumbnail seen on screen, else the first chooser.</summary>
    SceneObject? Choice()
    {
        var root = SceneObject.Root;
        var screen = Game.Screen;
        SceneObject? chooser = null;
        foreach (var o in root.SelfAndDescendants())
        {
            if (!o.ActiveInHierarchy || o.IsDestroying) continue;
            if (o.Has<ScrollButton>())
            {
                var at = Game.Camera.ScreenCenterOf(o);
                if (at.X > 0 && at.Y > 0 && at.X < screen.Width && at.Y < screen.Height) return o;
            }
            else if (chooser == null && o.Has<DecorationItem>()) chooser = o;
        }
        return chooser;
    }
}
