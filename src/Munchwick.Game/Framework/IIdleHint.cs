namespace Munchwick.Game.Framework;

/// <summary>A cooking scene's controller that can show the child, once more, what to do now.</summary>
public interface IIdleHint
{
    /// <summary>The scene's help hand, which the hint must not interrupt while it shows.</summary>
    Help? HintHand { get; }

    /// <summary>
    /// Shows the help of the step the child is on now, as the scene showed it when the step began;
    /// false, showing nothing, when the current step has no help (it is running by itself, or the
    /// scene is done). Never points at a step already done.
    /// </summary>
    bool ShowIdleHint();
}
