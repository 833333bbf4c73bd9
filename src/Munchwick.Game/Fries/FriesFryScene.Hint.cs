using System.Numerics;
using Munchwick.Game.Framework;

namespace Munchwick.Game.Fries;

// The hint for a child who has stopped: the power button when it takes a tap (to switch on, and
// to switch off when the fries are done), or the bowl's way into the fryer.
public sealed partial class FriesFryScene
{
    public Help? HintHand => help;

    public bool ShowIdleHint()
    {
        if (help == null || powerButton == null) return false;
        if (powerButton.interactable)
        {
            help.SceneObject.Position = powerButton.SceneObject.Position + PowerHelpOffset;
            help.ShowBlinkHelp(0);
            return true;
        }
        if (!showHelp || fries?.Get<Item>() is not { canDrag: true } || machine == null) return false;
        var f = fries.Position;
        var m = machine.Position;
        help.ShowHelp(f + HelpOffset, new Vector3(m.X + HelpOffset.X, m.Y, m.Z), 0);
        return true;
    }
}
