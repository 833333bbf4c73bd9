using System.Numerics;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Input;
using Munchwick.Platform.Physics;
using Munchwick.Platform.Tweening;

namespace Munchwick.Game.Framework;

/// <summary>
/// A kitchen tool or ingredient the child drags with one finger. It follows the finger while held,
/// jumps back to where it lay when let go, and tells the scene controller ("SceneManager") about
/// pick-ups, releases and touches (<see cref="IItemListener"/>); the controller decides what a drop means.
/// While it lies idle it may play a small inviting animation (see the idle part of this class).
/// </summary>
public sealed partial class Item : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, ITriggerHandler
{
    /// <summary>The idle animations an item can play.</summary>
    public enum AnimationType
    {
        Scale = 0,
        Bounce = 1,
        Wave = 2,
        None = 3,
    }

    /// <summary>Share of the screen height above which a held item does not rise.</summary>
    public const float DragCeiling = 0.78f;

    /// <summary>Distance in front of the camera of the plane the held item moves on.</summary>
    public const float DragPlaneDistance = 100f;

    /// <summary>Names of the objects whose colliders count as touches for this item.</summary>
    public List<string> itemsToInteractWith = [];

    /// <summary>Added to the finger position (screen pixels, x and y) while dragging, so the finger does not hide the item.</summary>
    public Vector3 holdPositionOffset;

    /// <summary>Local rotation while held.</summary>
    public Vector3 holdRotation;

    /// <summary>Keep the current rotation while held instead of <see cref="holdRotation"/>.</summary>
    public bool useDefaultRotation;

    /// <summary>Picture shown while held; none keeps the normal one.</summary>
    public Sprite? holdSprite;

    /// <summary>Anchored position (x, y) at creation; z is 0.</summary>
    public Vector3 startPosition;

    /// <summary>Local rotation at creation.</summary>
    public Vector3 startRotation;

    /// <summary>Local scale at creation.</summary>
    public Vector3 startScale;

    /// <summary>The picture at creation, shown again at every release.</summary>
    public Sprite? origionalSprite;

    /// <summary>Whether the item reacts to touch; scene controllers switch it off and on.</summary>
    public bool canDrag = true;

    /// <summary>Whether the idle animation runs while the item lies idle.</summary>
    public bool canAnimate;

    /// <summary>Which idle animation plays.</summary>
    public AnimationType animType = AnimationType.Scale;

    SceneObject? startParent;
    int siblingIndex;
    KinematicBody? rigidBody;
    SceneObject? shadow;
    bool isHoldingItem;
    SceneObject? sceneManager;

    // Set by the first pick-up; until then Reset keeps the item under its own parent.
    bool hasBeenPicked;

    /// <summary>True between a pick-up and the matching release.</summary>
    public bool IsHeld => isHoldingItem;

    Image? Picture => Get<Image>();

    protected override void OnCreate()
    {
        var o = SceneObject;
        sceneManager = Game.Find("SceneManager");
        shadow = o.Find("Shadow");
        startPosition = new Vector3(o.AnchoredPosition, 0);
        startRotation = o.LocalEulerAngles;
        startScale = o.LocalScale;
        origionalSprite = Picture?.Sprite;
        RememberShadowRest();
        if (canAnimate) Animate();
    }

    /// <summary>Switches touch on or off.</summary>
    public void EnableDrag(bool flag) => canDrag = flag;

    /// <summary>Sets <see cref="canAnimate"/>; when true the idle animation starts at once, in place of one already running.</summary>
    public void DoAnimate(bool flag)
    {
        canAnimate = flag;
        if (flag) RestartIdleAnimation();
    }

    /// <summary>
    /// Puts the item back into its rest pose (parent, drawing place, position, world rotation,
    /// picture) without a message, without touching the held mark and without the idle animation.
    /// Before the first pick-up there is no remembered place, and the item stays under its parent.
    /// </summary>
    public void Reset()
    {
        RemoveBody();
        var o = SceneObject;
        if (hasBeenPicked)
        {
            o.SetParent(startParent, keepWorldPlacement: true);
            o.SiblingIndex = siblingIndex;
        }
        o.AnchoredPosition = new Vector2(startPosition.X, startPosition.Y);
        o.EulerAngles = startRotation;
        shadow?.SetActive(true);
        ShowPicture(origionalSprite);
    }

    /// <summary>
    /// Forgets the current pick-up, for a hold that ends without a release (the app was paused in the
    /// middle of a drag): the item no longer follows the finger, and the late pointer-up sends nothing.
    /// </summary>
    public void ForgetHold()
    {
        isHoldingItem = false;
        RemoveBody();
    }

