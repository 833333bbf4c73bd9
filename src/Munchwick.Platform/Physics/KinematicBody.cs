using Munchwick.Platform.Core;

namespace Munchwick.Platform.Physics;

/// <summary>
/// A body moved by the game rather than by forces. Its colliders (on its object, and on descendants
/// without a body of their own) touch every other collider. Added and removed at run time: removing
/// it, disabling it, or destroying or hiding its object ends its contacts without exit notices, and a
/// body added again starts with no contacts.
/// </summary>
public sealed class KinematicBody : Component
{
    protected internal override void OnCreate() => Game.Contacts.BodyAdded();

    protected internal override void OnDeactivated() => Game.Contacts.DropBody(this);

    protected internal override void OnDestroy() => Game.Contacts.BodyRemoved(this);

    /// <summary>Whether this body currently makes its colliders take part.</summary>
    internal bool Counts => IsCreated && !IsDestroyed && Enabled;
}
