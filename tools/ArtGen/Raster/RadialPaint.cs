using System.Numerics;
using Inkline.Engine;

namespace Inkline.ArtGen;

/// <summary>Colours that change with the distance from a centre, reaching the last stop at the radius.</summary>
public sealed class RadialPaint : Paint
{
    private readonly Vector2 centre;
    private readonly float radius;
    private readonly Stop[] stops;

    public RadialPaint(Vector2 centre, float radius, params Stop[] stops)
    {
        ArgumentOutOfRangeException.ThrowIfZero(stops.Length);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        this.centre = centre;
        this.radius = radius;
        this.stops = stops;
    }

    public override Rgba At(Vector2 p) => Sample(stops, Vector2.Distance(p, centre) / radius);
}
