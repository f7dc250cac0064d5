using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkline.Engine;
using nkast.Aether.Physics2D.Common.Decomposition;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Inkline.Bench;

/// <summary>
/// The live update of a drawn stroke's polygon collider (the whole SetPath: outline decomposition and the
/// fixtures on the body), next to handing the same outline to Aether's general decomposers (decomposition alone).
/// </summary>
[MemoryDiagnoser]
public class ColliderBenchmarks
{
    private const float Width = 0.1f;

    private readonly Dictionary<int, Stroke> strokes = [];

    /// <summary>Points of the stroke outline (twice the stroke's samples).</summary>
    public static IEnumerable<int> Sizes => [100, 1000, 5000];

    /// <summary>Aether's ear clipping takes seconds at 1 000 points; the largest size would take minutes.</summary>
    public static IEnumerable<int> EarClipSizes => [100, 1000];

    [GlobalSetup]
    public void Setup()
    {
        foreach (int size in Sizes)
        {
            strokes[size] = new Stroke(size);
        }
    }

    /// <summary>Every piece changes (the stroke's width alternates), so every fixture is reshaped.</summary>
    [Benchmark]
    [ArgumentsSource(nameof(Sizes))]
    public int OutlineRebuild(int points)
    {
        Stroke stroke = strokes[points];
        stroke.Flip = !stroke.Flip;
        return stroke.Update(stroke.Flip ? stroke.Outline : stroke.Wider);
    }

    /// <summary>As while drawing: the stroke gains its newest sample (and loses it again on the next call).</summary>
    [Benchmark]
    [ArgumentsSource(nameof(Sizes))]
    public int OutlineAppend(int points)
    {
        Stroke stroke = strokes[points];
        stroke.Flip = !stroke.Flip;
        return stroke.Update(stroke.Flip ? stroke.Live : stroke.LiveShorter);
    }

    [Benchmark(Baseline = true)]
    [ArgumentsSource(nameof(Sizes))]
    public int Bayazit(int points) =>
        Triangulate.ConvexPartition(strokes[points].Vertices, TriangulationAlgorithm.Bayazit, discardAndFixInvalid: false).Count;

    [Benchmark]
    [ArgumentsSource(nameof(EarClipSizes))]
    public int EarClip(int points) =>
        Triangulate.ConvexPartition(strokes[points].Vertices, TriangulationAlgorithm.Earclip, discardAndFixInvalid: false).Count;

    private sealed class Stroke
    {
        private readonly PolygonCollider collider;

        public Stroke(int size)
        {
            // A gently waving line of size / 2 samples, so that its outline has size points. The outline stays
            // simple, so the general decomposers can take it.
            Vector2[] points = [.. Enumerable.Range(0, (size / 2) + 1).Select(i => new Vector2(i * 0.1f, 0.5f * MathF.Sin(i * 0.2f)))];
            Outline = OutlineOf(points, Width, live: false);
            Wider = OutlineOf(points, Width * 1.1f, live: false);
            Live = OutlineOf(points[..^1], Width, live: true);
            LiveShorter = OutlineOf(points[..^2], Width, live: true);
            Vertices = new Vertices(Outline.Select(p => new AetherVector2(p.X, p.Y)));

            // As drawing has it: a kinematic body whose polygon collider is rebuilt after every sample.
            using (new Runtime().Enter())
            {
                var stroke = new SceneObject("Stroke");
                stroke.AddComponent<Body>().BodyType = BodyType.Kinematic;
                collider = stroke.AddComponent<PolygonCollider>();
            }
        }

        public Vector2[] Outline { get; }

        public Vector2[] Wider { get; }

        public Vector2[] Live { get; }

        public Vector2[] LiveShorter { get; }

        public Vertices Vertices { get; }

        public bool Flip { get; set; }

        public int Update(Vector2[] outline)
        {
            collider.SetPath(0, outline);

            // Drawing steps the world between samples, which hands the broad phase the boxes that moved; a
            // still step does only that.
            collider.Runtime.Physics.Native.Step(0);
            return collider.PathCount;
        }

        /// <summary>The outline as drawing builds it: both sides of the stroke, one down and the other back.</summary>
        private static Vector2[] OutlineOf(Vector2[] stroke, float width, bool live)
        {
            Vector2[] p = live ? [.. stroke, stroke[^1]] : stroke;
            var outline = new Vector2[(p.Length - 1) * 2];
            int half = p.Length - 1;
            for (int i = 0; i < half; i++)
            {
                float angle = MathF.Atan2(p[i].Y - p[i + 1].Y, p[i].X - p[i + 1].X) + (MathF.PI / 2);
                var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (width / 2);
                outline[half - 1 - i] = p[i] - offset;
                outline[half + i] = p[i] + offset;
            }

            return outline;
        }
    }
}
