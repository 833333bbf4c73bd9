using System.Numerics;
using Munchwick.Platform.Core;

namespace Munchwick.Platform.Graphics;

/// <summary>
/// Something drawn in its object's rectangle: an <see cref="Image"/> or a <see cref="Text"/>.
/// It has a colour (tint and alpha, tweenable) and may be a target of pointer hits.
/// </summary>
public abstract class Graphic : Component, IColored
{
    /// <summary>Tint and alpha (straight, not premultiplied). An alpha of 0 is not drawn but still takes hits.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer presses hit this graphic (and stop at it).</summary>
    public bool raycastTarget = true;

    /// <summary>The part of the object's rectangle (local units) that the picture fills.</summary>
    internal virtual RectF DrawRect(RectF rect) => rect;

    /// <summary>
    /// The bitmap to draw for a quad of <paramref name="widthPixels"/> x <paramref name="heightPixels"/>
    /// on screen filling <paramref name="rect"/>; null draws nothing.
    /// </summary>
    internal abstract Bitmap? Prepare(DrawSystem drawing, RectF rect, float widthPixels, float heightPixels);

    /// <summary>Equal drawn sizes but for rounding (a turn about z wobbles the lengths in their last bits).</summary>
    internal static bool SameSize(Vector2 a, Vector2 b) =>
        MathF.Abs(a.X - b.X) <= 1e-4f * MathF.Max(a.X, 1) && MathF.Abs(a.Y - b.Y) <= 1e-4f * MathF.Max(a.Y, 1);

    /// <summary>Pixels per unit for a drawn size: the larger of the two axes, so a foreshortened side does not blur the other.</summary>
    internal static float PixelsPerUnit(Vector2 size, float widthPixels, float heightPixels)
    {
        float sx = size.X > 0 ? widthPixels / size.X : 0;
        float sy = size.Y > 0 ? heightPixels / size.Y : 0;
        return MathF.Max(sx, sy);
    }
}
