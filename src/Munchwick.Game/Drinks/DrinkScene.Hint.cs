using Munchwick.Game.Framework;
using Munchwick.Platform.Core;

namespace Munchwick.Game.Drinks;

// The hint for a child who has stopped: until the glass is full the hand blinks on the dispenser in
// the middle (to be pressed and held); then on the straws, and once a straw is in, on the next button.
public sealed partial class DrinkScene
{
    /// <summary>The help hand.</summary>
    public Help? help;

    public Help? HintHand => help;

    public bool ShowIdleHint()
    {
        if (help == null) return false;
        var target = !donePouring ? CentredDispenser()
            : !isNextButtonShowed ? (isStrawsBarVisible ? FirstCard(strawsBar) : straws)
            : settingsButton?.nextButton;
        if (target == null || !target.ActiveInHierarchy) return false;
        help.BlinkAt(target);
        return true;
    }

    /// <summary>The dispenser the fountain shows in its middle now.</summary>
    SceneObject? CentredDispenser()
    {
        if (scroll == null) return null;
        var row = scroll.SceneObject.SelfAndDescendants().FirstOrDefault(o => o.Name == "Flavors Content");
        int page = scroll.CurrentPage;
        return row != null && page >= 0 && page < row.ChildCount ? row.GetChild(page) : null;
    }

    static SceneObject? FirstCard(SceneObject? bar) =>
        bar?.SelfAndDescendants().FirstOrDefault(o => o.Name.EndsWith(" 1", StringComparison.Ordinal) && o.Has<ScrollButton>());
}
