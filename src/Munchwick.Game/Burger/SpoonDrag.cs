using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Input;

namespace Munchwick.Game.Burger;

/// <summary>
/// The touch area of a spoon that stirs: every drag on it first moves the spoon (the
/// <see cref="Item"/> on its parent) and then runs <see cref="drag"/>, one call per drag event.
/// Presses and releases go on to the item as usual.
/// </summary>
public sealed class SpoonDrag : Component, IDragHandler
{
    /// <summary>Run after the spoon has moved, once per drag event.</summary>
    public readonly EventBindings drag = new();

    Item? item;

    protected override void OnCreate()
    {
        item = SceneObject.Parent?.Get<Item>();
        if (item == null) Game.ContentError($"The spoon's touch area \"{Name}\" has no item above it to move.");
    }

    public void OnDrag(PointerEvent e)
    {
        item?.OnDrag(e);
        drag.Invoke();
    }
}
