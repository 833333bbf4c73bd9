using Munchwick.Platform.Input;

namespace Munchwick.Game.Framework;

// Tap to carry, as for the kitchen items: a quick tap picks the sticker up, plain moves carry it,
// and the next press lets it hop home.
public sealed partial class Item1 : ICarryHandler
{
    public bool StillCarried => pressed;
}
