using System.Numerics;

namespace Inkline.ArtGen;

/// <summary>An axis-aligned ellipse. Its distance is a close estimate, exact on the axes and good to a
/// fraction of a pixel near the edge, which is all anti-aliasing needs.</summary>
public sealed class Ellipse(Vector2 centre, Vector2 radii) : Shape
{
    public Ellipse(float x, float y, float rx, float ry)
        : this(new Vector2(x, y), new Vector2(rx, ry))
    {
    }

    public override Box Bounds => Box.Around(centre, radii);

    public override float Distance(Vector2 p)
    {
        var q = p - centre;
        var k1 = (q / (radii * radii)).Length();
        if (k1 < 1e-6f)
        {
            return -MathF.Min(radii.X, radii.Y);
        }

        var k0 = (q / radii).Length();
        return k0 * (k0 - 1) / k1;
    }
}
