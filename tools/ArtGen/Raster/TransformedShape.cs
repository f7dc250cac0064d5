/*
 * Maps each queried point back through the inverse transform, measures the inner shape there, and
 * rescales that distance.
 */
using System.Numerics;

namespace Inkline.ArtGen;

/// <summary>A shape moved, turned or uniformly scaled; the distance is measured back in its own frame.</summary>
public sealed class TransformedShape : Shape
{
    private readonly Shape inner;
    private readonly Matrix3x2 inverse;
    private readonly float scale;

    public TransformedShape(Shape inner, Matrix3x2 transform)
    {
        this.inner = inner;
        if (!Matrix3x2.Invert(transform, out inverse))
        {
            throw new ArgumentException("The transform cannot be undone.", nameof(transform));
        }

        // The determinant is the area factor, so its root is the length factor: scaling by 3 gives
        // 9, then 3; a mirror's -1 gives 1.
        scale = MathF.Sqrt(MathF.Abs(transform.GetDeterminant()));
        Bounds = Box.Of(inner.Bounds.Corners().Select(c => Vector2.Transform(c, transform)));
    }

    public override Box Bounds { get; }

    public override float Distance(Vector2 p) => inner.Distance(Vector2.Transform(p, inverse)) * scale;
}
