/*
 * Describes a disc by signed distance, negative inside and zero on the edge: radius 5 gives -5 at
 * the centre.
 */
using System.Numerics;

namespace Inkline.ArtGen;

public sealed class Circle(Vector2 centre, float radius) : Shape
{
    public Circle(float x, float y, float radius)
        : this(new Vector2(x, y), radius)
    {
    }

    public override Box Bounds => Box.Around(centre, new Vector2(radius));

    public override float Distance(Vector2 p) => Vector2.Distance(p, centre) - radius;
}
