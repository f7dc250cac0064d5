using System.Numerics;

namespace Inkline.Engine;

/// <summary>What a behaviour learns about a collision: the other collider, its own one, and where they touch.</summary>
/// <remarks>
/// The record is filled anew for every call, so a busy step makes none: read it during the callback and
/// keep what you need, not the record itself.
/// </remarks>
public sealed class Collision
{
    internal Collision()
    {
    }

    /// <summary>The collider that was hit: the other party.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The receiving side's own collider.</summary>
    public Collider OtherCollider { get; private set; } = null!;

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.SceneObject.Transform;

    /// <summary>The other party's body; null for a static collider.</summary>
    public Body? Body => Collider.AttachedBody;

    /// <summary>A world point where they touch.</summary>
    public Vector2 Point { get; private set; }

    /// <summary>Unit normal at the contact, pointing from the other collider towards the receiving one.</summary>
    public Vector2 Normal { get; private set; }

    internal Collision Fill(Collider collider, Collider otherCollider, Vector2 point, Vector2 normal)
    {
        (Collider, OtherCollider, Point, Normal) = (collider, otherCollider, point, normal);
        return this;
    }
}
