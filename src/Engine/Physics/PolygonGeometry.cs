using System.Numerics;

namespace Inkline.Engine;

/// <summary>Small polygon primitives shared by the path decompositions; none of them throws or allocates.</summary>
internal static class PolygonGeometry
{
    /// <summary>Points beyond this are dropped: far outside any level, and it keeps products of coordinates well inside float range.</summary>
    public const float MaxCoordinate = 1e6f;

    /// <summary>Points closer than this (squared) count as one.</summary>
    public const float WeldDistanceSquared = 1e-10f;

    /// <summary>A turn whose sine is below this counts as straight.</summary>
    private const float StraightTurnSine = 1e-5f;

    public static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    public static bool IsUsable(Vector2 point) =>
        float.IsFinite(point.X) && float.IsFinite(point.Y)
        && MathF.Abs(point.X) <= MaxCoordinate && MathF.Abs(point.Y) <= MaxCoordinate;

    /// <summary>+1 for a left (counter-clockwise) turn a→b→c, −1 for a right turn, 0 when straight, reversing or degenerate.</summary>
    public static int Turn(Vector2 a, Vector2 b, Vector2 c)
    {
        Vector2 first = b - a;
        Vector2 second = c - b;
        float firstLength = first.LengthSquared();
        float secondLength = second.LengthSquared();
        if (firstLength <= WeldDistanceSquared || secondLength <= WeldDistanceSquared)
        {
            return 0;
        }

        float cross = Cross(first, second);
        if (cross * cross <= StraightTurnSine * StraightTurnSine * firstLength * secondLength)
        {
            return 0;
        }

        return cross > 0 ? 1 : -1;
    }

    /// <summary>Shoelace area, positive for counter-clockwise; measured from the first point to keep precision far from the origin.</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> polygon)
    {
        if (polygon.Length < 3)
        {
            return 0;
        }

        Vector2 origin = polygon[0];
        float twice = 0;
        for (int i = 1; i < polygon.Length - 1; i++)
        {
            twice += Cross(polygon[i] - origin, polygon[i + 1] - origin);
        }

        return twice * 0.5f;
    }

    /// <summary>
    /// Cleans a closed polygon in place and returns its new length: drops unusable points, merges duplicates and
    /// removes vertices that do not turn (collinear points, spikes), including across the closing edge.
    /// </summary>
    public static int Clean(Span<Vector2> polygon)
    {
        int count = 0;
        foreach (Vector2 point in polygon)
        {
            if (!IsUsable(point))
            {
                continue;
            }

            while (count >= 2 && Turn(polygon[count - 2], polygon[count - 1], point) == 0)
            {
                count--;
            }

            if (count == 1 && (point - polygon[0]).LengthSquared() <= WeldDistanceSquared)
            {
                continue;
            }

            polygon[count++] = point;
        }

        int start = 0;
        bool changed = true;
        while (changed && count - start >= 3)
        {
            changed = false;
            if (Turn(polygon[count - 2], polygon[count - 1], polygon[start]) == 0)
            {
                count--;
                changed = true;
            }
            else if (Turn(polygon[count - 1], polygon[start], polygon[start + 1]) == 0)
            {
                start++;
                changed = true;
            }
        }

        int length = count - start;
        if (length < 3)
        {
            return 0;
        }

        if (start > 0)
        {
            polygon.Slice(start, length).CopyTo(polygon);
        }

        return length;
    }

    /// <summary>Whether every vertex of a cleaned polygon turns the same way.</summary>
    public static bool IsConvex(ReadOnlySpan<Vector2> polygon)
    {
        int n = polygon.Length;
        if (n < 3)
        {
            return false;
        }

        int sign = 0;
        for (int i = 0; i < n; i++)
        {
            int turn = Turn(polygon[i == 0 ? n - 1 : i - 1], polygon[i], polygon[i + 1 == n ? 0 : i + 1]);
            if (turn == 0)
            {
                continue;
            }

            if (sign == 0)
            {
                sign = turn;
            }
            else if (turn != sign)
            {
                return false;
            }
        }

        return sign != 0;
    }

    /// <summary>Whether no two non-adjacent edges of the polygon touch. Quadratic: for authored shapes at load only.</summary>
    public static bool IsSimple(ReadOnlySpan<Vector2> polygon)
    {
        int n = polygon.Length;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = polygon[i];
            Vector2 b = polygon[i + 1 == n ? 0 : i + 1];
            for (int j = i + 2; j < n; j++)
            {
                if (i == 0 && j == n - 1)
                {
                    continue;
                }

                if (SegmentsTouch(a, b, polygon[j], polygon[j + 1 == n ? 0 : j + 1]))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Convex hull (Andrew's monotone chain), counter-clockwise into <paramref name="hull"/> (at least points.Length + 1 long). Sorts <paramref name="points"/>.</summary>
    public static int ConvexHull(Span<Vector2> points, Span<Vector2> hull)
    {
        points.Sort(static (p, q) => p.X != q.X ? p.X.CompareTo(q.X) : p.Y.CompareTo(q.Y));
        int count = 0;
        for (int i = 0; i < points.Length; i++)
        {
            while (count >= 2 && Cross(hull[count - 1] - hull[count - 2], points[i] - hull[count - 2]) <= 0)
            {
                count--;
            }

            hull[count++] = points[i];
        }

        int lower = count + 1;
        for (int i = points.Length - 2; i >= 0; i--)
        {
            while (count >= lower && Cross(hull[count - 1] - hull[count - 2], points[i] - hull[count - 2]) <= 0)
            {
                count--;
            }

            hull[count++] = points[i];
        }

        // The chain ends where it began.
        return Math.Max(count - 1, 0);
    }

    private static bool SegmentsTouch(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float abc = Cross(b - a, c - a);
        float abd = Cross(b - a, d - a);
        float cda = Cross(d - c, a - c);
        float cdb = Cross(d - c, b - c);
        if (((abc > 0 && abd < 0) || (abc < 0 && abd > 0)) && ((cda > 0 && cdb < 0) || (cda < 0 && cdb > 0)))
        {
            return true;
        }

        return (abc == 0 && OnSegment(a, b, c)) || (abd == 0 && OnSegment(a, b, d))
            || (cda == 0 && OnSegment(c, d, a)) || (cdb == 0 && OnSegment(c, d, b));
    }

    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 point) =>
        point.X >= MathF.Min(a.X, b.X) && point.X <= MathF.Max(a.X, b.X)
        && point.Y >= MathF.Min(a.Y, b.Y) && point.Y <= MathF.Max(a.Y, b.Y);
}
