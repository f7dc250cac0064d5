using System.Numerics;

namespace Inkline.Engine;

/// <summary>One live particle of a <see cref="ParticleEffect"/>.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Radius;
    public Rgba Color;
}
