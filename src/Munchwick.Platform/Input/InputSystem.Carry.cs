using System.Numerics;
using Munchwick.Platform.Core;

namespace Munchwick.Platform.Input;

/// <summary>
/// A pointer-up handler whose quick tap may go on as a carry (see <see cref="InputSystem.CarryOnTap"/>):
/// it says whether it still holds what it carries, so that a carry it has given up (its item was
/// used, or switched off) ends at once and the next press is a press like any other.
/// </summary>
public interface ICarryHandler
{
    /// <summary>Whether the carry should go on.</summary>
    bool StillCarried { get; }
}

// Tap to carry. Small hands find it hard to hold a mouse button down while moving, so a quick tap
// on something draggable may lift it: the press is kept going without the button, and the pointer's
// moves reach its drag handler as drags. The next press, wherever it lands, goes to nothing else:
// it becomes a drag of the carried thing to that point (a touch screen has no moves in between),
// and its release is the carried press's release. It is delivered a frame after the press at the
// earliest, so that what the carried thing touches at that point is known when it is let go.
public sealed partial class InputSystem
{
    /// <summary>Longest press, seconds, that counts as a tap.</summary>
    public const double TapTime = 0.3;

    /// <summary>Farthest the pointer may move between press and release of a tap, canvas units.</summary>
    public const float TapDistance = 12f;

    bool releasing, carryAsked, carrying;
    SceneObject? carried;
    double pressTime;
    Vector2 releasePosition;

    /// <summary>Whether a quick tap may start a carry. On unless a test or a setting turns it off.</summary>
    public bool TapToCarry { get; set; } = true;

    /// <summary>The object whose press goes on as a carry, or none.</summary>
    public SceneObject? CarriedObject => carrying ? carried : null;

    /// <summary>
    /// Called by a pointer-up handler while it receives the release: when the press was a tap (short
    /// and still), the press goes on as a carry and the answer is true, and the handler keeps holding
    /// instead of letting go. Anywhere else, or after a real drag, false.
    /// </summary>
    public bool CarryOnTap()
    {
        if (!TapToCarry || !releasing || carrying) return false;
        if (game.Time.Unscaled - pressTime > TapTime + GameTime.Tolerance) return false;
        float limit = TapDistance * game.Screen.PixelsPerUnit;
        if (Vector2.DistanceSquared(releasePosition, pressPosition) > limit * limit) return false;
        carryAsked = true;
        return true;
    }

    bool endingCarry;
    long endingCarryFrame = -1;

    /// <summary>Ends a carry as if the pointer had been released at <paramref name="p"/>: the up handler gets the release.</summary>
    void EndCarry(Vector2 p)
    {
        var press = carried;
        var up = upTarget;
        carrying = false;
        carried = null;
        dragTarget = null;
        upTarget = null;
        clickTarget = null;
        if (up != null) Deliver((Component)up, "pointer up handler", p, p - lastPosition, Hovered(p), static (c, e) => ((IPointerUpHandler)c).OnPointerUp(e), press);
    }

    bool CarryLive => upTarget is Component c && Alive(c) && (upTarget is not ICarryHandler h || h.StillCarried);

    /// <summary>
    /// At a press: a live carry takes it, as a drag of the carried thing to <paramref name="p"/>
    /// (true); a carry given up meanwhile ends first, and the press is an ordinary one (false).
    /// </summary>
    bool PressEndsCarry(Vector2 p)
    {
        if (!carrying) return false;
        if (!CarryLive)
        {
            EndCarry(p);
            return false;
        }
        var delta = p - lastPosition;
        carrying = false;
        endingCarry = true;
        endingCarryFrame = game.Time.Frame;
        PointerPosition = lastPosition = pressPosition = p;
        IsPointerDown = true;
        pressed = carried;
        carried = null;
        if (dragTarget != null) Deliver((Component)dragTarget, "drag handler", p, delta, Hovered(p), static (c, e) => ((IDragHandler)c).OnDrag(e));
        return true;
    }

    /// <summary>The release of the press that ends a carry waits for the next frame when it came in the same one.</summary>
    bool HoldsBackRelease(PointerAction action) => action == PointerAction.Up && endingCarry && endingCarryFrame == game.Time.Frame;

    /// <summary>A move without the button, while carrying: a drag for the carried press.</summary>
    void CarryMove(Vector2 p, Vector2 delta)
    {
        if (!CarryLive) { EndCarry(p); return; }
        if (dragTarget != null) Deliver((Component)dragTarget, "drag handler", p, delta, Hovered(p), static (c, e) => ((IDragHandler)c).OnDrag(e), carried);
    }

    /// <summary>Once a frame: a carry its handler gave up ends at the pointer.</summary>
    void CheckCarry()
    {
        if (carrying && !CarryLive) EndCarry(lastPosition);
    }

    /// <summary>Wraps the release delivery: reports whether its handler asked to carry on.</summary>
    bool ReleaseAsksCarry(Component up, Vector2 p, Vector2 delta, SceneObject? hovered, SceneObject press)
    {
        // The release that ends a carry never starts another.
        releasing = !endingCarry;
        endingCarry = false;
        carryAsked = false;
        releasePosition = p;
        try { Deliver(up, "pointer up handler", p, delta, hovered, static (c, e) => ((IPointerUpHandler)c).OnPointerUp(e), press); }
        finally { releasing = false; }
        if (!carryAsked) return false;
        carryAsked = false;
        carrying = true;
        carried = press;
        clickTarget = null;
        return true;
    }
}
