/*
 * Fries one patty, taking its timing from the scene: the oil bottle, raw patty, spatula and fried
 * patty are each dragged only after a wait for them to come free.
 */
using System.Collections;
using Munchwick.Game.Burger;
using Munchwick.Game.Framework;

namespace Munchwick.Game.Autoplay.Scripts;

/// <summary>Patty frying: the stove on, oil into the pan, a raw patty in, turned with the spatula, out onto the plate, next.</summary>
public sealed class PattyFryScript : SceneScript
{
    public override string Scene => SceneNames.PattyFry;

    public override IEnumerator Play(Player p)
    {
        p.Report.Phase = "patty frying";
        yield return p.SceneReady();
        yield return p.Tap("Power Button");
        yield return p.WaitFor(() => p.CanTake("Oil Bottle"), 8, "the pan to heat");
        yield return p.Drag(p.At("Oil Bottle"), p.At(PattyFryScene.PanName));
        var plate = p.Need("Raw Patties Plate");
        // The count is tested first, so an empty plate never asks for child -1; a last child
        // without an Item also keeps the wait going.
        yield return p.WaitFor(() => plate.ChildCount > 0 && plate.GetChild(plate.ChildCount - 1).Get<Item>() is { canDrag: true }, 10, "the oil to pour");
        var patty = plate.GetChild(plate.ChildCount - 1);
        yield return p.MaybeDropOffTarget(() => p.At(patty));
        // The last child is looked up again, so the drag starts from whichever patty is last after
        // the possible drop off target.
        yield return p.Drag(p.At(plate.GetChild(plate.ChildCount - 1)), p.At(PattyFryScene.PanName));
        yield return p.WaitFor(() => p.CanTake("Spatula"), 10, "the first side to fry");
        yield return p.Drag(p.At("Spatula"), p.At("Patty In Pan"));
        yield return p.WaitFor(() => p.CanTake("Patty In Pan"), 10, "the second side to fry");
        yield return p.Drag(p.At("Patty In Pan"), p.At(PattyFryScene.FriedPlateName));
        yield return p.TapNext(6);
        yield return p.Seconds(5);
    }
}
