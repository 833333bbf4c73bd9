using Munchwick.Game.Framework;

namespace Munchwick.Game.Burger;

// The hint for a child who has stopped: the ball to tap, the patty to carry to the plate, or, before
// the first patty, the spoon to take to the mince.
public sealed partial class PattyMakingScene
{
    public Help? HintHand => help;

    public bool ShowIdleHint()
    {
        if (help == null) return false;
        if (meatBall is { ActiveSelf: true })
        {
            help.SceneObject.Position = meatBall.Position;
            help.ShowBlinkHelp(0);
            return true;
        }
        if (patty is { ActiveSelf: true } && plate != null)
        {
            help.ShowHelp(patty.Position + HelpOffset, plate.Position + HelpOffset, 0);
            return true;
        }
        // More patties are the child's choice once the next button is there.
        if (pattyCount > 0 || spoon is not { canDrag: true } || CarriesScoop || mince == null) return false;
        help.ShowHelp(spoon.SceneObject.Position + HelpOffset, mince.Position + HelpOffset, 0);
        return true;
    }
}
