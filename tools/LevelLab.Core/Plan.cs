using System.Globalization;
using System.Text;

namespace Inkline.LevelLab;

/// <summary>One thing a player does: wait, or draw a stroke through world points over some seconds.</summary>
public abstract record PlanStep;

public sealed record WaitStep(double Seconds) : PlanStep;

public sealed record StrokeStep(IReadOnlyList<Vector2> Points, double Seconds) : PlanStep;

/// <summary>
/// What a player does in a level, from the moment it is in play: <see cref="DelayFrames"/> frames of
/// doing nothing, then the steps. Made from a recorded session or by a strategy, and varied the ways a
/// person varies an answer: later, slower or faster, off the spot, shaky.
/// </summary>
public sealed record Plan(IReadOnlyList<PlanStep> Steps, int DelayFrames = 0)
{
    public IEnumerable<StrokeStep> Strokes => Steps.OfType<StrokeStep>();

    /// <summary>The plan of a recorded session; only waits and world-space strokes can be varied.</summary>
    public static Plan FromScript(SessionScript script)
    {
        var steps = new List<PlanStep>();
        foreach (var step in script.Steps)
        {
            steps.Add(step.Kind switch
            {
                ScriptStepKind.Wait => new WaitStep(step.Seconds),
                ScriptStepKind.Stroke when step.Space == ScriptSpace.World => new StrokeStep([.. step.Points], step.Seconds),
                _ => throw new FormatException($"{script.Name}: {step.Describe(steps.Count)} cannot be varied; a recorded level session holds waits and world strokes only"),
            });
        }

        return new Plan(steps);
    }

    public Plan Delayed(int frames) => this with { DelayFrames = DelayFrames + frames };

    /// <summary>Every stroke drawn over <paramref name="factor"/> times its duration; the waits stay.</summary>
    public Plan Timed(double factor) => Map(s => s with { Seconds = s.Seconds * factor });

    public Plan Moved(Vector2 by) => Map(s => s with { Points = [.. s.Points.Select(p => p + by)] });

    /// <summary>Every stroke drawn <paramref name="factor"/> times as large about the middle of its bounds, in the same time.</summary>
    public Plan Scaled(float factor) => Map(s =>
    {
        var bounds = Box.Around(s.Points);
        return s with { Points = [.. s.Points.Select(p => bounds.Centre + ((p - bounds.Centre) * factor))] };
    });

    /// <summary>Every point moved by its own seeded offset of at most <paramref name="reach"/> units.</summary>
    public Plan Jittered(int seed, float reach)
    {
        var random = new Random(seed);
        return Map(s => s with
        {
            Points = [.. s.Points.Select(p =>
            {
                var angle = random.NextDouble() * Math.PI * 2;
                var distance = reach * Math.Sqrt(random.NextDouble());
                return p + new Vector2((float)(Math.Cos(angle) * distance), (float)(Math.Sin(angle) * distance));
            })],
        });
    }

    /// <summary>The plan as a session script, the form the game's script runner plays.</summary>
    public SessionScript ToScript(string name)
    {
        var text = new StringBuilder("[");
        foreach (var step in Steps)
        {
            text.Append(text.Length > 1 ? ",\n" : "\n");
            switch (step)
            {
                case WaitStep wait:
                    text.Append("{\"wait\": ").Append(Number(wait.Seconds)).Append('}');
                    break;
                case StrokeStep stroke:
                    text.Append("{\"stroke\": {\"points\": [");
                    text.AppendJoin(", ", stroke.Points.Select(p => $"[{Number(p.X)}, {Number(p.Y)}]"));
                    text.Append("], \"duration\": ").Append(Number(stroke.Seconds)).Append("}}");
                    break;
            }
        }

        return SessionScript.Parse(text.Append("\n]").ToString(), name);
    }

    private Plan Map(Func<StrokeStep, StrokeStep> change) =>
        this with { Steps = [.. Steps.Select(s => s is StrokeStep stroke ? change(stroke) : s)] };

    private static string Number(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static string Number(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
