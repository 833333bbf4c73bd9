using System.Numerics;

namespace Munchwick.Platform.UI;

/// <summary>Where a layout puts its children inside its rectangle when they do not fill it.</summary>
public enum Alignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>Alignments as fractions of the free space.</summary>
public static class AlignmentExtensions
{
    /// <summary>The fraction of the free space left of and below the children: (0, 0) lower left, (1, 1) upper right.</summary>
    public static Vector2 Fraction(this Alignment a)
    {
        int i = (int)a;
        return new Vector2(i % 3 * 0.5f, 1 - i / 3 * 0.5f);
    }
}
