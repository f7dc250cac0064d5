using System.Numerics;

namespace Inkline.ArtGen;

/// <summary>One of the game's shape pictures as a player would draw it, and drawn the ways a hurried hand draws it.</summary>
public sealed class ShapeDrawing
{
    private const int Points = 120;
    private readonly Vector2[] walk;
    private readonly bool open;

    public ShapeDrawing(ShapeOutline outline, Vector2 centre, float size)
    {
        // The picture's pixels run y down; the world's y runs up.
        var pixels = outline.Walk(Points);
        var (min, max) = (pixels.Aggregate(Vector2.Min), pixels.Aggregate(Vector2.Max));
        var (middle, extent) = ((min + max) / 2, max - min);
        var scale = size / MathF.Max(extent.X, extent.Y);
        walk = [.. pixels.Select(p => centre + (new Vector2(p.X - middle.X, middle.Y - p.Y) * scale))];
        open = outline.Open;
        Centre = centre;
        Size = size;
    }

    public Vector2 Centre { get; }

    public float Size { get; }

    /// <summary>The outline walked once round and closed (from end to end, for an open shape).</summary>
    public IReadOnlyList<Vector2> Clean => open ? walk : [.. walk, walk[0]];

    /// <summary>A hand's waver across the line: smooth, seeded, at most <paramref name="share"/> of the size.</summary>
    public IReadOnlyList<Vector2> Wavering(float share, int seed = 1)
    {
        var random = new Random(seed);
        var waves = Enumerable.Range(0, 3).Select(k => (Turns: 2 + (k * 3) + random.Next(2), Phase: random.NextDouble() * Math.Tau)).ToArray();
        var result = new List<Vector2>(walk.Length + 1);
        var last = open ? walk.Length - 1 : walk.Length;
        for (var i = 0; i <= last; i++)
        {
            var k = i % walk.Length;
            var along = open
                ? walk[Math.Min(k + 1, last)] - walk[Math.Max(k - 1, 0)]
                : walk[(k + 1) % walk.Length] - walk[(k + walk.Length - 1) % walk.Length];
            var across = Vector2.Normalize(new Vector2(-along.Y, along.X));
            var t = i / (double)(last + 1);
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
