using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkline.Engine;
using Inkline.Game;

namespace Inkline.Bench;

/// <summary>
/// One frame of the shape verdict, drawn for 1.5 s after every scored drawing: a dot per reference point
/// and the drawing as a line of 150 points, into a draw list that is reused from frame to frame. The
/// reference is a ring outline in a 200-pixel picture like the game's shape pictures (576 points; the
/// shipped ones have 518 to 703), or a filled disc in the same picture (6 361), the worst a level could bring.
/// </summary>
[MemoryDiagnoser]
public class ShapeVerdictBenchmarks
{
    private const int PictureSize = 200;
    private const int Step = 2;

    private readonly DrawList list = new();
    private ShapeVerdict verdict = null!;

    [Params("outline", "filled")]
    public string Picture { get; set; } = "outline";

    [GlobalSetup]
    public void Setup()
    {
        var reference = PicturePoints.Sample(PictureSize, Step, r => r <= 0.9f && (Picture == "filled" || r >= 0.86f));

        var drawing = Enumerable.Range(0, 150).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / 149), MathF.Sin(i * MathF.Tau / 149)) * 0.9f).ToList();
        var runtime = new Runtime();
        runtime.Build(() => verdict = new SceneObject("ShapeVerdict").AddComponent<ShapeVerdict>());
        verdict.Show(drawing, reference, 79.4f, 85, new Vector2(-2.5f, -3.5f), new Vector2(2.5f, 1.5f));
        Draw();
    }

    [Benchmark]
    public int Draw()
    {
        list.Clear();
        verdict.Draw(list);
        return list.Vertices.Length;
    }
}
