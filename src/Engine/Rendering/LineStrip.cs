using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// Builds the mesh of a polyline stroke as one triangle strip: round caps, round joins at sharp turns,
/// a mitred pair of vertices where the line bends gently (a drawn stroke bends a little at every sample,
/// so that keeps it at two vertices per point), width and colour interpolated along the length.
/// Consecutive duplicate points are skipped; a line whose points all coincide is a dot. Zero-area
/// triangles stitch the caps and joins into the strip. Buffers grow as needed and are reused.
/// </summary>
/// <remarks>
/// With a feather the edge is soft: the solid strip stops half a feather inside the line's edge and a
/// fringe the feather wide fades from the line's colour to clear around it, half inside and half
/// outside, which smooths the edge the way multisampling would at a fraction of its cost. The two
/// fringes (one along each side, round the caps and joins) follow the solid strip in the same strip.
/// </remarks>
internal sealed class LineStrip
{
    /// <summary>Steps of a quarter turn of a cap.</summary>
    public const int CapSteps = 6;

    /// <summary>Turns up to this many radians are mitred; the miter then stays within 2% of the round join.</summary>
    public const float MiterAngle = 20f * MathF.PI / 180f;

    private const float JoinStep = 15f * MathF.PI / 180f;
    private const float SameSquared = 1e-12f;

    private static readonly float CosMiterAngle = MathF.Cos(MiterAngle);

    private DrawVertex[] vertices = new DrawVertex[64];
    private Vector2[] outward = new Vector2[64];
    private Vector2[] points = new Vector2[16];
    private float[] along = new float[16];
    private int count;
    private float startRadius;
    private float endRadius;
    private Rgba startColor;
    private Rgba endColor;

    public ReadOnlySpan<DrawVertex> Vertices => vertices.AsSpan(0, count);

    /// <param name="feather">Width of the soft edge, in the units of the positions (a pixel's worth); 0 for a hard edge.</param>
    public void Build(ReadOnlySpan<Vector3> positions, float startWidth, float endWidth, Rgba startColor, Rgba endColor, float feather = 0)
    {
        count = 0;
        var n = Distinct(positions);
        if (n == 0)
        {
            return;
        }

        feather = MathF.Max(0, feather);
        startRadius = MathF.Max(0, (MathF.Max(0, startWidth) - feather) * 0.5f);
        endRadius = MathF.Max(0, (MathF.Max(0, endWidth) - feather) * 0.5f);
        this.startColor = startColor;
        this.endColor = endColor;
        BuildSolid(n);
        if (feather > 0)
        {
            Fringes(feather);
        }
    }

    private void BuildSolid(int n)
    {
        if (n == 1)
        {
            Cap(points[0], Vector2.UnitX, 0, start: true);
            Cap(points[0], Vector2.UnitX, 0, start: false);
            return;
        }

        var lengthIn = Vector2.Distance(points[1], points[0]);
        var dIn = (points[1] - points[0]) / lengthIn;
        Cap(points[0], dIn, 0, start: true);
        for (var i = 1; i < n - 1; i++)
        {
            var lengthOut = Vector2.Distance(points[i + 1], points[i]);
            var dOut = (points[i + 1] - points[i]) / lengthOut;
            Join(points[i], dIn, dOut, along[i], MathF.Min(lengthIn, lengthOut));
            dIn = dOut;
            lengthIn = lengthOut;
        }

        Cap(points[n - 1], dIn, 1, start: false);
    }

    private static Vector2 Left(Vector2 d) => new(-d.Y, d.X);

    /// <summary>
    /// Appends the fringe of each side: every solid vertex paired with one a feather further out, clear.
    /// Repeated vertices join the three parts into one strip with triangles of no area.
    /// </summary>
    private void Fringes(float feather)
    {
        var solid = count;
        for (var side = 0; side < 2; side++)
        {
            Append(vertices[count - 1]);
            Append(side == 0 ? Outer(0, feather) : vertices[1]);
            for (var i = side; i < solid; i += 2)
            {
                var edge = vertices[i];
                if (side == 0)
                {
                    Append(Outer(i, feather));
                    Append(edge);
                }
                else
                {
                    Append(edge);
                    Append(Outer(i, feather));
                }
            }
        }
    }

    private DrawVertex Outer(int i, float feather)
    {
        var v = vertices[i];
        return new DrawVertex(v.Position + (outward[i] * feather), v.Uv, v.Color with { A = 0 });
    }

    private void Append(DrawVertex v)
    {
        if (count + 1 > vertices.Length)
        {
            Grow();
        }

        vertices[count++] = v;
    }

    private void Grow()
    {
        Array.Resize(ref vertices, vertices.Length * 2);
        Array.Resize(ref outward, vertices.Length);
    }

    private static Vector2 Rotate(Vector2 v, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }

