using System.Numerics;

namespace Munchwick.Platform.Effects;

/// <summary>One live particle of a <see cref="ParticleEffect"/>, in the effect's local units.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Rotation;
    public float Spin;
    public float StartSize;
    public float EndSize;
}
