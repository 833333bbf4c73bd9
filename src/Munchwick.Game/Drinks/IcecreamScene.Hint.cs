using Munchwick.Game.Framework;

namespace Munchwick.Game.Drinks;

// The hint for a child who has stopped: until a flavour is chosen the hand blinks on the first
// flavour card; once one is, the machine's handle blinks until the cup is full.
public sealed partial class IcecreamScene
{
    public Help? HintHand => help;

    public bool ShowIdleHint()
    {
        if (help == null || handle == null || !ready || donePouring) return false;
        if (!flavorChosen)
        {
            var card = Game.Find("Flavor 1");
            if (card is not { ActiveInHierarchy: true }) return false;
            help.BlinkAt(card);
            return true;
        }
        help.SceneObject.Position = handle.Position + HelpFromHinge;
        help.ShowBlinkHelp(0);
        return true;
    }
}
