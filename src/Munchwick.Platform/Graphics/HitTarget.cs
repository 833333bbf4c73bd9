using System.Numerics;
using Munchwick.Platform.Core;

namespace Munchwick.Platform.Graphics;

/// <summary>A graphic that takes pointer hits, as it was drawn: its quad in viewport pixels and its clip.</summary>
public readonly struct HitTarget(Graphic graphic, Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, RectF clip)
{
    public Graphic Graphic { get; } = graphic;
    public Vector2 BottomLeft { get; } = bottomLeft;
    public Vector2 TopLeft { get; } = topLeft;
    public Vector2 TopRight { get; } = topRight;
    public Vector2 BottomRight { get; } = bottomRight;
    public RectF Clip { get; } = clip;

    /// <summary>Whether <paramref name="p"/> lies inside both the clip and the (possibly turned) quad.</summary>
    public bool Contains(Vector2 p) => Clip.Contains(p) && Geometry.InQuad(p, BottomLeft, TopLeft, TopRight, BottomRight);
}
