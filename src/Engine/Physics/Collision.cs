namespace Inkline.Engine;

/// <summary>What a behaviour learns about a collision between two colliders.</summary>
public sealed class Collision
{
}
