using System.Numerics;

namespace Inkline.ArtGen;

/// <summary>Several shapes as one; with a smoothness above 0 the joins are filleted like soft clay.</summary>
public sealed class UnionShape : Shape
{
    private readonly Shape[] parts;
    private readonly float smoothness;

    public UnionShape(Shape[] parts, float smoothness)
    {
        ArgumentOutOfRangeException.ThrowIfZero(parts.Length);
        this.parts = parts;
        this.smoothness = smoothness;
        var box = parts[0].Bounds;
        foreach (var part in parts)
        {
            box = box.Union(part.Bounds);
        }

        Bounds = box;
    }

    public override Box Bounds { get; }

    public override float Distance(Vector2 p)
    {
        var d = parts[0].Distance(p);
        for (var i = 1; i < parts.Length; i++)
        {
            var e = parts[i].Distance(p);
            if (smoothness > 0)
            {
                // Polynomial smooth minimum: equal to min() once the two are further apart than the smoothness.
                var h = MathF.Max(smoothness - MathF.Abs(d - e), 0) / smoothness;
                d = MathF.Min(d, e) - (h * h * smoothness * 0.25f);
            }
            else
            {
                d = MathF.Min(d, e);
            }
        }

        return d;
    }
}
