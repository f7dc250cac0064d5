using System.Numerics;

namespace Inkline.ArtGen;

/// <summary>
/// Endless parallel bands <c>width</c> wide, one every <c>period</c> pixels, across the direction
/// <c>degrees</c>. Meant to be cut by another shape: chequers, stitches, wood grain, hazard stripes.
/// </summary>
public sealed class Stripes(float period, float width, float degrees, float offset = 0) : Shape
{
    private readonly Vector2 across = Points.At(Vector2.Zero, 1, degrees);

    public override Box Bounds => new(-1e6f, -1e6f, 1e6f, 1e6f);

    public override float Distance(Vector2 p)
    {
        var t = (Vector2.Dot(p, across) - offset) % period;
        if (t < 0)
        {
            t += period;
        }

        return MathF.Abs(t - (period / 2)) - (width / 2);
    }
}
