/*
 * Turns finished level reports into two texts: a Markdown page for reading and a JSON document for
 * tools. Markdown builds its table from the Columns array, whose cells filter a report's results
 * by strategy name and shorten them through the small helpers at the end, then lists the findings.
 * Json walks the reports itself and keeps every attempt with the level's facts. Both take the
 * rating and its reasons from LevelReport.Judge, and both only return strings, so writing them
 * somewhere is up to the caller.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Inkline.LevelLab;

/// <summary>The lab's results as a Markdown table (one row per level) and as JSON (every attempt).</summary>
public static class ReportWriter
{
    /// <summary>
    /// Heading and cell function sit side by side because the heading row, the separator and each
    /// level's row are all drawn from this array: a new entry adds a whole column and the counts
    /// stay equal. The strategy names must match those stored in the attempts exactly, since a
    /// misspelt one shows as "–", just like a strategy that was not played.
    /// </summary>
    private static readonly (string Head, Func<LevelReport, string> Cell)[] Columns =
    [
        ("level", r => r.Level.Id),
        ("kind", r => Kind(r.Level.Kind)),
        ("nothing", r => Singles(r, "nothing")),
        ("scribbles won", r => Count(r, "scribble")),
        ("aimed scribbles won", r => Count(r, "scribble-over")),
        ("line", r => Singles(r, "line")),
        ("wall", r => Singles(r, "wall")),
        ("loop / ramp", r => r.Level.Kind == LevelType.SaveCharacter ? Singles(r, "loop") : Singles(r, "ramp")),
        ("arch", r => Singles(r, "arch")),
        ("pit scribbles won", r => Count(r, "scribble-pit")),
        ("hinge scribbles won", r => Count(r, "scribble-joint")),
        ("dome", r => Singles(r, "dome")),
        ("lipped line", r => Singles(r, "lipped-line")),
        ("cut-bridge", r => Singles(r, "cut-bridge")),
        ("bridge", r => Singles(r, "bridge")),
        ("phases won", r => Count(r, "win-phase")),
        ("x0.5 / x2", r => Singles(r, "win-speed")),
        ("moved 0.25 won", r => Count(r, "win-moved")),
        ("jitter won", r => Count(r, "win-jitter")),
        ("x1.1 / x1.25 / x1.5", r => Singles(r, "win-scaled")),
        ("loss", r => Singles(r, "lose")),
        ("own shape won", r => r.Level.Kind == LevelType.DrawShape ? Count(r, ["shape-sloppy", "shape-size", "shape-turned"]) : "–"),
        ("others won", r => Count(r, "shape-others")),
        ("margin", r => Margin(r.Margin)),
        ("ink / budget", Ink),
        ("stars", r => r.Win is { } win && win.Won ? Number(win.Outcome.Stars) : "–"),
        ("rating", r => r.Judge().Rating.ToString().ToLowerInvariant()),
    ];

    public static string Markdown(IReadOnlyList<LevelReport> reports, LabSettings settings)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"# Level lab\n\nEvery level opened from the menu; {settings.Seeds} scribble and jitter seeds. ");
        text.Append("A single attempt reads `win N` (N stars), `lose` or `none` (still undecided); `a/b` counts wins. Rules of the ratings: tools/LevelLab/README.md.\n\n");
        text.Append("| ").AppendJoin(" | ", Columns.Select(c => c.Head)).Append(" |\n");
        // Markdown needs as many separator cells as headings to read the lines as a table.
        text.Append('|').AppendJoin('|', Columns.Select(_ => " --- ")).Append("|\n");
        foreach (var report in reports)
        {
            text.Append("| ").AppendJoin(" | ", Columns.Select(c => c.Cell(report))).Append(" |\n");
        }

        text.Append("\n## Findings\n\n");
        foreach (var report in reports)
        {
            var (rating, reasons) = report.Judge();
            text.Append(CultureInfo.InvariantCulture, $"- **{report.Level.Id}** {rating.ToString().ToLowerInvariant()}");
            // A level rated fair can still have reasons here, because Judge appends notes that do
            // not affect the rating.
            text.Append(reasons.Count > 0 ? ": " + string.Join("; ", reasons) : "").Append('\n');
        }

        return text.ToString();
    }

    public static string Json(IReadOnlyList<LevelReport> reports, LabSettings settings)
    {
        var levels = new JsonArray();
        foreach (var report in reports)
        {
            var (rating, reasons) = report.Judge();
            var facts = report.Facts;
            // A JsonNode can have only one parent, so each level gets an array of its own.
            var attempts = new JsonArray();
            foreach (var result in report.Results)
            {
                var o = result.Outcome;
                // An error replaces the ending but not the stars: a win during which the game
                // logged an error reads "error" and may still show 3 stars.
                var attempt = new JsonObject
                {
                    ["strategy"] = result.Strategy,
                    ["variant"] = result.Variant,
                    ["ending"] = o.Error is null ? o.Ending.ToString().ToLowerInvariant() : "error",
                    ["stars"] = o.Stars,
                    ["inkUsed"] = Round(o.InkUsed),
                    ["similarity"] = o.Similarity is { } s ? Round(s) : null,
                    ["error"] = o.Error,
                };

                // A first idea that won keeps its strokes, so a designer can play it again from the menu.
                if (result.Won && !result.Strategy.StartsWith("win-", StringComparison.Ordinal))
                {
                    // Nested as strokes, points, then x and y: a stroke from (1.234, 0) to (2,
                    // 0.5) becomes [[[1.23,0],[2,0.5]]]. Waits, durations and the starting delay
                    // are not kept, so the timing of the attempt cannot be read back.
                    attempt["strokes"] = new JsonArray([.. result.Attempt.Plan.Strokes.Select(k =>
                        (JsonNode?)new JsonArray([.. k.Points.Select(p => (JsonNode?)new JsonArray(Round(p.X), Round(p.Y)))]))]);
                }

                attempts.Add(attempt);
            }

            // Pits, hinges and ropes are written as bare number arrays, so their order is part of
            // the format. The win's ink and stars come from the phase 0 attempt even if it lost,
            // giving 0 stars; null means it was not played.
            levels.Add(new JsonObject
            {
                ["level"] = report.Level.Id,
                ["mode"] = report.Level.Mode,
                ["number"] = report.Level.Number,
                ["kind"] = report.Level.Kind.ToString(),
                ["moves"] = facts.Moves,
                ["countdown"] = facts.Countdown,
                ["budget"] = facts.Budget,
                ["shape"] = facts.Shape,
                ["threshold"] = facts.Threshold,
                ["rating"] = rating.ToString().ToLowerInvariant(),
                ["reasons"] = new JsonArray([.. reasons.Select(r => (JsonNode?)r)]),
                ["pits"] = new JsonArray([.. facts.Gaps.Select(p => (JsonNode?)new JsonArray(Round(p.Near), Round(p.Far), Round(p.NearTop), Round(p.FarTop), Round(p.HoleFrom), Round(p.HoleTo)))]),
                ["hinges"] = new JsonArray([.. facts.Pins.Select(p => (JsonNode?)new JsonArray(Round(p.X), Round(p.Y)))]),
                ["ropes"] = new JsonArray([.. facts.Cords.Select(r => (JsonNode?)new JsonArray(Round(r.Hook.X), Round(r.Hook.Y), Round(r.End.X), Round(r.End.Y)))]),
                ["margin"] = report.Margin,
                ["winInkUsed"] = report.Win is { } win ? Round(win.Outcome.InkUsed) : null,
                ["winStars"] = report.Win?.Outcome.Stars,
                ["attempts"] = attempts,
            });
        }

        var root = new JsonObject { ["seeds"] = settings.Seeds, ["levels"] = levels };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    private static string Kind(LevelType kind) => kind switch
    {
        LevelType.SaveCharacter => "save",
        LevelType.Vehicle => "vehicle",
        _ => "shape",
    };

    /// <summary>Each attempt of the strategy by itself, joined by " / "; "–" when it was not played.</summary>
    private static string Singles(LevelReport report, string strategy)
    {
        // Results keep the order in which the report holds them, and headings such as "x0.5 / x2"
        // rely on that order.
        var results = report.Of(strategy).ToList();
        return results.Count == 0 ? "–" : string.Join(" / ", results.Select(r => Outcome(r.Outcome)));
    }

    private static string Count(LevelReport report, string strategy) => Count(report, [strategy]);

    /// <summary>
    /// Pools the strategies into one fraction: 3 wins of 4 and 2 of 2 give "5/6". "0/6" means all
    /// were lost, "–" that none was played.
    /// </summary>
    private static string Count(LevelReport report, string[] strategies)
    {
        var results = report.Results.Where(r => strategies.Contains(r.Strategy)).ToList();
        return results.Count == 0 ? "–" : Number(results.Count(r => r.Won)) + "/" + Number(results.Count);
    }

    /// <summary>
    /// The error is tested first, in line with AttemptOutcome.Won, which does not count a win with
    /// an error.
    /// </summary>
    private static string Outcome(AttemptOutcome outcome) =>
        outcome.Error is not null ? "error"
        : outcome.Ending switch
        {
            Ending.Win => "win " + Number(outcome.Stars),
            Ending.Fail => "lose",
            _ => "none",
        };

    /// <summary>
    /// Margins are only tried in steps, so the text gives a bound: 0 means a move of 0.25 already
    /// lost, and 1 reads "&gt;= 1" because nothing larger is tried.
    /// </summary>
    private static string Margin(float? margin) => margin switch
    {
        null => "–",
        0 => "< 0.25",
        _ => ">= " + margin.Value.ToString(CultureInfo.InvariantCulture),
    };

    private static string Ink(LevelReport report) =>
        report.Win is { } win
            ? Round(win.Outcome.InkUsed).ToString(CultureInfo.InvariantCulture) + " / " + report.Facts.Budget.ToString(CultureInfo.InvariantCulture)
            : "–";

    /// <summary>
    /// Returns a double so that the text stays short: 0.1f widened without rounding would print as
    /// 0.10000000149011612. Exact halves go to the even digit, so 2.125 gives 2.12.
    /// </summary>
    private static double Round(float value) => Math.Round(value, 2);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
