using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Input;
using Munchwick.Platform.Tweening;

namespace Munchwick.Platform.UI;

/// <summary>
/// A pressable widget: its <see cref="onClick"/> runs when the pointer goes down and up over it.
/// While held it shows a pressed look (a short shrink to <see cref="pressedScale"/> of its size,
/// and back on release, or when the finger slides off). A widget turns the look off with
/// <see cref="pressedLook"/> or replaces it by overriding <see cref="ShowPressed"/> and
/// <see cref="ShowReleased"/>. Inside a scroll, presses still reach the button, but a press that
/// moved the scroll is no click.
/// </summary>
public class Button : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>What a click does: content bindings plus listeners added at run time.</summary>
    public readonly EventBindings onClick = new();

    /// <summary>A button that is not interactable ignores presses and clicks.</summary>
    public bool interactable = true;

    /// <summary>Whether the button shrinks while held.</summary>
    public bool pressedLook = true;

    /// <summary>The held size as a fraction of the size at rest.</summary>
    public float pressedScale = 0.92f;

    /// <summary>Seconds the shrink and the return take.</summary>
    public double pressedLookDuration = 0.08;

    bool held;
    bool looksPressed;
    Vector3 restScale;
    Tween? lookTween;

    /// <summary>Whether the button reacts now: interactable, enabled, on a live active object.</summary>
    public bool IsUsable =>
        interactable && Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy && !SceneObject.IsDestroying;

    /// <summary>Whether the press that is ending moved the scroll this button sits in (so it is no click).</summary>
    protected bool PressMovedItsScroll => DragPassing.ContainerMoved(this);

    /// <summary>Whether the pointer went down on this button and is still down.</summary>
    public bool IsHeld => held;

    public virtual void OnPointerDown(PointerEvent e)
    {
        DragPassing.Down(this, e);
        if (!IsUsable) return;
        held = true;
        ShowPressed();
    }

    public virtual void OnDrag(PointerEvent e)
    {
        DragPassing.Drag(this, e);
        if (!held) return;
        bool over = IsUsable && !DragPassing.ContainerMoved(this) && e.Hovered != null && e.Hovered.IsUnder(SceneObject);
        if (over) ShowPressed();
        else ShowReleased();
    }

    public virtual void OnPointerUp(PointerEvent e)
    {
        DragPassing.Up(this, e);
        held = false;
        ShowReleased();
    }

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (DragPassing.ContainerMoved(this)) return;
        Click();
    }

    /// <summary>Runs the click bindings and listeners, unless the button is not usable now.</summary>
    public void Click()
    {
        if (!IsUsable) return;
        onClick.Invoke(this);
    }

    /// <summary>Shows the held look: shrinks from the size at rest.</summary>
    protected virtual void ShowPressed()
    {
        if (!pressedLook || looksPressed) return;
        var o = SceneObject;
        if (lookTween is { IsDone: false }) lookTween.Cancel(); // still returning: the rest size is known
        else
        {
            // A show animation still running would leave the rest size half grown.
            o.Get<ShowAnimation>()?.Complete();
            restScale = o.LocalScale;
        }
        looksPressed = true;
        // Real time: a press shows even while game time is stopped under a dialog.
        lookTween = o.Tweens.ScaleTo(restScale * pressedScale, pressedLookDuration).WithEase(Ease.OutQuad).Unscaled();
    }

    /// <summary>Goes back to the size at rest, exactly.</summary>
    protected virtual void ShowReleased()
    {
        if (!looksPressed) return;
        looksPressed = false;
        lookTween?.Cancel();
        var o = SceneObject;
        var rest = restScale;
        lookTween = o.Tweens.ScaleTo(rest, pressedLookDuration).WithEase(Ease.OutQuad).Unscaled().OnDone(() => o.LocalScale = rest);
    }

    protected internal override void OnDeactivated()
    {
        held = false;
        if (!looksPressed && lookTween is not { IsDone: false }) return;
        // Hidden while held or returning: it comes back at its rest size.
        lookTween?.Cancel();
        lookTween = null;
        looksPressed = false;
        SceneObject.LocalScale = restScale;
    }
}
