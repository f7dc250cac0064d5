using System.Globalization;

namespace Inkline.LevelLab;

/// <summary>One check of the quality gate: the strategies it needs, the levels it applies to, and what failed (null when it passes).</summary>
public sealed record GateCheck(string Name, string Rule, IReadOnlyList<string> Strategies, Func<LabLevel, bool> AppliesTo, Func<LevelReport, string?> Check)
{
    /// <summary>What failed, null when the check passes; every check fails for a level the menu could not open.</summary>
    public string? Failure(LevelReport report) =>
        report.Results.FirstOrDefault(r => r.Strategy == Lab.OpenStrategy) is { } open
            ? $"the level could not be opened from the menu: {open.Outcome.Error}"
            : Check(report);
}

/// <summary>
/// The quality gate every catalogue level must pass, on the lab's results: drawing nothing never wins;
/// of the fixed scribble seeds at most one wins, dropped in the middle of the view or aimed over the character
/// or the road; the recorded win wins from the menu at all six phases,
/// at half and twice the drawing time and moved by 0.25 each way; the recorded loss loses; the recorded
/// win earns three stars and the same drawn 1.5 times as large two; a shape
/// level recognises its own shape drawn sloppily, smaller, larger and turned, and none of the others.
/// </summary>
public static class Gate
{
    /// <summary>The fixed scribble seeds of the gate.</summary>
    public static readonly LabSettings Settings = new(Seeds: 8);

    public static IReadOnlyList<GateCheck> Checks { get; } =
    [
        new("nothing", "drawing nothing never wins", ["nothing"], _ => true, r => Wins(r, "nothing", "drawing nothing")),
        new("scribbles", "of 8 fixed scribble seeds at most 1 wins", ["scribble"], _ => true, r => Scribbles(r, "scribble", "scribbles")),
        new("aimed-scribbles", "of 8 scribbles dropped over the character or the road at most 1 wins", ["scribble-over"], l => !IsShape(l), r => Scribbles(r, "scribble-over", "aimed scribbles")),
        new("win-phases", "the recorded win wins at all six physics phases", ["win-phase"], _ => true, r => Loses(r, "win-phase", 6)),
        new("win-speeds", "the recorded win wins drawn in half and in twice the time", ["win-speed"], _ => true, r => Loses(r, "win-speed", 2)),
        new("win-moved", "the recorded win wins moved by 0.25 each way", ["win-moved"], _ => true, r => Loses(r, "win-moved", 4)),
        new("loss", "the recorded loss loses", ["lose"], _ => true, Loss),
        new("stars", "the recorded win earns 3 stars, and drawn 1.5 times as large, where it still wins, 2", ["win-phase", "win-scaled"], _ => true, Stars),
        new("shape-variants", "the shape is recognised drawn sloppily, at 0.75 and 1.5 times its size and turned by 15 degrees", ["shape-sloppy", "shape-size", "shape-turned"], IsShape, r => Loses(r, ["shape-sloppy", "shape-size", "shape-turned"], 6)),
        new("shape-others", "no other shape picture and no straight line passes for the shape", ["shape-others", "line"], IsShape, r => Wins(r, ["shape-others", "line"], "another drawing")),
    ];

    /// <summary>The strategies the gate plays.</summary>
    public static IReadOnlyList<Strategy> Strategies { get; } =
        [.. Checks.SelectMany(c => c.Strategies).Distinct().Select(name => LevelLab.Strategies.Find(name)!)];

    public static GateCheck? Find(string name) => Checks.FirstOrDefault(c => c.Name == name);

    /// <summary>The checks that apply to <paramref name="level"/>: the loss check only where a loss is recorded.</summary>
    public static IEnumerable<GateCheck> For(LabLevel level, string contentRoot) =>
        Checks.Where(c => c.AppliesTo(level) && (c.Name != "loss" || File.Exists(level.SolutionPath(contentRoot, "lose"))));

    private static bool IsShape(LabLevel level) => level.Kind == LevelType.DrawShape;

    private static string? Wins(LevelReport report, string strategy, string what) => Wins(report, [strategy], what);

    private static string? Wins(LevelReport report, string[] strategies, string what)
    {
        var results = report.Results.Where(r => strategies.Contains(r.Strategy)).ToList();
        var won = results.Where(r => r.Won).ToList();
        return Errors(results) ?? (won.Count == 0 ? null : $"{what} won: {Describe(won)}");
    }

    private static string? Scribbles(LevelReport report, string strategy, string what)
    {
        var results = report.Of(strategy).ToList();
        var won = results.Where(r => r.Won).ToList();
        return Errors(results) ?? (results.Count != Settings.Seeds
            ? Text($"{results.Count} {what} were played, not {Settings.Seeds}")
            : won.Count <= 1 ? null : Text($"{won.Count} of {results.Count} {what} won: {Describe(won)}"));
    }

    private static string? Loses(LevelReport report, string strategy, int expected) => Loses(report, [strategy], expected);

    private static string? Loses(LevelReport report, string[] strategies, int expected)
    {
        var results = report.Results.Where(r => strategies.Contains(r.Strategy)).ToList();
        if (results.Count != expected)
        {
            return results.Count == 0 && report.Facts.Win is null && !strategies[0].StartsWith("shape", StringComparison.Ordinal)
                ? "the level has no recorded win"
                : Text($"{results.Count} attempts were played, not {expected}");
        }

        var lost = results.Where(r => !r.Won).ToList();
        return lost.Count == 0 ? null : $"did not win: {Describe(lost)}";
    }

    private static string? Loss(LevelReport report)
    {
        var results = report.Of("lose").ToList();
        return results.Count == 0 ? "the recorded loss was not played"
            : results.Where(r => r.Outcome.Ending != Ending.Fail || r.Outcome.Error is not null).ToList() is { Count: > 0 } wrong ? $"did not lose: {Describe(wrong)}"
            : null;
    }

    private static string? Stars(LevelReport report)
    {
        if (report.Win is not { } win)
        {
            return "the level has no recorded win";
        }

        var clumsy = report.Of("win-scaled").FirstOrDefault(r => r.Variant == "x1.5");
        return Errors([win, .. clumsy is null ? [] : new[] { clumsy }])
            ?? (!win.Won ? null
            : win.Outcome.Stars < 3 ? Text($"the recorded win earns {win.Outcome.Stars} stars: {Describe([win])}")
            : clumsy is { Won: true } && clumsy.Outcome.Stars < 2 ? Text($"drawn 1.5 times as large it earns {clumsy.Outcome.Stars} star: {Describe([clumsy])}")
            : null);
    }

    private static string? Errors(IEnumerable<AttemptResult> results) =>
        results.Where(r => r.Outcome.Error is not null).ToList() is { Count: > 0 } failed ? $"errors: {Describe(failed)}" : null;

    /// <summary>"seed 3 (win, 3 stars), seed 5 (win, 2 stars)", with errors spelt out.</summary>
    public static string Describe(IEnumerable<AttemptResult> results) =>
        string.Join(", ", results.Select(r => $"{r.Strategy} {r.Variant} ({Describe(r.Outcome)})"));

    public static string Describe(AttemptOutcome outcome) =>
        (outcome.Error is { } error ? $"error: {error}"
        : outcome.Ending == Ending.Win ? Text($"win, {outcome.Stars} stars")
        : outcome.Ending == Ending.Fail ? "fail" : "undecided")
        + (outcome.Similarity is { } score ? Text($", best score {score:F1} %") : "");

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
