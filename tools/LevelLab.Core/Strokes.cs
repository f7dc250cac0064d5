using Inkline.ArtGen;

namespace Inkline.LevelLab;

/// <summary>The shapes of the strokes the strategies draw, in world units.</summary>
public static class Strokes
{
    /// <summary>A player looks before drawing, and the level sets its countdown half a second after it opens.</summary>
    public const double Pause = 0.6;

    public static IReadOnlyList<Vector2> Line(Vector2 from, Vector2 to, int points = 12) =>
        [.. Enumerable.Range(0, points).Select(i => Vector2.Lerp(from, to, i / (float)(points - 1)))];

    /// <summary>A pen through <paramref name="corners"/> in turn, a point at least every 0.25 along each side.</summary>
    public static IReadOnlyList<Vector2> Polyline(params Vector2[] corners)
    {
        var points = new List<Vector2> { corners[0] };
        foreach (var (from, to) in corners.Zip(corners.Skip(1)))
        {
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / 0.25f));
            points.AddRange(Enumerable.Range(1, steps).Select(i => Vector2.Lerp(from, to, i / (float)steps)));
        }

        return points;
    }

    /// <summary>A closed loop round <paramref name="centre"/>, starting at its top and overlapping its start a little.</summary>
    public static IReadOnlyList<Vector2> Loop(Vector2 centre, Vector2 radius, int points = 40) =>
        [.. Enumerable.Range(0, points + 2).Select(i =>
        {
            var angle = (MathF.PI / 2) - (i * MathF.Tau / points);
            return centre + (radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        })];

    /// <summary>An arch from <paramref name="left"/> to <paramref name="right"/> (its feet) rising <paramref name="height"/> above the higher foot, as a half ellipse.</summary>
    public static IReadOnlyList<Vector2> Arch(Vector2 left, Vector2 right, float height, int points = 24) =>
        [.. Enumerable.Range(0, points).Select(i =>
        {
            var t = i / (float)(points - 1);
            var foot = Vector2.Lerp(left, right, t);
            return foot with { Y = foot.Y + (height * MathF.Sin(t * MathF.PI)) };
        })];

    /// <summary>A seeded tangle round <paramref name="centre"/>: a wandering pen that turns back at the edge of a square of <paramref name="reach"/> half-width.</summary>
    public static IReadOnlyList<Vector2> Scribble(int seed, Vector2 centre, float reach, int points = 30)
    {
        var random = new Random(seed);
        var p = centre + new Vector2(Spread(random, reach * 0.3f), Spread(random, reach * 0.3f));
        var heading = (float)(random.NextDouble() * MathF.Tau);
        var result = new List<Vector2> { p };
        for (var i = 1; i < points; i++)
        {
            heading += Spread(random, 1.6f);
            var next = p + (new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * reach * 0.35f);
            if (MathF.Abs(next.X - centre.X) > reach || MathF.Abs(next.Y - centre.Y) > reach)
            {
                heading += MathF.PI;
                next = p + (new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * reach * 0.35f);
            }

            p = next;
            result.Add(p);
        }

        return result;
    }

    /// <summary>The outline of the game's shape picture <paramref name="name"/>, its larger side <paramref name="size"/> units, centred on <paramref name="centre"/>; null for a name the game has no picture of.</summary>
    public static ShapeDrawing? Shape(string name, Vector2 centre, float size) =>
        ShapePictures.All.FirstOrDefault(s => s.Name == name) is { } outline ? new ShapeDrawing(outline, centre, size) : null;

    public static IEnumerable<string> ShapeNames => ShapePictures.All.Select(s => s.Name);

    private static float Spread(Random random, float reach) => (float)((random.NextDouble() * 2) - 1) * reach;
}
