using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkline.Game;

namespace Inkline.Bench;

/// <summary>
/// Scoring a finished drawing as the game does it, once per stroke: closing it, walking it evenly where
/// its samples lie far apart, and comparing it turned every 5 degrees up to 20 either way against the
/// ring outline of a 200-pixel picture (sampled every second pixel, as the game's shape pictures are).
/// A quick stroke leaves few samples, which are walked again at about 250 points; a slow one leaves
/// many close together, which are scored as they are.
/// </summary>
[MemoryDiagnoser]
public class ShapeScoreBenchmarks
{
    private readonly ShapeDistance distance = new();
    private List<Vector2> reference = [];
    private List<Vector2> drawn = [];

    /// <summary>Samples of the drawn circle: 24 for a stroke of 0.4 s, 300 for a slow one.</summary>
    [Params(24, 300)]
    public int Samples { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        reference = DrawingManager.NormalizeShape(PicturePoints.Sample(200, 2, r => r is <= 0.9f and >= 0.86f));
        drawn = [.. Enumerable.Range(0, Samples + 1).Select(i =>
        {
            var angle = i * MathF.Tau / Samples;
            return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (1.5f + (MathF.Sin(angle * 3) * 0.05f));
        })];
    }

    [Benchmark]
    public float Score() => ShapeScore.Score(drawn, reference, distance).Similarity;
}
