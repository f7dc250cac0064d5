using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkline.Engine;
using Inkline.Game;

namespace Inkline.Bench;

/// <summary>
/// A frame of a level where many finished strokes lie in a pile: each one drawn through the drawing
/// controller as a player draws it, dropped into a walled box and left to come to rest before measuring.
/// </summary>
[MemoryDiagnoser]
public class RestingLinesFrameBenchmarks
{
    private HeadlessHost host = null!;

    [Params(50, 200)]
    public int Lines { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        BenchDrawing.Start(
            host,
            16,
            static () =>
            {
                BenchDrawing.Solid("Ground", new Vector2(0, -10.5f), new Vector2(18, 1));
                BenchDrawing.Solid("LeftWall", new Vector2(-8.5f, -2), new Vector2(1, 18));
                BenchDrawing.Solid("RightWall", new Vector2(8.5f, -2), new Vector2(1, 18));
            },
            drawing =>
            {
                drawing.path = StrokeTemplate(host.Runtime);
                drawing.drawCount = int.MaxValue;
            });

        var random = new Random(7);
        for (var line = 0; line < Lines; line++)
        {
            // A wavy line across part of the sky above the box, as quick strokes are.
            var x0 = -7f + (float)(random.NextDouble() * 9);
            var points = new Vector2[24];
            for (var i = 0; i < points.Length; i++)
            {
                points[i] = new Vector2(x0 + (i * 0.15f), 12f + (0.3f * MathF.Sin((i * 0.5f) + line)));
            }

            host.Stroke(points, 0.3f);
            host.RunFor(0.4);
        }

        host.RunFor(10);
        var lines = host.Runtime.FindAllWithTag("Line").Select(l => l.GetComponent<Body>()).Where(b => b is { BodyType: BodyType.Dynamic }).ToList();
        var lying = lines.Count;
        Console.WriteLine($"// {lying} of {Lines} lines lie in the box, {lines.Count(b => b!.IsAwake)} of them awake");
        if (lying != Lines)
        {
            throw new InvalidOperationException($"Only {lying} of {Lines} strokes became lines.");
        }
    }

    [Benchmark]
    public long RestingFrame()
    {
        host.Step();
        return host.Runtime.Time.FrameCount;
    }

    /// <summary>The game's own stroke template, so the lines carry what drawn lines carry.</summary>
    private static SceneObject StrokeTemplate(Runtime runtime)
    {
        var registry = new ComponentRegistry();
        registry.RegisterAssembly(typeof(Runtime).Assembly);
        registry.RegisterAssembly(typeof(GameManager).Assembly);
        var content = new ContentStore(ShippedGameplayLoadBenchmarks.ContentRoot(), registry)
        {
            LayerByName = name => runtime.Physics.NameToLayer(name) is var layer and >= 0 ? layer : null,
        };
        return content.Load<SceneObject>("templates/drawing/stroke.json");
    }
}
