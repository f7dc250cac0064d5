namespace Inkline.Engine;

/// <summary>Surface properties shared by the colliders that use it.</summary>
public sealed class PhysicsMaterial : IAsset
{
    public const float DefaultFriction = 0.4f;

    public const float DefaultBounciness = 0;

    public PhysicsMaterial(string name = "PhysicsMaterial", float friction = DefaultFriction, float bounciness = DefaultBounciness)
    {
        Name = name;
        Friction = friction;
        Bounciness = bounciness;
    }

    public string Name { get; }

    public float Friction { get; }

    /// <summary>0 keeps no speed off a bounce, 1 keeps all of it.</summary>
    public float Bounciness { get; }

    public override string ToString() => Name;
}
