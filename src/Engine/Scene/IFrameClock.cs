using System.Diagnostics;

namespace Inkline.Engine;

/// <summary>Where frame times come from: a fixed step for deterministic runs, the wall clock for the window.</summary>
public interface IFrameClock
{
    /// <summary>Seconds since the previous frame.</summary>
    float NextDelta();
}

public sealed class FixedFrameClock(float delta = 1f / 60f) : IFrameClock
{
    public float Delta { get; set; } = delta;

    public float NextDelta() => Delta;
}

public sealed class RealFrameClock : IFrameClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private TimeSpan last;

    public float NextDelta()
    {
        var now = watch.Elapsed;
        var delta = (float)(now - last).TotalSeconds;
        last = now;
        return delta;
    }
}
