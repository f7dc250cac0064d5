using System.Numerics;

namespace Inkline.Engine;

/// <summary>Where a ray query met a collider; the default value means nothing was hit.</summary>
/// <param name="Collider">The collider hit, null for no hit.</param>
/// <param name="Point">World point where the ray entered it (the origin for a point query or a ray starting inside).</param>
/// <param name="Normal">Surface normal there, pointing out of the collider; zero for a point query.</param>
/// <param name="Distance">World distance from the origin.</param>
/// <param name="Fraction">Distance as a fraction of the cast's length.</param>
public readonly record struct RaycastHit(Collider? Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    public bool Hit => Collider is not null;

    public SceneObject? SceneObject => Collider?.SceneObject;

    public Transform? Transform => Collider?.SceneObject.Transform;

    public Body? Body => Collider?.AttachedBody;
}
