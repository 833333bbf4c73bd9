using Munchwick.Platform.Core;
using Munchwick.Platform.Input;

namespace Munchwick.Platform.UI;

/// <summary>
/// Pointer events of an object bound to component operations in the content: a dispenser's
/// <see cref="press"/> pours, its <see cref="release"/> stops. Inside a scroll the events are passed
/// on as well, and drags go to the scroll unless <see cref="drag"/> has bindings of its own.
/// </summary>
public sealed class PointerBindings : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler, ICarryHandler
{
    /// <summary>Runs when the pointer goes down on the object.</summary>
    public readonly EventBindings press = new();

    /// <summary>Runs when the pointer that went down on the object goes up, wherever it is.</summary>
    public readonly EventBindings release = new();

    /// <summary>Runs on every move of that pointer.</summary>
    public readonly EventBindings drag = new();

    /// <summary>Runs on a click (down and up over the object) that did not move a scroll.</summary>
    public readonly EventBindings tap = new();

    /// <summary>
    /// A tap keeps the press going without the button (see <see cref="InputSystem.CarryOnTap"/>): the
    /// pointer's moves run <see cref="drag"/> until the next press, which runs <see cref="release"/>.
    /// Switching it off ends such a carry.
    /// </summary>
    public bool carryOnTap;

    public bool StillCarried => carryOnTap && Live;

    bool Live => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy && !SceneObject.IsDestroying;

    public void OnPointerDown(PointerEvent e)
    {
        DragPassing.Down(this, e);
        if (Live) press.Invoke(this);
    }

    public void OnDrag(PointerEvent e)
    {
        if (drag.IsEmpty) DragPassing.Drag(this, e);
        else if (Live) drag.Invoke(this);
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (carryOnTap && Live && Game.Input.CarryOnTap()) return;
        DragPassing.Up(this, e);
        if (Live) release.Invoke(this);
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (Live && !DragPassing.ContainerMoved(this)) tap.Invoke(this);
    }
}