    /// <summary>Pick-up: the hold pose, lifted above the kitchen (<see cref="Lift"/>), a physics body, and "SetSelectedItem".</summary>
    public void OnPointerDown(PointerEvent e)
    {
        if (!canDrag)
        {
            NotYet.Answer(SceneObject); // its turn has not come (or is over): the child is answered all the same
            return;
        }
        var o = SceneObject;
        isHoldingItem = true;
        if (!useDefaultRotation) o.LocalEulerAngles = holdRotation;
        o.LocalScale = startScale;
        if (holdSprite != null) ShowPicture(holdSprite);

        startParent = o.Parent;
        siblingIndex = o.SiblingIndex;
        hasBeenPicked = true;
        Lift();

        AttachBody();
        if (shadow != null)
        {
            shadow.Tweens.CancelAll();
            shadow.SetActive(false);
        }
        Tell(static (l, item, _) => l.SetSelectedItem(item), nameof(IItemListener.SetSelectedItem));
        StopIdleAnimation();
    }

    /// <summary>
    /// Puts the item under the root of its scene, keeping where it is on screen, above the kitchen and
    /// below the corner's menu, the dialogs and every other <see cref="SceneOverlay"/> layer.
    /// </summary>
    public void Lift()
    {
        var o = SceneObject;
        var root = o.Root;
        if (root == o) return;
        o.SetParent(root, keepWorldPlacement: true);
        o.SiblingIndex = SceneOverlay.LiftedIndex(root, o);
    }

    /// <summary>Moves the held item to the finger (plus the hold offset), never above the drag ceiling.</summary>
    public void OnDrag(PointerEvent e)
    {
        if (!canDrag || !isHoldingItem) return;
        var finger = Game.Input.FirstTouchPosition;
        float x = finger.X + holdPositionOffset.X;
        float y = finger.Y + holdPositionOffset.Y;
        float ceiling = DragCeiling * Game.Screen.Height;
        if (y > ceiling) y = ceiling;
        SceneObject.Position = Game.Camera.ScreenToWorld(new Vector3(x, y, DragPlaneDistance));
    }

    /// <summary>Release: back to the rest pose, "ItemReleased", and a fresh idle cycle.</summary>
    public void OnPointerUp(PointerEvent e)
    {
        if (CarriedOnTap()) return;
        RemoveBody();
        if (!canDrag || !isHoldingItem) return;
        var o = SceneObject;
        isHoldingItem = false;
        o.SetParent(startParent, keepWorldPlacement: true);
        o.AnchoredPosition = new Vector2(startPosition.X, startPosition.Y);
        o.LocalEulerAngles = startRotation;
        o.SiblingIndex = siblingIndex;
        shadow?.SetActive(true);
        ShowPicture(origionalSprite);
        Tell(static (l, item, _) => l.ItemReleased(item), nameof(IItemListener.ItemReleased));
        if (canAnimate) Animate();
    }

    /// <summary>A touch with another collider begins: reported when its object is one this item works with.</summary>
    public void OnTriggerEnter(SceneObject interactWith)
    {
        if (itemsToInteractWith.Contains(interactWith.Name))
            Tell(static (l, _, other) => l.ItemOnTriggerEnter(other!), nameof(IItemListener.ItemOnTriggerEnter), interactWith);
    }

    /// <summary>A touch with another collider ends: reported when its object is one this item works with.</summary>
    public void OnTriggerExit(SceneObject interactWith)
    {
        if (itemsToInteractWith.Contains(interactWith.Name))
            Tell(static (l, _, other) => l.ItemOnTriggerExit(other!), nameof(IItemListener.ItemOnTriggerExit), interactWith);
    }

    /// <summary>
    /// Tells every <see cref="IItemListener"/> on the scene controller's object, each guarded (one
    /// that throws is logged with the listener and <paramref name="what"/>). A scene controller
    /// that hears nothing of its items is a content error.
    /// </summary>
    void Tell(Action<IItemListener, Item, SceneObject?> message, string what, SceneObject? other = null)
    {
        if (sceneManager == null || sceneManager.IsDestroyed) return;
        bool heard = false;
        // Copy: a listener may add or remove components.
        foreach (var c in sceneManager.Components.ToArray())
        {
            if (c is not IItemListener listener || c.IsDestroyed) continue;
            heard = true;
            Game.Guard(c, what, () => message(listener, this, other));
        }
        if (!heard) Game.ContentError($"No component of \"{sceneManager.Name}\" hears \"{what}\" from {this}.");
    }

    /// <summary>Shows a picture at its natural size on the item and, when it has a shadow, on its second child.</summary>
    void ShowPicture(Sprite? sprite)
    {
        SetPicture(Picture, sprite);
        if (shadow != null && SceneObject.ChildCount > 1) SetPicture(SceneObject.GetChild(1).Get<Image>(), sprite);

        static void SetPicture(Image? image, Sprite? sprite)
        {
            if (image == null) return;
            image.Sprite = sprite;
            image.SetNativeSize();
        }
    }

    void AttachBody() => rigidBody ??= SceneObject.Add<KinematicBody>();

    void RemoveBody()
    {
        if (rigidBody == null) return;
        SceneObject.Remove(rigidBody);
        rigidBody = null;
    }
}
