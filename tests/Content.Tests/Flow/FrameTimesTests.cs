using Inkline.App;

namespace Inkline.Content.Tests.Flow;

/// <summary>The frame-time summary of the report and the on-screen readout.</summary>
public sealed class FrameTimesTests
{
    public static TheoryData<double[], double[]> Runs => new()
    {
        // frames in ms → count, mean, p50, p95, p99, max
        { [], [0, 0, 0, 0, 0, 0] },
        { [16.5], [1, 16.5, 16.5, 16.5, 16.5, 16.5] },
        { Enumerable.Range(1, 100).Select(i => (double)(101 - i)).ToArray(), [100, 50.5, 50, 95, 99, 100] },
        { [10, 10, 10, 10, 10, 10, 10, 10, 10, 250], [10, 34, 10, 250, 250, 250] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_summary_gives_the_mean_and_the_nearest_rank_percentiles(double[] frames, double[] expected)
    {
        var times = new FrameTimes();
        foreach (var f in frames)
        {
            times.Add(f);
        }

        var json = times.ToJson();
        Assert.Equal(
            expected,
            new[] { "count", "mean", "p50", "p95", "p99", "max" }.Select(k => double.Parse(json[k]!.ToJsonString(), System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void The_readout_shows_the_last_half_second()
    {
        var times = new FrameTimes();
        for (var i = 0; i < 29; i++)
        {
            times.Add(16);
        }

        Assert.Equal("", times.Readout);
        times.Add(36);
        Assert.Equal("16.7 ms  60 fps  max 36.0", times.Readout);
    }
}
