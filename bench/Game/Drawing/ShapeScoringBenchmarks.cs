using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkline.Game;

namespace Inkline.Bench;

/// <summary>
/// Scoring a finished drawing: the Hausdorff distance between 500 drawn points and the reference points
/// of a 512-pixel picture (sampled every fifth pixel, as the game does), exact with pruning against the
/// plain comparison of all pairs. Both sets are already normalised, as in the game.
/// </summary>
[MemoryDiagnoser]
public class ShapeScoringBenchmarks
{
    private const int PictureSize = 512;
    private const int Step = PictureSize / 100;

    private readonly ShapeDistance distance = new();
    private List<Vector2> reference = [];
    private List<Vector2> drawn = [];

    /// <summary>A filled disc (about 8 000 points) or a ring outline (about 900).</summary>
    [Params("filled", "outline")]
    public string Picture { get; set; } = "filled";

    [GlobalSetup]
    public void Setup()
    {
        reference = PicturePoints.Sample(PictureSize, Step, r => r <= 0.9f && (Picture == "filled" || r >= 0.8f));

        // A wobbly hand-drawn circle.
        var random = new Random(7);
        drawn = [.. Enumerable.Range(0, 500).Select(i =>
        {
            var angle = i * MathF.Tau / 500;
            var radius = 0.85f + (MathF.Sin(angle * 5) * 0.05f) + (random.NextSingle() * 0.02f);
            return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        })];
        distance.Hausdorff(drawn, reference);
    }

    [Benchmark]
    public float Exact() => distance.Hausdorff(drawn, reference);

    [Benchmark(Baseline = true)]
    public float AllPairs() => MathF.Max(Directed(drawn, reference), Directed(reference, drawn));

    private static float Directed(List<Vector2> from, List<Vector2> to)
    {
        var greatest = 0f;
        foreach (var a in from)
        {
            var least = float.MaxValue;
            foreach (var b in to)
            {
                least = MathF.Min(least, Vector2.Distance(a, b));
            }

            greatest = MathF.Max(greatest, least);
        }

        return greatest;
    }
}
