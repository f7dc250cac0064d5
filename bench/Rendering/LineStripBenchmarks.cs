using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkline.Engine;

namespace Inkline.Bench;

/// <summary>
/// The mesh of a 1,000-point drawn stroke: building the strip after a change, and a frame's draw of an
/// unchanged line, which only copies the cached strip (and should allocate nothing).
/// </summary>
[MemoryDiagnoser]
public class LineStripBenchmarks
{
    private const int Points = 1000;

    private readonly LineStrip strip = new();
    private readonly DrawList list = new();
    private Vector3[] wavy = [];
    private Runtime runtime = null!;
    private LineRenderer line = null!;

    [GlobalSetup]
    public void Setup()
    {
        // A hand-drawn wobble: small turns at every sample and a few sharp ones, as strokes have.
        wavy = [.. Enumerable.Range(0, Points).Select(i => new Vector3(i * 0.01f, 0.3f * MathF.Sin(i * 0.05f) + (i % 97 == 0 ? 0.2f : 0), 0))];
        runtime = new Runtime();
        runtime.Build(() =>
        {
            line = new SceneObject("Stroke").AddComponent<LineRenderer>();
            line.UseWorldSpace = false;
        });
        line.SetPositions(wavy);
    }

    /// <summary>Without and with the pixel-wide soft edge of a window's lines (1/96 of a unit for a view 10 units high at 540x960, as DrawUnchangedLine draws).</summary>
    [Params(0f, 1f / 96)]
    public float Feather { get; set; }

    [Benchmark]
    public int BuildStrip()
    {
        strip.Build(wavy, 0.1f, 0.1f, Rgba.White, Rgba.Black, Feather);
        return strip.Vertices.Length;
    }

    [Benchmark]
    public int DrawUnchangedLine()
    {
        list.Clear();
        line.Draw(list);
        return list.Vertices.Length;
    }

    [Benchmark]
    public int DrawAfterNewSample()
    {
        line.SetPosition(Points - 1, wavy[^1] + new Vector3(0, list.Vertices.Length % 2 * 0.001f, 0));
        list.Clear();
        line.Draw(list);
        return list.Vertices.Length;
    }
}
