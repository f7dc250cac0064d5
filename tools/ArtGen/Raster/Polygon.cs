using System.Numerics;

namespace Inkline.ArtGen;

/// <summary>
/// A simple polygon (convex or not, either winding) with an exact distance: the nearest edge gives the
/// size, a crossing count gives the sign.
/// </summary>
public sealed class Polygon : Shape
{
    private readonly Vector2[] points;

    public Polygon(params Vector2[] points)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(points.Length, 3);
        this.points = points;
        Bounds = Box.Of(points);
    }

    public Polygon(IEnumerable<Vector2> points)
        : this(points.ToArray())
    {
    }

    public override Box Bounds { get; }

    public override float Distance(Vector2 p)
    {
        var nearest = float.MaxValue;
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i];
            var b = points[j];
            nearest = MathF.Min(nearest, Geometry.SegmentDistance(p, a, b));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)))
            {
                inside = !inside;
            }
        }

        return inside ? -nearest : nearest;
    }
}
