using System.Numerics;

namespace Inkline.ArtGen;

/// <summary>A line of the given width through a list of points, with round caps and joins, like a felt pen.</summary>
public sealed class Stroke : Shape
{
    private readonly Vector2[] points;
    private readonly float halfWidth;

    public Stroke(IEnumerable<Vector2> points, float width, bool closed = false)
    {
        var list = points.ToList();
        ArgumentOutOfRangeException.ThrowIfZero(list.Count);
        if (closed)
        {
            list.Add(list[0]);
        }

        this.points = [.. list];
        halfWidth = width / 2;
        Bounds = Box.Of(this.points).Grow(halfWidth);
    }

    public override Box Bounds { get; }

    public override float Distance(Vector2 p)
    {
        var nearest = Vector2.Distance(p, points[0]);
        for (var i = 1; i < points.Length; i++)
        {
            nearest = MathF.Min(nearest, Geometry.SegmentDistance(p, points[i - 1], points[i]));
        }

        return nearest - halfWidth;
    }
}