    /// <summary>Copies the points without consecutive duplicates and their fractions of the total length.</summary>
    private int Distinct(ReadOnlySpan<Vector3> positions)
    {
        if (points.Length < positions.Length)
        {
            var size = Math.Max(positions.Length, points.Length * 2);
            points = new Vector2[size];
            along = new float[size];
        }

        var n = 0;
        var length = 0f;
        foreach (var p3 in positions)
        {
            var p = new Vector2(p3.X, p3.Y);
            if (n > 0)
            {
                var step = Vector2.DistanceSquared(p, points[n - 1]);
                if (step <= SameSquared)
                {
                    continue;
                }

                length += MathF.Sqrt(step);
            }

            points[n] = p;
            along[n] = length;
            n++;
        }

        for (var i = 0; i < n; i++)
        {
            along[i] = length > 0 ? along[i] / length : 0;
        }

        return n;
    }

    /// <summary>A half disc behind the start or beyond the end, as pairs that close in from the tip to the full width.</summary>
    private void Cap(Vector2 q, Vector2 d, float t, bool start)
    {
        var r = startRadius + ((endRadius - startRadius) * t);
        var color = Rgba.Lerp(startColor, endColor, t);
        var n = Left(d);
        var back = d * (start ? -1 : 1);
        for (var s = 0; s <= CapSteps; s++)
        {
            var phi = MathF.PI * 0.5f * (start ? CapSteps - s : s) / CapSteps;
            var (sin, cos) = MathF.SinCos(phi);
            var across = n * cos;
            var tip = back * sin;
            Pair(q + ((across + tip) * r), q + ((tip - across) * r), t, color, across + tip, tip - across);
        }
    }

    /// <param name="shorter">Length of the shorter of the two segments that meet here.</param>
    private void Join(Vector2 q, Vector2 dIn, Vector2 dOut, float t, float shorter)
    {
        var r = startRadius + ((endRadius - startRadius) * t);
        var color = Rgba.Lerp(startColor, endColor, t);
        var nIn = Left(dIn);
        var dot = Vector2.Dot(dIn, dOut);
        var bisector = Vector2.Normalize(nIn + Left(dOut));
        if (dot >= CosMiterAngle)
        {
            var miter = bisector / Vector2.Dot(bisector, nIn);
            Pair(q + (miter * r), q - (miter * r), t, color, miter, -miter);
            return;
        }

        // The outer side sweeps an arc around the point. The inner side pivots where the two inner
        // edges cross, so that the segments do not overlap (a translucent stroke would darken there);
        // when that crossing lies too far back along a short segment, or at a U-turn, it pivots on the
        // point itself and the segments overlap instead of folding over.
        var angle = MathF.Atan2((dIn.X * dOut.Y) - (dIn.Y * dOut.X), dot);
        var inset = r * MathF.Sqrt((1 - dot) / MathF.Max(1 + dot, 1e-12f));
        var tight = !(inset <= shorter * 0.5f);
        var side = angle > 0 ? 1f : -1f;
        var pivot = tight ? q : q + (bisector * (side * r / Vector2.Dot(bisector, nIn)));
        var pivotV = tight ? 0.5f : angle > 0 ? 1f : 0f;
        // A pivot where the inner edges cross has its fringe where the fringes' edges cross; one on the
        // point itself lies inside the line, and its fringe stays there, under the solid strip.
        var pivotOut = tight ? Vector2.Zero : bisector * (side / Vector2.Dot(bisector, nIn));
        if (tight)
        {
            Pair(q + (nIn * r), q - (nIn * r), t, color, nIn, -nIn);
        }

        var steps = (int)MathF.Ceiling(MathF.Abs(angle) / JoinStep);
        for (var s = 0; s <= steps; s++)
        {
            var arm = Rotate(nIn, angle * s / steps);
            if (angle > 0)
            {
                Pair(pivot, q - (arm * r), t, color, pivotOut, -arm, vLeft: pivotV);
            }
            else
            {
                Pair(q + (arm * r), pivot, t, color, arm, pivotOut, vRight: pivotV);
            }
        }

        if (tight)
        {
            var nOut = Left(dOut);
            Pair(q + (nOut * r), q - (nOut * r), t, color, nOut, -nOut);
        }
    }

    /// <summary>
    /// Appends a left and a right vertex with the unit directions in which their fringes lie; texture v
    /// runs from 1 on the left side to 0 on the right.
    /// </summary>
    private void Pair(Vector2 left, Vector2 right, float t, Rgba color, Vector2 outLeft, Vector2 outRight, float vLeft = 1f, float vRight = 0f)
    {
        if (count + 2 > vertices.Length)
        {
            Grow();
        }

        outward[count] = outLeft;
        vertices[count++] = new DrawVertex(left, new Vector2(t, vLeft), color);
        outward[count] = outRight;
        vertices[count++] = new DrawVertex(right, new Vector2(t, vRight), color);
    }
}
