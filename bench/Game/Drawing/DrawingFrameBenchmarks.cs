using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkline.Engine;
using Inkline.Game;

namespace Inkline.Bench;

/// <summary>
/// Frames of the gameplay scene's drawing: while a finger extends a long stroke (sampling, the pass test,
/// the live outline collider, the ink charge and the physics step), and while nothing is touched. Each
/// iteration of the drawing case starts from a fresh stroke of <see cref="StrokePoints"/> points and draws
/// 50 frames more, so the stroke stays near its size. At 1 000 points those frames take the stroke past
/// 1 024, where every list that holds its points doubles; 1 100 shows the frames between such growths, and
/// 10 000 a stroke as long as a player may draw.
/// </summary>
[MemoryDiagnoser]
public class DrawingFrameBenchmarks
{
    private const int FramesPerInvoke = 50;

    private HeadlessHost host = null!;
    private DrawingManager drawing = null!;
    private int move;

    [Params(1000, 1100, 10000)]
    public int StrokePoints { get; set; } = 1000;

    [IterationSetup(Target = nameof(DrawingFrame))]
    public void StartLongStroke()
    {
        Build();
        host.Down(Path(0));
        while (drawing.newVerticies.Count < StrokePoints)
        {
            host.Move(Path(++move));
        }
    }

    [GlobalSetup(Target = nameof(IdleFrame))]
    public void SettleAfterStroke()
    {
        Build();
        host.Down(Path(0));
        for (var i = 0; i < 40; i++)
        {
            host.Move(Path(++move));
        }

        host.Up(Path(move));
        host.RunFor(3);
    }

    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    [InvocationCount(1)]
    public int DrawingFrame()
    {
        for (var i = 0; i < FramesPerInvoke; i++)
        {
            host.Move(Path(++move));
        }

        return drawing.newVerticies.Count;
    }

    [Benchmark]
    public long IdleFrame()
    {
        host.Step();
        return host.Runtime.Time.FrameCount;
    }

    /// <summary>A zig-zag across the view, 0.15 a frame: every frame the follower moves by more than the sample spacing.</summary>
    private static Vector2 Path(int frame)
    {
        const float Width = 4f;
        const float Speed = 0.15f;
        var along = frame * Speed;
        var pass = (int)(along / Width);
        var x = along % Width;
        return new Vector2((pass % 2 == 0 ? x : Width - x) - 2, -3 + (pass % 40 * 0.15f));
    }

    private void Build()
    {
        host = new HeadlessHost();
        move = 0;
        drawing = BenchDrawing.Start(host, 5, static () => BenchDrawing.Solid("Ground", new Vector2(0, -4.5f), new Vector2(20, 1)));
    }
}
