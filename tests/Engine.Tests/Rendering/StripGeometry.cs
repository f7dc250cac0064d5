using System.Numerics;

namespace Inkline.Engine.Tests.Rendering;

/// <summary>Point-in-mesh and distance measures for checking the shape a triangle strip covers.</summary>
internal static class StripGeometry
{
    public static bool Covers(ReadOnlySpan<DrawVertex> strip, Vector2 p) => Layers(strip, p, 0) > 0;

    /// <summary>How many triangles hold <paramref name="p"/> at least <paramref name="margin"/> inside their edges (in barycentric terms).</summary>
    public static int Layers(ReadOnlySpan<DrawVertex> strip, Vector2 p, float margin)
    {
        var n = 0;
        for (var i = 2; i < strip.Length; i++)
        {
            if (Inside(p, strip[i - 2].Position, strip[i - 1].Position, strip[i].Position) >= margin)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>The most opaque of the triangles that hold <paramref name="p"/>, alpha interpolated across each; 0 outside them all.</summary>
    public static float Alpha(ReadOnlySpan<DrawVertex> strip, Vector2 p)
    {
        var alpha = 0f;
        for (var i = 2; i < strip.Length; i++)
        {
            var (a, b, c) = (strip[i - 2], strip[i - 1], strip[i]);
            var area = Cross(b.Position - a.Position, c.Position - a.Position);
            if (MathF.Abs(area) < 1e-6f)
            {
                continue;
            }

            var wa = Cross(c.Position - b.Position, p - b.Position) / area;
            var wb = Cross(a.Position - c.Position, p - c.Position) / area;
            var wc = 1 - wa - wb;
            // A sample on an edge two triangles share belongs to both, whatever rounding says.
            if (wa >= -1e-4f && wb >= -1e-4f && wc >= -1e-4f)
            {
                alpha = MathF.Max(alpha, (wa * a.Color.A) + (wb * b.Color.A) + (wc * c.Color.A));
            }
        }

        return alpha;
    }

    public static float DistanceToPolyline(IReadOnlyList<Vector3> points, Vector2 p)
    {
        var best = Vector2.Distance(p, Flat(points[0]));
        for (var i = 1; i < points.Count; i++)
        {
            best = MathF.Min(best, DistanceToSegment(p, Flat(points[i - 1]), Flat(points[i])));
        }

        return best;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var l = ab.LengthSquared();
        var t = l == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / l, 0, 1);
        return Vector2.Distance(p, a + (ab * t));
    }

    /// <summary>The smallest barycentric coordinate of <paramref name="p"/>: negative outside the triangle.</summary>
    private static float Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Stitching triangles have no area; rounding leaves them a sliver that says nothing about coverage.
        var area = Cross(b - a, c - a);
        if (MathF.Abs(area) < 1e-6f)
        {
            return -1;
        }

        var s = Cross(b - a, p - a) / area;
        var t = Cross(c - b, p - b) / area;
        var u = Cross(a - c, p - c) / area;
        return MathF.Min(s, MathF.Min(t, u));
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
