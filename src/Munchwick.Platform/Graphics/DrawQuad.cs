using System.Numerics;
using Munchwick.Platform.Core;

namespace Munchwick.Platform.Graphics;

/// <summary>
/// One picture to draw: a bitmap mapped onto four corners in viewport pixels (y up), tinted and
/// clipped. The bitmap's top-left pixel goes to <see cref="TopLeft"/>; the corners form a
/// parallelogram (a turned rectangle seen by the orthographic camera).
/// </summary>
public readonly struct DrawQuad(Bitmap bitmap, Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Color tint, RectF clip, Graphic source)
{
    public Bitmap Bitmap { get; } = bitmap;
    public Vector2 BottomLeft { get; } = bottomLeft;
    public Vector2 TopLeft { get; } = topLeft;
    public Vector2 TopRight { get; } = topRight;
    public Vector2 BottomRight { get; } = bottomRight;

    /// <summary>The tint, premultiplied: each colour channel already multiplied by the alpha.</summary>
    public Color Tint { get; } = tint;

    /// <summary>Viewport pixels outside which nothing of this quad is drawn.</summary>
    public RectF Clip { get; } = clip;

    /// <summary>The image or text that made the quad.</summary>
    public Graphic Source { get; } = source;

    /// <summary>The smallest axis-aligned rectangle holding the four corners.</summary>
    public RectF Bounds => Geometry.Bounds(BottomLeft, TopLeft, TopRight, BottomRight);
}
