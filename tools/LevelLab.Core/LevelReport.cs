using System.Globalization;

namespace Inkline.LevelLab;

/// <summary>An attempt and how it ended.</summary>
public sealed record AttemptResult(Attempt Attempt, AttemptOutcome Outcome)
{
    public string Strategy => Attempt.Strategy;

    public string Variant => Attempt.Variant;

    public bool Won => Outcome.Won;
}

/// <summary>The lab's judgement of a level: the result of every attempt, the margin of the recorded win and a rating.</summary>
public enum Rating
{
    /// <summary>Drawing nothing, a scribble in two seeds of eight, or (in a shape level) another picture or a straight line wins.</summary>
    Trivial,

    /// <summary>A first idea that should not be enough wins: one straight line, a wall, a loop or a ramp, a stroke-count level won in fewer strokes, one scribble seed in eight, or two aimed into a pit, onto a hinge or over the character.</summary>
    Loose,

    /// <summary>The answer is not robust: the recorded win loses at a phase, a speed, moved by 0.25 or with jitter; the recorded loss does not lose; a sloppy drawing of the shape is not recognised; the win earns fewer than 3 stars, or 1 drawn 1.5 times as large.</summary>
    Fragile,

    Fair,
}

public sealed record LevelReport(LabLevel Level, LevelFacts Facts, IReadOnlyList<AttemptResult> Results)
{
    /// <summary>The distances the recorded win is moved by to find its margin.</summary>
    public static readonly float[] MarginSteps = [0.25f, 0.5f, 1f];

    public IEnumerable<AttemptResult> Of(string strategy) => Results.Where(r => r.Strategy == strategy);

    /// <summary>The recorded win as recorded: phase 0.</summary>
    public AttemptResult? Win => Of("win-phase").FirstOrDefault();

    /// <summary>
    /// How far the recorded win can be moved, every way, and still win: the largest of 0.25, 0.5 and 1
    /// up to which every move won; 0 when a move of 0.25 already loses; null when that was not played.
    /// </summary>
    public float? Margin
    {
        get
        {
            float? margin = null;
            foreach (var step in MarginSteps)
            {
                var moves = Results.Where(r => r.Strategy is "win-moved" or "win-margin" && r.Variant.EndsWith(" " + Number(step), StringComparison.Ordinal)).ToList();
                if (moves.Count == 0)
                {
                    return margin;
                }

                if (!moves.All(m => m.Won))
                {
                    return margin ?? 0;
                }

                margin = step;
            }

            return margin;
        }
    }

