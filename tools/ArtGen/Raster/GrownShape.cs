using System.Numerics;

namespace Inkline.ArtGen;

/// <summary>A shape offset outwards (or inwards) by a constant distance.</summary>
public sealed class GrownShape(Shape inner, float by) : Shape
{
    public override Box Bounds => inner.Bounds.Grow(MathF.Max(by, 0));

    public override float Distance(Vector2 p) => inner.Distance(p) - by;
}
