using System.Numerics;
using Munchwick.Platform.Core;

namespace Munchwick.Platform.Graphics;

/// <summary>Small 2D helpers for quads on screen.</summary>
internal static class Geometry
{
    public static RectF Bounds(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return RectF.FromMinMax(min, max);
    }

    /// <summary>
    /// Whether <paramref name="p"/> is inside the convex quad a-b-c-d (either winding, edges
    /// included). A quad seen edge-on has no area and contains nothing.
    /// </summary>
    public static bool InQuad(Vector2 p, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float area = Cross(b - a, c - a) + Cross(c - a, d - a);
        if (MathF.Abs(area) < 1e-3f) return false;
        float s = MathF.Sign(area);
        return s * Cross(b - a, p - a) >= 0 && s * Cross(c - b, p - b) >= 0
            && s * Cross(d - c, p - c) >= 0 && s * Cross(a - d, p - d) >= 0;
    }

    static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    /// <summary>Whether two rectangles overlap with some area.</summary>
    public static bool Overlaps(RectF a, RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
