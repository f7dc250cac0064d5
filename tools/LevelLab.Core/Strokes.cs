using Inkline.ArtGen;

namespace Inkline.LevelLab;

/// <summary>The shapes of the strokes the strategies draw, in world units.</summary>
public static class Strokes
{
    /// <summary>A player looks before drawing, and the level sets its countdown half a second after it opens.</summary>
    public const double Pause = 0.6;

    public static IReadOnlyList<Vector2> Line(Vector2 from, Vector2 to, int points = 12) =>
        [.. Enumerable.Range(0, points).Select(i => Vector2.Lerp(from, to, i / (float)(points - 1)))];

    /// <summary>A closed loop round <paramref name="centre"/>, starting at its top and overlapping its start a little.</summary>
    public static IReadOnlyList<Vector2> Loop(Vector2 centre, Vector2 radius, int points = 40) =>
        [.. Enumerable.Range(0, points + 2).Select(i =>
        {
            var angle = (MathF.PI / 2) - (i * MathF.Tau / points);
            return centre + (radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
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

/// <summary>One of the game's shape pictures as a player would draw it, and drawn the ways a hurried hand draws it.</summary>
public sealed class ShapeDrawing
{
    private const int Points = 120;
    private readonly Vector2[] walk;

    internal ShapeDrawing(ShapeOutline outline, Vector2 centre, float size)
    {
        // The picture's pixels run y down; the world's y runs up.
        var pixels = outline.Walk(Points);
        var box = Box.Around(pixels);
        var scale = size / MathF.Max(box.Size.X, box.Size.Y);
        walk = [.. pixels.Select(p => centre + (new Vector2(p.X - box.Centre.X, box.Centre.Y - p.Y) * scale))];
        Centre = centre;
        Size = size;
    }

    public Vector2 Centre { get; }

    public float Size { get; }

    /// <summary>The outline walked once round and closed.</summary>
    public IReadOnlyList<Vector2> Clean => [.. walk, walk[0]];

    /// <summary>A hand's waver across the line: smooth, seeded, at most <paramref name="share"/> of the size.</summary>
    public IReadOnlyList<Vector2> Wavering(float share, int seed = 1)
    {
        var random = new Random(seed);
        var waves = Enumerable.Range(0, 3).Select(k => (Turns: 2 + (k * 3) + random.Next(2), Phase: random.NextDouble() * Math.Tau)).ToArray();
        var result = new List<Vector2>(walk.Length + 1);
        for (var i = 0; i <= walk.Length; i++)
        {
            var k = i % walk.Length;
            var along = walk[(k + 1) % walk.Length] - walk[(k + walk.Length - 1) % walk.Length];
            var across = Vector2.Normalize(new Vector2(-along.Y, along.X));
            var t = i / (double)walk.Length;
            var offset = waves.Sum(w => Math.Sin((t * w.Turns * Math.Tau) + w.Phase)) / waves.Length;
            result.Add(walk[k] + (across * (float)(offset * share * Size)));
        }

        return result;
    }

    /// <summary>The outline stopped short of its start by <paramref name="share"/> of the way round.</summary>
    public IReadOnlyList<Vector2> LeftOpen(float share) => [.. walk.Take((int)MathF.Round(walk.Length * (1 - share)))];

    /// <summary>The outline flattened to <paramref name="height"/> of its height.</summary>
    public IReadOnlyList<Vector2> Squashed(float height) => [.. Clean.Select(p => new Vector2(p.X, Centre.Y + ((p.Y - Centre.Y) * height)))];

    public IReadOnlyList<Vector2> Scaled(float factor) => [.. Clean.Select(p => Centre + ((p - Centre) * factor))];

    public IReadOnlyList<Vector2> Turned(float degrees)
    {
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180, Centre);
        return [.. Clean.Select(p => Vector2.Transform(p, turn))];
    }
}
