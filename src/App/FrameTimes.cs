using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Inkline.Engine;

namespace Inkline.App;

/// <summary>
/// The wall time of every frame of a run, in milliseconds: summed up for the report (count, mean,
/// percentiles by nearest rank, max) and averaged over the last half second for the on-screen readout.
/// A window frame also says where its time went (<see cref="FramePhases"/>), summed up phase by phase.
/// Only a run that reports keeps every frame (four bytes each, 24 with its phases), so a long session
/// without one stays small.
/// </summary>
/// <param name="processorTime">The processor time the process has used so far, all its threads together (GL's own included).</param>
public sealed class FrameTimes(bool keepFrames = true, Func<TimeSpan>? processorTime = null)
{
    private const double ReadoutSpanMs = 500;

    private readonly List<float> frames = [];
    private readonly List<float>[] phases = [.. FramePhases.Names.Select(_ => new List<float>())];
    private int scriptEnd = -1;
    private TimeSpan processorAtScriptEnd;
    private double spanMs;
    private int spanFrames;
    private double spanMax;

    /// <summary>The readout's text, renewed every half second: mean frame time, frames a second and the slowest frame.</summary>
    public string Readout { get; private set; } = "";

    public void Add(double milliseconds)
    {
        if (keepFrames)
        {
            frames.Add((float)milliseconds);
        }

        spanMs += milliseconds;
        spanFrames++;
        spanMax = Math.Max(spanMax, milliseconds);
        if (spanMs >= ReadoutSpanMs)
        {
            var mean = spanMs / spanFrames;
            Readout = string.Create(CultureInfo.InvariantCulture, $"{mean:0.0} ms  {1000 / mean:0} fps  max {spanMax:0.0}");
            (spanMs, spanFrames, spanMax) = (0, 0, 0);
        }
    }

    /// <summary>A window frame of <paramref name="milliseconds"/> and where its time went.</summary>
    public void Add(double milliseconds, in FramePhases split)
    {
        Add(milliseconds);
        if (keepFrames)
        {
            for (var i = 0; i < phases.Length; i++)
            {
                phases[i].Add((float)split[i]);
            }
        }
    }

    /// <summary>The script has done its last step; the frames from here on are also summed up on their own.</summary>
    public void MarkScriptEnd()
    {
        if (scriptEnd < 0)
        {
            scriptEnd = frames.Count;
            processorAtScriptEnd = processorTime?.Invoke() ?? default;
        }
    }

    /// <summary>
    /// count, mean, p50, p95, p99 and max in milliseconds (all 0 for a run without frames); for window frames
    /// also each phase's mean, p50, p95 and max; and, when the run went on after its script, the same for
    /// those frames alone (afterScript), with the processor time they took a frame (cpu).
    /// </summary>
    public JsonObject ToJson()
    {
        var json = Summary(0);
        if (scriptEnd >= 0)
        {
            var after = Summary(scriptEnd);

            // Processor time a frame takes, whatever the machine's load does to the wall time.
            if (processorTime is not null && frames.Count > scriptEnd)
            {
                after["cpu"] = Round((processorTime() - processorAtScriptEnd).TotalMilliseconds / (frames.Count - scriptEnd));
            }

            json["afterScript"] = after;
        }

        return json;
    }

    private JsonObject Summary(int from)
    {
        var json = Sums(new JsonObject { ["count"] = frames.Count - from }, frames, from, p99: true);
        if (phases[0].Count == frames.Count && frames.Count > from)
        {
            var split = new JsonObject();
            for (var i = 0; i < phases.Length; i++)
            {
                split[FramePhases.Names[i]] = Sums([], phases[i], from, p99: false);
            }

            json["phases"] = split;
        }

        return json;
    }

    private static JsonObject Sums(JsonObject json, List<float> times, int from, bool p99)
    {
        var sorted = times.GetRange(from, times.Count - from).ToArray();
        Array.Sort(sorted);
        double sum = 0;
        foreach (var f in sorted)
        {
            sum += f;
        }

        json["mean"] = Round(sorted.Length == 0 ? 0 : sum / sorted.Length);
        json["p50"] = Round(Percentile(sorted, 50));
        json["p95"] = Round(Percentile(sorted, 95));
        if (p99)
        {
            json["p99"] = Round(Percentile(sorted, 99));
        }

        json["max"] = Round(sorted.Length == 0 ? 0 : sorted[^1]);
        return json;
    }

    /// <summary>The smallest frame time that at least <paramref name="percent"/> % of the frames do not exceed.</summary>
    private static double Percentile(float[] sorted, int percent)
    {
        if (sorted.Length == 0)
        {
            return 0;
        }

        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank, 1, sorted.Length) - 1];
    }

    /// <summary>
    /// The readout in the window's top left corner, above the top row of buttons, over everything else
    /// and outside the design frame's cut, on a dark plate.
    /// </summary>
    public void DrawReadout(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (Readout.Length == 0)
        {
            return;
        }

        var max = new Vector2(192, list.ScreenHeight - 2f);
        var min = new Vector2(2, max.Y - 18);
        list.AddQuad(DrawSpace.Screen, int.MaxValue, min, new Vector2(min.X, max.Y), max, new Vector2(max.X, min.Y), new Rgba(0.1f, 0.12f, 0.18f, 0.75f), clip: false);
        list.AddText(DrawSpace.Screen, int.MaxValue, Readout, null, 13, Rgba.White, min + new Vector2(6, 0), max, TextAlign.MiddleLeft, wrap: false, clip: false);
    }

    private static double Round(double ms) => Math.Round(ms, 3);
}
