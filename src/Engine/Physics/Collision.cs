using System.Numerics;

namespace Inkline.Engine;

/// <summary>What a behaviour learns about a collision: the other collider, its own one, and where they touch.</summary>
public sealed class Collision
{
    internal Collision(Collider collider, Collider otherCollider, Vector2 point, Vector2 normal)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Point = point;
        Normal = normal;
    }

    /// <summary>The collider that was hit: the other party.</summary>
    public Collider Collider { get; }

    /// <summary>The receiving side's own collider.</summary>
    public Collider OtherCollider { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.SceneObject.Transform;

    /// <summary>The other party's body; null for a static collider.</summary>
    public Body? Body => Collider.AttachedBody;

    /// <summary>A world point where they touch.</summary>
    public Vector2 Point { get; }

    /// <summary>Unit normal at the contact, pointing from the other collider towards the receiving one.</summary>
    public Vector2 Normal { get; }
}
