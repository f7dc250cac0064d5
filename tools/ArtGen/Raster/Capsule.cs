using System.Numerics;

namespace Inkline.ArtGen;

/// <summary>A segment with round ends: every point within <c>radius</c> of the segment from a to b.</summary>
public sealed class Capsule(Vector2 a, Vector2 b, float radius) : Shape
{
    public Capsule(float ax, float ay, float bx, float by, float radius)
        : this(new Vector2(ax, ay), new Vector2(bx, by), radius)
    {
    }

    public override Box Bounds => Box.Of([a, b]).Grow(radius);

    public override float Distance(Vector2 p) => Geometry.SegmentDistance(p, a, b) - radius;
}
