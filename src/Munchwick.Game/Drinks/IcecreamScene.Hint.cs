using Munchwick.Game.Framework;

namespace Munchwick.Game.Drinks;

// The hint for a child who has stopped: once a flavour is chosen, the machine's handle blinks until
// the cup is full. Choosing a flavour has no hand of its own.
public sealed partial class IcecreamScene
{
    public Help? HintHand => help;

    public bool ShowIdleHint()
    {
        if (help == null || handle == null || !ready || !flavorChosen || donePouring) return false;
        help.SceneObject.Position = handle.Position + HelpFromHinge;
        help.ShowBlinkHelp(0);
        return true;
    }
}
