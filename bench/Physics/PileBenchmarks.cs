using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkline.Engine;

namespace Inkline.Bench;

/// <summary>
/// The worst pile a level can hold: as many bodies as a content file may make (and twice that), all at one point
/// over a floor, built and played for one second (the second in which they push each other apart).
/// </summary>
[MemoryDiagnoser]
public class PileBenchmarks
{
    public static IEnumerable<int> Counts => [25, 50, ContentTreeReader.MaxBodies, 2 * ContentTreeReader.MaxBodies];

    [Benchmark]
    [ArgumentsSource(nameof(Counts))]
    public long Circles(int bodies) => Play(bodies, circles: true);

    [Benchmark]
    [ArgumentsSource(nameof(Counts))]
    public long Boxes(int bodies) => Play(bodies, circles: false);

    private static long Play(int bodies, bool circles)
    {
        var host = new HeadlessHost();
        host.Runtime.Build(() =>
        {
            var floor = new SceneObject("Floor");
            floor.Transform.Position = new Vector3(0, -3, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector2(20, 1);
            for (var i = 0; i < bodies; i++)
            {
                var body = new SceneObject($"Body{i}");
                body.AddComponent<Body>();
                if (circles)
                {
                    body.AddComponent<CircleCollider>().Radius = 0.3f;
                }
                else
                {
                    body.AddComponent<BoxCollider>().Size = new Vector2(0.5f, 0.5f);
                }
            }
        });
        host.RunFor(1);
        return host.Runtime.Time.FrameCount;
    }
}
