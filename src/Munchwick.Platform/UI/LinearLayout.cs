using System.Numerics;
using Munchwick.Platform.Core;

namespace Munchwick.Platform.UI;

/// <summary>Children side by side along one axis, <see cref="spacing"/> apart; each aligned across the axis on its own.</summary>
public abstract class LinearLayout : LayoutGroup
{
    /// <summary>Space between neighbouring children, in local units.</summary>
    public float spacing;

    /// <summary>True for a row (left to right), false for a column (top to bottom).</summary>
    protected abstract bool Horizontal { get; }

    protected override Vector2 Measure(IReadOnlyList<SceneObject> children)
    {
        float along = 0, across = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var s = children[i].Size;
            along += Horizontal ? s.X : s.Y;
            across = MathF.Max(across, Horizontal ? s.Y : s.X);
        }
        if (children.Count > 1) along += spacing * (children.Count - 1);
        return Horizontal ? new Vector2(along, across) : new Vector2(across, along);
    }

    protected override void Place(IReadOnlyList<SceneObject> children, RectF inner, Vector2 content)
    {
        var corner = BlockCorner(inner, content);
        var f = childAlignment.Fraction();
        if (Horizontal)
        {
            float x = corner.X;
            for (int i = 0; i < children.Count; i++)
            {
                var s = children[i].Size;
                PlaceChild(children[i], x, inner.Y + (inner.Height - s.Y) * f.Y);
                x += s.X + spacing;
            }
        }
        else
        {
            float top = corner.Y + content.Y;
            for (int i = 0; i < children.Count; i++)
            {
                var s = children[i].Size;
                PlaceChild(children[i], inner.X + (inner.Width - s.X) * f.X, top - s.Y);
                top -= s.Y + spacing;
            }
        }
    }

    protected override void AddSettings(ref HashCode hash) => hash.Add(spacing);
}
