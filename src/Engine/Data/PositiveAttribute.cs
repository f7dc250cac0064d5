namespace Inkline.Engine;

/// <summary>
/// A scene-data size, radius or extent that must be above 0 (a number, or each side of a vector): content
/// that sets it to 0 or less is an error, not a shape that silently has no area.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class PositiveAttribute : Attribute
{
    /// <summary>Whether a value of a field so marked is above 0 (every side of a vector).</summary>
    public static bool Holds(object? value) => value switch
    {
        float f => f > 0,
        double d => d > 0,
        int i => i > 0,
        System.Numerics.Vector2 v => v.X > 0 && v.Y > 0,
        System.Numerics.Vector3 v => v.X > 0 && v.Y > 0 && v.Z > 0,
        _ => true,
    };
}
