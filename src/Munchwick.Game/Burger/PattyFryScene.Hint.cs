using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.UI;

namespace Munchwick.Game.Burger;

// The hint for a child who has stopped: the knob, or the path from the thing to use now to where it
// goes. Once a patty is served, frying another is the child's choice.
public sealed partial class PattyFryScene
{
    public Help? HintHand => help;

    public bool ShowIdleHint()
    {
        if (help == null) return false;
        if (StovePart(PowerButtonName)?.Get<Button>() is { interactable: true })
        {
            help.ShowBlinkHelp(0); // the hand still stands over the knob, where the scene put it
            return true;
        }
        if (panPatty is { IsDestroying: false } && panPatty.Get<Item>() is { canDrag: true } && friedPattiesPlate != null)
            return Path(panPatty, friedPattiesPlate.Position + HelpOffset);
        if (panPatty is { IsDestroying: false } && spatula is { canDrag: true })
            return Path(spatula.SceneObject, panPatty.Position + HelpOffset);
        if (LastRawPatty() is { canDrag: true } raw) return Path(raw.SceneObject, PanTarget());
        if (pattyCount == 0 && oil is { canDrag: true }) return Path(oil.SceneObject, PanTarget());
        return false;
    }

    bool Path(SceneObject from, System.Numerics.Vector3 to)
    {
        help!.ShowHelp(from.Position + HelpOffset, to, 0);
        return true;
    }
}
