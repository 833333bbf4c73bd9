using Munchwick.Platform.Core;

namespace Munchwick.Game.Framework;

/// <summary>The idle hint of a scene with one way on (the main menu's play button): the hand blinks on it.</summary>
public sealed class PointAtHint : Component, IIdleHint
{
    /// <summary>The help hand.</summary>
    public Help? help;

    /// <summary>What the hand blinks on.</summary>
    public SceneObject? target;

    public Help? HintHand => help;

    public bool ShowIdleHint()
    {
        if (help == null || target is not { ActiveInHierarchy: true }) return false;
        help.BlinkAt(target);
        return true;
    }
}
