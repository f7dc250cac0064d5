/*
 * Copies vectors component by component and maps body types, while callers such as Body multiply
 * angles and angular velocities by the two factors themselves.
 */
using System.Numerics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkline.Engine;

/// <summary>Between the engine's types and units (degrees) and Aether's (its own vector type, radians).</summary>
internal static class AetherConvert
{
    /// <summary>
    /// Multiply by this on the way into Aether: 90 degrees becomes about 1.5708.
    /// </summary>
    public const float DegreesToRadians = MathF.PI / 180f;

    public const float RadiansToDegrees = 180f / MathF.PI;

    public static AetherVector2 ToAether(this Vector2 value) => new(value.X, value.Y);

    public static Vector2 ToEngine(this AetherVector2 value) => new(value.X, value.Y);

    /// <summary>
    /// Any value other than Kinematic or Static, even an undefined one, becomes Dynamic instead of
    /// throwing.
    /// </summary>
    public static nkast.Aether.Physics2D.Dynamics.BodyType ToAether(this BodyType type) => type switch
    {
        BodyType.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        BodyType.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}