    /// <summary>The rating and the findings behind it, worst first.</summary>
    public (Rating Rating, IReadOnlyList<string> Reasons) Judge()
    {
        var trivial = new List<string>();
        var loose = new List<string>();
        var fragile = new List<string>();
        var notes = new List<string>();
        var shape = Level.Kind == LevelType.DrawShape;

        if (Of("nothing").Any(r => r.Won))
        {
            trivial.Add("drawing nothing wins");
        }

        var scribbles = Of("scribble").ToList();
        var scribbleWins = scribbles.Count(r => r.Won);
        if (scribbles.Count > 0 && scribbleWins * 8 >= scribbles.Count * 2)
        {
            trivial.Add(Text($"{scribbleWins} of {scribbles.Count} scribbles win"));
        }
        else if (scribbleWins > 0)
        {
            loose.Add(Text($"{scribbleWins} of {scribbles.Count} scribbles win"));
        }

        // A tangle aimed over the character or the road is a first idea too, one step less blind.
        var aimed = Of("scribble-over").ToList();
        var aimedWins = aimed.Count(r => r.Won);
        if (aimed.Count > 0 && aimedWins * 8 > aimed.Count)
        {
            loose.Add(Text($"{aimedWins} of {aimed.Count} scribbles dropped over {(Facts.Characters.Count > 0 ? "the character" : "the road")} win"));
        }

        foreach (var other in Of("shape-others").Where(r => r.Won))
        {
            trivial.Add($"a {other.Variant} passes for the shape");
        }

        // One arch over everyone is the answer of some one-stroke levels; it must not do the work of two strokes.
        foreach (var arch in Of("arch").Where(r => r.Won && Facts.Moves > 1))
        {
            loose.Add(Text($"one arch over every character wins a level of {Facts.Moves} strokes{(arch.Outcome.Stars == 3 ? " with 3 stars" : "")}"));
        }

        // Tangles dropped where a net, a bridge or a wedge belongs count as scribbles: at most one seed in eight per spot.
        foreach (var (strategy, where) in new[] { ("scribble-pit", "into the pit"), ("scribble-joint", "onto the hinge") })
        {
            foreach (var spot in Of(strategy).GroupBy(r => Spot(r.Variant)))
            {
                var won = spot.Count(r => r.Won);
                if (won * 8 > spot.Count())
                {
                    loose.Add(Text($"{won} of {spot.Count()} scribbles dropped {where}{(spot.Key.Length > 0 ? " (" + spot.Key + ")" : "")} win"));
                }
            }
        }

        // One stroke doing the work of the recorded win's several, or a plain bridge where the pit holds a mechanism.
        var recorded = Facts.WinStrokes;
        foreach (var first in Results.Where(r => r.Strategy is "dome" or "lipped-line" or "cut-bridge" or "bridge" && r.Won))
        {
            var strokes = first.Attempt.Plan.Strokes.Count();
            var drawn = first.Attempt.Plan.Strokes.Sum(s => s.Points.Zip(s.Points.Skip(1), Vector2.Distance).Sum());
            var cut = first.Outcome.InkUsed < drawn * 0.8f;
            var what = Text($"{Describe(first)} ({(cut ? Text($"cut to {first.Outcome.InkUsed:F1} of {drawn:F1} by a no-ink zone; ") : "")}{first.Outcome.Stars} star{(first.Outcome.Stars == 1 ? "" : "s")})");
            if (strokes < recorded)
            {
                loose.Add(Text($"{what} wins a level whose recorded win draws {recorded} strokes"));
            }
            else if (first.Strategy == "bridge" && cut)
            {
                // What was left of it is no bridge over the mechanism: look at what it did.
                notes.Add($"{what} wins");
            }
            else if (first.Strategy == "bridge" && Strategies.PitOf(Facts) is { } pit && Facts.Pins.Any(p => p.X >= pit.Near - 0.5f && p.X <= pit.Far + 0.5f)
                && !(Facts.Win?.Strokes.Any(s => s.Points.Min(p => p.X) <= pit.Near + 0.2f && s.Points.Max(p => p.X) >= pit.Far - 0.2f) ?? false))
            {
                loose.Add($"{what} wins past the mechanism in the pit");
            }
            else if (first.Variant == "box each")
            {
                notes.Add($"{what} wins");
            }
        }

        foreach (var first in Results.Where(r => r.Strategy is "line" or "wall" or "loop" or "ramp" && r.Won))
        {
            if (shape)
            {
                trivial.Add($"a straight {first.Strategy} passes for the shape");
                continue;
            }

            var why = Facts.Moves > 1 ? Text($"wins a level of {Facts.Moves} strokes") : "wins";
            loose.Add($"one {first.Strategy} ({first.Variant}) {why}{(first.Outcome.Stars == 3 ? " with 3 stars" : "")}");
        }

        foreach (var strategy in new[] { "win-phase", "win-speed", "win-moved", "win-jitter", "shape-sloppy", "shape-size", "shape-turned" })
        {
            var lost = Of(strategy).Where(r => !r.Won).ToList();
            if (lost.Count > 0)
            {
                fragile.Add($"{strategy} loses: {string.Join(", ", lost.Select(r => r.Variant + Score(r)))}");
            }
        }

        if (Of("lose").Any(r => r.Outcome.Ending != Ending.Fail))
        {
            fragile.Add("the recorded loss does not lose");
        }

        // Three stars for the recorded win, two still for the right answer drawn clumsily, 1.5 times as large.
        if (Win is { Won: true } win && win.Outcome.Stars < 3)
        {
            fragile.Add(Text($"the recorded win earns {win.Outcome.Stars} stars, not 3"));
        }

        var scaled = Of("win-scaled").ToList();
        if (scaled.FirstOrDefault(r => r.Variant == "x1.5") is { Won: true } clumsy && clumsy.Outcome.Stars < 2)
        {
            fragile.Add(Text($"1.5x → {clumsy.Outcome.Stars} star: a clumsy right answer should keep 2"));
        }

        if (scaled.FirstOrDefault(r => r.Variant == "x1.1") is { Won: true } tight && tight.Outcome.Stars < (Win?.Outcome.Stars ?? 3))
        {
            notes.Add(Text($"1.1x → {tight.Outcome.Stars} stars: third star tight"));
        }

        if (scaled.Where(r => !r.Won).ToList() is { Count: > 0 } larger)
        {
            notes.Add($"drawn larger the win loses: {string.Join(", ", larger.Select(r => r.Variant + (r.Outcome.InkUsed <= 0 ? " (refused: nothing was drawn)" : r.Outcome.Ending == Ending.None ? " (still undecided)" : "")))}");
        }

        // Findings that do not change the rating come last.
        var reasons = trivial.Concat(loose).Concat(fragile).Concat(notes).ToList();
        var rating = trivial.Count > 0 ? Rating.Trivial : loose.Count > 0 ? Rating.Loose : fragile.Count > 0 ? Rating.Fragile : Rating.Fair;
        return (rating, reasons);
    }

    /// <summary>The spot a tangle of the variant was dropped at: "hinge 2" of "hinge 2 seed 5"; empty where the strategy has one spot.</summary>
    private static string Spot(string variant) =>
        variant.LastIndexOf(" seed ", StringComparison.Ordinal) is var at and > 0 ? variant[..at] : "";

    private static string Describe(AttemptResult result) => result.Strategy switch
    {
        "dome" => $"one {result.Variant}".Replace("one box each", "a box round each character", StringComparison.Ordinal),
        "lipped-line" => $"one line over their heads, {result.Variant}",
        "cut-bridge" => $"a line across the rope ({result.Variant})",
        _ => $"one {result.Variant} bridge",
    };

    /// <summary>A shape level's score of a drawing against its threshold, or that the drawing was not scored (it left the drawing area).</summary>
    private string Score(AttemptResult result) =>
        Facts.Threshold is not { } threshold ? ""
        : result.Outcome.Similarity is { } score ? Text($" (score {score:F1} % of {threshold:F0} %)")
        : " (not scored)";

    internal static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
