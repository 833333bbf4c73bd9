using Munchwick.Platform.Core;

namespace Munchwick.Game.Framework;

/// <summary>
/// A scene controller ("SceneManager") that hears what its draggable items do: a pick-up, a
/// release, and touches with the objects an item works with. An item finds it as a component of
/// the scene controller's object.
/// </summary>
public interface IItemListener
{
    /// <summary>A pick-up has just set the item's hold pose.</summary>
    void SetSelectedItem(Item item);

    /// <summary>The item was let go and is back at rest.</summary>
    void ItemReleased(Item item);

    /// <summary>The held item began to touch <paramref name="other"/>, an object it works with.</summary>
    void ItemOnTriggerEnter(SceneObject other);

    /// <summary>The held item stopped touching <paramref name="other"/>.</summary>
    void ItemOnTriggerExit(SceneObject other);
}
