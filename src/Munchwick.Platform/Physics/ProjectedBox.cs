using System.Numerics;

namespace Munchwick.Platform.Physics;

/// <summary>
/// A rectangle after its world transform, seen on the canvas plane: a parallelogram with a corner
/// <see cref="Origin"/> and two edges <see cref="Right"/> and <see cref="Up"/>. A box turned edge-on
/// (about x or y) becomes a segment and still touches what it crosses.
/// </summary>
public readonly record struct ProjectedBox(Vector2 Origin, Vector2 Right, Vector2 Up)
{
    /// <summary>Whether the two shapes share some area (or cross, when one is flat); touching edges do not count.</summary>
    public bool Overlaps(in ProjectedBox other)
    {
        var (a1, a2) = Axes();
        var (b1, b2) = other.Axes();
        return !Separates(a1, other) && !Separates(a2, other) && !Separates(b1, other) && !Separates(b2, other);
    }

    /// <summary>The corners in order: origin, origin + right, origin + right + up, origin + up.</summary>
    public Vector2 Corner(int index) => index switch
    {
        0 => Origin,
        1 => Origin + Right,
        2 => Origin + Right + Up,
        3 => Origin + Up,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    bool Separates(Vector2 axis, in ProjectedBox other)
    {
        var (minA, maxA) = Project(axis);
        var (minB, maxB) = other.Project(axis);
        return maxA <= minB || maxB <= minA;
    }

    (float Min, float Max) Project(Vector2 axis)
    {
        float p = Vector2.Dot(Origin, axis), r = Vector2.Dot(Right, axis), u = Vector2.Dot(Up, axis);
        return (p + MathF.Min(0, r) + MathF.Min(0, u), p + MathF.Max(0, r) + MathF.Max(0, u));
    }

    // The edge normals. A flat shape (edges parallel or collapsed) is a segment: it is tested across
    // and along its longer edge, and a point along x and y.
    (Vector2, Vector2) Axes()
    {
        float r2 = Right.LengthSquared(), u2 = Up.LengthSquared();
        float cross = Right.X * Up.Y - Right.Y * Up.X;
        if (cross * cross > FlatRatio * r2 * u2) return (Perp(Right), Perp(Up));
        var edge = r2 >= u2 ? Right : Up;
        return edge.LengthSquared() > 0 ? (Perp(edge), edge) : (Vector2.UnitX, Vector2.UnitY);
    }

    // Squared sine of the angle between the edges below which the shape counts as flat.
    const float FlatRatio = 1e-10f;

    static Vector2 Perp(Vector2 v) => new(-v.Y, v.X);
}
