namespace Inkline.Game;

/// <summary>
/// How alike a drawing and a reference shape are, forgiving what a hand does without meaning to: a
/// closed shape whose end stops a little short of its start is closed before scoring, the line is
/// walked evenly along its whole length rather than scored at its samples alone (a quick stroke
/// leaves them far apart, a slow one close together), and the drawing is tried turned a little either way, keeping the best. Both sets are centred and scaled to unit size,
/// so place and size never matter; a turn beyond <see cref="TurnTolerance"/> (a diamond for a square, a
/// triangle on its point) still counts against it.
/// </summary>
public static class ShapeScore
{
    /// <summary>The greatest turn, in degrees either way, that the score forgives.</summary>
    public const float TurnTolerance = 20;

    /// <summary>The turns tried are this many degrees apart, so no turn within the tolerance is more than half of it from one tried.</summary>
    public const float TurnStep = 5;

    /// <summary>A gap between the ends of at most this share of the drawing's reach (centre to farthest point) is closed.</summary>
    public const float CloseShare = 0.6f;

    /// <summary>
    /// A drawing whose samples lie farther apart than this share of its reach is walked again at even
    /// steps this far apart: about the spacing of a picture's points. A quick stroke leaves a sample
    /// every few tenths of a unit, and a hand that slows down leaves them closer there; walked evenly,
    /// the drawing is scored for the line it drew, and its centre is the line's centre, not pulled
    /// towards where the hand went slowly.
    /// </summary>
    public const float FillShare = 0.025f;

    /// <summary>A drawing is filled in to at most this many points, however long it is.</summary>
    private const int FillLimit = 2000;

    /// <summary>The similarity in per cent (0 … 100) and the drawing as it was compared (closed, centred, unit size, turned).</summary>
    public static (float Similarity, List<Vec2> Compared) Score(List<Vec2> drawnPoints, List<Vec2> normalisedReference, ShapeDistance distance)
    {
        ArgumentNullException.ThrowIfNull(drawnPoints);
        ArgumentNullException.ThrowIfNull(normalisedReference);
        ArgumentNullException.ThrowIfNull(distance);
        var drawn = DrawingManager.NormalizeShape(Filled(Closed(drawnPoints)));
        if (drawn.Count == 0 || normalisedReference.Count == 0)
        {
            return (0, drawn);
        }

        var best = drawn;
        var bestDistance = distance.Hausdorff(drawn, normalisedReference);
        var turned = new List<Vec2>(drawn.Count);
        var steps = (int)(TurnTolerance / TurnStep);
        for (var k = -steps; k <= steps; k++)
        {
            if (k == 0)
            {
                continue;
            }

            var angle = k * TurnStep * MathF.PI / 180;
            var (sin, cos) = MathF.SinCos(angle);
            turned.Clear();
            foreach (var p in drawn)
            {
                turned.Add(new Vec2((p.X * cos) - (p.Y * sin), (p.X * sin) + (p.Y * cos)));
            }

            var d = distance.Hausdorff(turned, normalisedReference);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = [.. turned];
            }
        }

        return (Math.Clamp(1 - bestDistance, 0f, 1f) * 100, best);
    }

    /// <summary>
    /// The line through the points walked again at even steps of at most <see cref="FillShare"/> of its
    /// reach (centre to farthest point; longer, for a drawing that would pass <see cref="FillLimit"/>
    /// points), from its first point to its last; the same list when no step between the points is
    /// longer than that already.
    /// </summary>
    public static List<Vec2> Filled(List<Vec2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 2)
        {
            return points;
        }

        var (reach, length, longest) = Measure(points);
        var spacing = MathF.Max(FillShare * reach, length / FillLimit);
        if (!float.IsFinite(length) || !(spacing > 0) || longest <= spacing)
        {
            return points;
        }

        var count = (int)MathF.Ceiling(length / spacing);
        var result = new List<Vec2>(count + 1) { points[0] };
        var segment = 1;
        var walked = 0f;
        var segmentLength = Vec2.Distance(points[0], points[1]);
        for (var k = 1; k < count; k++)
        {
            var at = length * k / count;
            while (walked + segmentLength < at && segment < points.Count - 1)
            {
                walked += segmentLength;
                segment++;
                segmentLength = Vec2.Distance(points[segment - 1], points[segment]);
            }

            var t = segmentLength > 0 ? Math.Clamp((at - walked) / segmentLength, 0f, 1f) : 0f;
            result.Add(Vec2.Lerp(points[segment - 1], points[segment], t));
        }

        result.Add(points[^1]);
        return result;
    }

    /// <summary>
    /// The drawing with its gap filled when its ends nearly meet (see <see cref="CloseShare"/>), at the
    /// drawing's own spacing; otherwise the same list.
    /// </summary>
    public static List<Vec2> Closed(List<Vec2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 3)
        {
            return points;
        }

        var (reach, length, _) = Measure(points);
        var gap = Vec2.Distance(points[^1], points[0]);
        var spacing = length / (points.Count - 1);
        if (reach <= 0 || spacing <= 0 || gap <= spacing || gap > CloseShare * reach)
        {
            return points;
        }

        var fill = Math.Min(200, (int)MathF.Ceiling(gap / spacing));
        var result = new List<Vec2>(points.Count + fill);
        result.AddRange(points);
        for (var k = 1; k < fill; k++)
        {
            result.Add(Vec2.Lerp(points[^1], points[0], k / (float)fill));
        }

        return result;
    }

    /// <summary>The greatest distance of a point from the points' centre, the length of the line through them and its longest step.</summary>
    private static (float Reach, float Length, float Longest) Measure(List<Vec2> points)
    {
        var centre = DrawingManager.GetCentroid(points);
        var reach = 0f;
        var length = 0f;
        var longest = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            reach = MathF.Max(reach, Vec2.Distance(points[i], centre));
            if (i > 0)
            {
                var step = Vec2.Distance(points[i - 1], points[i]);
                length += step;
                longest = MathF.Max(longest, step);
            }
        }

        return (reach, length, longest);
    }
}
