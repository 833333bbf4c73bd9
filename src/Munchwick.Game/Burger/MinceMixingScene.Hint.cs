using Munchwick.Game.Framework;

namespace Munchwick.Game.Burger;

// The hint for a child who has stopped: the path the scene shows at the start, from the ingredient
// whose turn it is (or the spoon) to the mince.
public sealed partial class MinceMixingScene
{
    public Help? HintHand => help;

    public bool ShowIdleHint()
    {
        if (help == null || mince == null || doneMixing || ingredietCount >= ingredients.Count) return false;
        var next = ingredients[ingredietCount];
        if (next.Get<Item>() is not { canDrag: true }) return false; // its turn has not come yet
        help.ShowHelp(next.Position - next.TransformVector(HelpStartOffset), mince.Position, 0);
        return true;
    }
}
