using System.Numerics;

namespace Munchwick.Platform.Graphics;

/// <summary>
/// An entrance that grows its object from a fraction of its size to its size at rest: while it
/// plays, the object's pictures and words are drawn from their rasters at rest, scaled.
/// </summary>
public interface IEntrance
{
    /// <summary>Whether the entrance is running.</summary>
    bool IsPlaying { get; }

    /// <summary>The object's size at rest, where the entrance ends.</summary>
    Vector3 RestScale { get; }
}
