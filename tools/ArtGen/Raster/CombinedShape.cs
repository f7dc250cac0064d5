/*
 * Joins two signed distances by taking the larger, so a point is inside only where both terms are
 * negative.
 */
using System.Numerics;

namespace Inkline.ArtGen;

/// <summary>The part of one shape outside (subtract) or inside (intersect) another.</summary>
public sealed class CombinedShape(Shape first, Shape second, CombinedShape.Operation operation) : Shape
{
    public enum Operation
    {
        Subtract,
        Intersect,
    }

    /// <summary>
    /// Subtracting only removes points, so the first shape's box still holds the result.
    /// </summary>
    public override Box Bounds => operation == Operation.Subtract ? first.Bounds : first.Bounds.Intersect(second.Bounds);

    public override float Distance(Vector2 p) => operation == Operation.Subtract
        ? MathF.Max(first.Distance(p), -second.Distance(p))
        : MathF.Max(first.Distance(p), second.Distance(p));
}
