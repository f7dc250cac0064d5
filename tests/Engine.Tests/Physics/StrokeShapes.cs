using System.Numerics;

namespace Inkline.Engine.Tests;

/// <summary>Strokes of the kinds players draw, and their outlines built the way drawing builds them.</summary>
internal static class StrokeShapes
{
    /// <summary>
    /// The outline around <paramref name="points"/>: each point offset half the width to both sides, across the
    /// direction back from the next point, one side down and the other back. <paramref name="live"/> builds it as
    /// while drawing, where the newest point is repeated and so ends the outline with a vertical edge.
    /// </summary>
    public static Vector2[] Outline(IReadOnlyList<Vector2> points, float widthStart, float widthEnd, bool live = false)
    {
        var p = new List<Vector2>(points);
        if (live && p.Count > 0)
        {
            p.Add(p[^1]);
        }

        var outline = new List<Vector2>();
        int n = p.Count;
        for (int i = 0; i <= n - 2; i++)
        {
            float angle = MathF.Atan2(p[i].Y - p[i + 1].Y, p[i].X - p[i + 1].X) + 1.5707964f;
            float t = n > 2 ? Math.Clamp(i / (float)(n - 2), 0, 1) : 0;
            float half = (widthStart + ((widthEnd - widthStart) * t)) * 0.5f;
            var offset = new Vector2(MathF.Cos(angle) * half, MathF.Sin(angle) * half);
            outline.Add(p[i] + offset);
            outline.Insert(0, p[i] - offset);
        }

        return [.. outline];
    }

    public static Vector2[] Straight(int count, float spacing = 0.1f) =>
        [.. Enumerable.Range(0, count).Select(i => new Vector2(i * spacing, 0))];

    /// <summary>An arc of the given radius, sampled every <paramref name="spacing"/> along it.</summary>
    public static Vector2[] Arc(int count, float radius, float spacing = 0.1f) =>
        [.. Enumerable.Range(0, count).Select(i => new Vector2(MathF.Cos(i * spacing / radius), MathF.Sin(i * spacing / radius)) * radius)];

    public static Vector2[] RandomWalk(int count, int seed, float step = 0.1f)
    {
        var random = new Random(seed);
        var points = new Vector2[count];
        for (int i = 1; i < count; i++)
        {
            float angle = (float)(random.NextDouble() * Math.Tau);
            points[i] = points[i - 1] + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * step);
        }

        return points;
    }

    /// <summary>Back and forth, turning all the way round at every point.</summary>
    public static Vector2[] ZigZag(int count) =>
        [.. Enumerable.Range(0, count).Select(i => new Vector2(i % 2 == 0 ? 0 : 1, i * 0.02f))];

    /// <summary>A figure of eight traced twice: the stroke crosses itself again and again.</summary>
    public static Vector2[] FigureEight(int count) =>
        [.. Enumerable.Range(0, count).Select(i =>
        {
            float a = i * 4 * MathF.PI / count;
            return new Vector2(MathF.Sin(a) * 2, MathF.Sin(a) * MathF.Cos(a) * 2);
        })];

    public static Vector2[] Repeated(IEnumerable<Vector2> points, int times) =>
        [.. points.SelectMany(p => Enumerable.Repeat(p, times))];

    public static float PathLength(IReadOnlyList<Vector2> points)
    {
        float length = 0;
        for (int i = 1; i < points.Count; i++)
        {
            length += Vector2.Distance(points[i - 1], points[i]);
        }

        return length;
    }

    /// <summary>Whether <paramref name="point"/> lies strictly inside a convex counter-clockwise polygon.</summary>
    public static bool Inside(ReadOnlySpan<Vector2> polygon, Vector2 point)
    {
        for (int i = 0; i < polygon.Length; i++)
        {
            Vector2 a = polygon[i];
            Vector2 b = polygon[(i + 1) % polygon.Length];
            if (((b.X - a.X) * (point.Y - a.Y)) - ((b.Y - a.Y) * (point.X - a.X)) <= 0)
            {
                return false;
            }
        }

        return true;
    }

    public static bool InsideAny(ConvexPieces pieces, Vector2 point)
    {
        for (int i = 0; i < pieces.Count; i++)
        {
            if (Inside(pieces[i], point))
            {
                return true;
            }
        }

        return false;
    }
}
