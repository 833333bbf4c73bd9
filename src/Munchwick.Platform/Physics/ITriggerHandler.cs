using Munchwick.Platform.Core;

namespace Munchwick.Platform.Physics;

/// <summary>
/// Receives the begin and end of an overlap between a collider of its object and another collider,
/// where one of the two objects carries a <see cref="KinematicBody"/>.
/// </summary>
public interface ITriggerHandler
{
    /// <summary>A collider of this object started to overlap a collider of <paramref name="other"/>.</summary>
    void OnTriggerEnter(SceneObject other);

    /// <summary>That overlap ended while both colliders were still taking part.</summary>
    void OnTriggerExit(SceneObject other);
}
