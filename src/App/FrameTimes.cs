using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Inkline.Engine;

namespace Inkline.App;

/// <summary>
/// The wall time of every frame of a run, in milliseconds: summed up for the report (count, mean,
/// percentiles by nearest rank, max) and averaged over the last half second for the on-screen readout.
/// Only a run that reports keeps every frame (four bytes each), so a long session without one stays small.
/// </summary>
public sealed class FrameTimes(bool keepFrames = true)
{
    private const double ReadoutSpanMs = 500;

    private readonly List<float> frames = [];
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

    /// <summary>count, mean, p50, p95, p99 and max in milliseconds (all 0 for a run without frames).</summary>
    public JsonObject ToJson()
    {
        var sorted = frames.ToArray();
        Array.Sort(sorted);
        double sum = 0;
        foreach (var f in sorted)
        {
            sum += f;
        }

        return new JsonObject
        {
            ["count"] = sorted.Length,
            ["mean"] = Round(sorted.Length == 0 ? 0 : sum / sorted.Length),
            ["p50"] = Round(Percentile(sorted, 50)),
            ["p95"] = Round(Percentile(sorted, 95)),
            ["p99"] = Round(Percentile(sorted, 99)),
            ["max"] = Round(sorted.Length == 0 ? 0 : sorted[^1]),
        };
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
