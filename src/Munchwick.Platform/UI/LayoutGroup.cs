using System.Numerics;
using Munchwick.Platform.Core;

namespace Munchwick.Platform.UI;

/// <summary>
/// Arranges the shown children of its object inside its rectangle, in child order. Settings may
/// change at any time: the children follow at the next layout pass of the frame (or at once through
/// <see cref="LayOutNow"/>). A pass places the children only when something that decides their
/// places changed (settings, the rectangle, which children are shown, their sizes), so a child that
/// something else moves keeps its place until then. Children are placed by their rectangles, their
/// scale left out.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutMember
{
    /// <summary>Free space inside the rectangle's edges.</summary>
    public Padding padding;

    /// <summary>Where the children sit when they do not fill the rectangle.</summary>
    public Alignment childAlignment = Alignment.UpperLeft;

    /// <summary>Resize the rectangle's width to the children (a thumbnail bar grows with its items).</summary>
    public bool fitWidth;

    /// <summary>Resize the rectangle's height to the children.</summary>
    public bool fitHeight;

    readonly List<SceneObject> shown = [];
    int placedSignature;
    bool placed;

    /// <summary>Places the children now.</summary>
    public void LayOutNow()
    {
        var o = SceneObject;
        shown.Clear();
        for (int i = 0; i < o.ChildCount; i++)
        {
            var child = o.GetChild(i);
            if (child.ActiveSelf && !child.IsDestroying) shown.Add(child);
        }

        var content = Measure(shown);
        if (fitWidth || fitHeight)
        {
            var size = o.Size;
            var fitted = new Vector2(
                fitWidth ? content.X + padding.Horizontal : size.X,
                fitHeight ? content.Y + padding.Vertical : size.Y);
            if (fitted != size) o.Size = fitted;
        }
        var r = o.Rect;
        var inner = new RectF(r.X + padding.Left, r.Y + padding.Bottom, r.Width - padding.Horizontal, r.Height - padding.Vertical);
        Place(shown, inner, content);
        placedSignature = Signature();
        placed = true;
    }

    void ILayoutMember.LayOut()
    {
        if (!placed || Signature() != placedSignature) LayOutNow();
    }

    /// <summary>The size the children take together, padding left out.</summary>
    protected abstract Vector2 Measure(IReadOnlyList<SceneObject> children);

    /// <summary>Places the children in <paramref name="inner"/> (the rectangle less its padding).</summary>
    protected abstract void Place(IReadOnlyList<SceneObject> children, RectF inner, Vector2 content);

    /// <summary>Adds the settings of the kind of layout to the signature of a pass.</summary>
    protected abstract void AddSettings(ref HashCode hash);

    /// <summary>Where the block of the children starts: its lower-left corner inside <paramref name="inner"/>.</summary>
    protected Vector2 BlockCorner(RectF inner, Vector2 content)
    {
        var f = childAlignment.Fraction();
        return new Vector2(inner.X + (inner.Width - content.X) * f.X, inner.Y + (inner.Height - content.Y) * f.Y);
    }

    /// <summary>Puts a child's rectangle with its lower-left corner at (<paramref name="left"/>, <paramref name="bottom"/>) of this object's local space.</summary>
    protected static void PlaceChild(SceneObject child, float left, float bottom)
    {
        var size = child.Size;
        var pivot = child.Pivot;
        var at = child.LocalPosition;
        float x = left + pivot.X * size.X, y = bottom + pivot.Y * size.Y;
        if (MathF.Abs(at.X - x) > 1e-3f || MathF.Abs(at.Y - y) > 1e-3f)
            child.LocalPosition = new Vector3(x, y, at.Z);
    }

    int Signature()
    {
        var o = SceneObject;
        var hash = new HashCode();
        hash.Add(padding);
        hash.Add(childAlignment);
        hash.Add(fitWidth);
        hash.Add(fitHeight);
        AddSettings(ref hash);
        hash.Add(o.Size);
        hash.Add(o.Pivot);
        for (int i = 0; i < o.ChildCount; i++)
        {
            var child = o.GetChild(i);
            if (!child.ActiveSelf || child.IsDestroying) continue;
            hash.Add(child);
            hash.Add(child.Size);
            hash.Add(child.Pivot);
        }
        return hash.ToHashCode();
    }

    protected internal override void OnActivated() => LayoutSystem.Of(Game).Add(this);

    protected internal override void OnDeactivated() => LayoutSystem.Of(Game).Remove(this);

    protected internal override void OnDestroy() => LayoutSystem.Of(Game).Remove(this);
}
