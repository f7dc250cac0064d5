using System.Numerics;
using Inkline.Engine;

namespace Inkline.ArtGen;

/// <summary>Colours that change along the line from one point to another and stay constant across it.</summary>
public sealed class LinearPaint : Paint
{
    private readonly Vector2 from;
    private readonly Vector2 direction;
    private readonly Stop[] stops;

    public LinearPaint(Vector2 from, Vector2 to, params Stop[] stops)
    {
        ArgumentOutOfRangeException.ThrowIfZero(stops.Length);
        this.from = from;
        var along = to - from;
        direction = along / along.LengthSquared();
        this.stops = stops;
    }

    /// <summary>A top-to-bottom gradient between two heights.</summary>
    public static LinearPaint Vertical(float top, float bottom, Rgba upper, Rgba lower) =>
        new(new Vector2(0, top), new Vector2(0, bottom), new Stop(0, upper), new Stop(1, lower));

    public override Rgba At(Vector2 p) => Sample(stops, Vector2.Dot(p - from, direction));
}
