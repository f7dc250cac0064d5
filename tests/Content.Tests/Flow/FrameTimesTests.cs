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
    public void Window_frames_are_summed_up_phase_by_phase_and_after_the_script_on_their_own()
    {
        // Twenty frames of 20 ms: the draw grows 1 ms a frame, the wait gives back what it takes, and the
        // process burns 10 ms of processor time a frame.
        var processor = TimeSpan.Zero;
        var times = new FrameTimes(processorTime: () => processor);
        for (var i = 1; i <= 20; i++)
        {
            processor += TimeSpan.FromMilliseconds(10);
            times.Add(20, new FramePhases(2, 1, i, 0.5, 16.5 - i));
            if (i == 10)
            {
                times.MarkScriptEnd();
            }
        }

        times.MarkScriptEnd();
        var json = times.ToJson();
        var draw = json["phases"]!["draw"]!;
        Assert.Equal((10.5, 10.0, 19.0, 20.0), ((double)draw["mean"]!, (double)draw["p50"]!, (double)draw["p95"]!, (double)draw["max"]!));
        Assert.Equal(15.5, (double)json["phases"]!["wait"]!["max"]!);
        Assert.Null(draw["p99"]);

        // The frames after the script's last step: the second ten, whichever later mark came.
        var after = json["afterScript"]!;
        Assert.Equal((10, 20.0, 15.0, 15.5, 10.0), ((int)after["count"]!, (double)after["p95"]!, (double)after["phases"]!["draw"]!["p50"]!, (double)after["phases"]!["draw"]!["mean"]!, (double)after["cpu"]!));
        Assert.Null(after["afterScript"]);
    }

    [Fact]
    public void Headless_frames_have_no_phases_and_a_run_without_a_script_end_no_after_script_part()
    {
        var times = new FrameTimes();
        times.Add(16.7);
        var json = times.ToJson();
        Assert.Null(json["phases"]);
        Assert.Null(json["afterScript"]);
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
