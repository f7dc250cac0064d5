/*
 * Bounds a shape's extent for the Bounds of the shape classes, which build a box from a centre or
 * from points and then grow or intersect it.
 */
using System.Numerics;

namespace Inkline.ArtGen;

/// <summary>An axis-aligned rectangle in pixels (y down) that a shape is known to lie inside.</summary>
public readonly record struct Box(float MinX, float MinY, float MaxX, float MaxY)
{
    public static Box Around(Vector2 centre, Vector2 half) => new(centre.X - half.X, centre.Y - half.Y, centre.X + half.X, centre.Y + half.Y);

    public static Box Of(IEnumerable<Vector2> points)
    {
        // Starts inside out so that the first point sets all four sides; with no points this
        // inverted box is returned.
        var (minX, minY, maxX, maxY) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var p in points)
        {
            (minX, minY, maxX, maxY) = (MathF.Min(minX, p.X), MathF.Min(minY, p.Y), MathF.Max(maxX, p.X), MathF.Max(maxY, p.Y));
        }

        return new Box(minX, minY, maxX, maxY);
    }

    public Box Grow(float by) => new(MinX - by, MinY - by, MaxX + by, MaxY + by);

    public Box Union(Box other) => new(MathF.Min(MinX, other.MinX), MathF.Min(MinY, other.MinY), MathF.Max(MaxX, other.MaxX), MathF.Max(MaxY, other.MaxY));

    /// <summary>
    /// Boxes that do not meet give a minimum above the maximum: 0 to 10 with 20 to 30 gives 20 to
    /// 10.
    /// </summary>
    public Box Intersect(Box other) => new(MathF.Max(MinX, other.MinX), MathF.Max(MinY, other.MinY), MathF.Min(MaxX, other.MaxX), MathF.Min(MaxY, other.MaxY));

    public IEnumerable<Vector2> Corners()
    {
        yield return new Vector2(MinX, MinY);
        yield return new Vector2(MaxX, MinY);
        yield return new Vector2(MaxX, MaxY);
        yield return new Vector2(MinX, MaxY);
    }
}
