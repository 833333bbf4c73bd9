using Munchwick.Platform.Input;

namespace Munchwick.Game.Framework;

// Tap to carry: a quick tap lifts the item as a press would, and it stays held, following the
// pointer without the button, until the next press lets it go there. The pick-up, the moves, the
// touches and the release are the same as in a drag, so the scene controller cannot tell the two apart.
public sealed partial class Item : ICarryHandler
{
    /// <summary>A carried item carries on while it is held and may still be dragged; a touch that used it ends the carry.</summary>
    public bool StillCarried => isHoldingItem && canDrag;

    /// <summary>At the release: whether the press was a tap that leaves the item carried instead of let go.</summary>
    bool CarriedOnTap() => canDrag && isHoldingItem && Game.Input.CarryOnTap();
}
