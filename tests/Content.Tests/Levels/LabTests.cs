/*
 * Feeds made-up plans, reports and ground shapes to the lab's rules and checks what comes out, so
 * a changed rule shows here without a level being played. Recorded and OneStroke are the shared
 * sample plans. Report builds a table of attempts in which just the variations of the win succeed,
 * then applies a test's change strings; the rating, star and margin tests read the result through
 * Judge, the stars check or Margin. The last tests go further out: LabCommand runs with bad
 * arguments, and real catalogue levels are opened through the menu.
 */
using Inkline.App;
using System.Globalization;
using Inkline.Game;
using Inkline.LevelLab;

namespace Inkline.Content.Tests.Levels;

/// <summary>The level lab's own rules: how a recorded win is varied, how results become a margin and a rating, and its command line.</summary>
public sealed class LabTests
{
    /// <summary>
    /// The two strokes differ in length, time and shape, and the three waits differ from each
    /// other, so a variation that touches the wrong step or swaps two of them shows up.
    /// </summary>
    private static readonly Plan Recorded = new(
    [
        new WaitStep(0.6),
        new StrokeStep([new(-1, 0), new(1, 0)], 0.4),
        new WaitStep(0.2),
        new StrokeStep([new(2, 1), new(3, 1), new(4, 2)], 0.3),
        new WaitStep(5),
    ]);

    /// <summary>
    /// Serves in Report as the win of a one-stroke level and as the plan of the dome and cut-bridge
    /// attempts.
    /// </summary>
    private static readonly Plan OneStroke = new([new WaitStep(0.6), new StrokeStep([new(-1, 0), new(1, 0)], 0.4), new WaitStep(5)]);

    [Fact]
    public void A_varied_win_changes_only_what_its_variation_names()
    {
        // Only the strokes stretch: 0.4 and 0.3 seconds become 0.8 and 0.6, while the waits of
        // 0.6, 0.2 and 5 stay.
        var slow = Recorded.Timed(2);
        Assert.Equal([0.6, 0.8, 0.2, 0.6, 5], slow.Steps.Select(Seconds));
        Assert.Equal(Recorded.Strokes.Select(s => s.Points), slow.Strokes.Select(s => s.Points));

        // The first point of the first stroke and the last point of the last are checked, which
        // shows that one shift reaches both strokes: (-1, 0) becomes (-0.75, -0.25) and (4, 2)
        // becomes (4.25, 1.75).
        var moved = Recorded.Moved(new Vector2(0.25f, -0.25f));
        Assert.Equal(new Vector2(-0.75f, -0.25f), moved.Strokes.First().Points[0]);
        Assert.Equal(new Vector2(4.25f, 1.75f), moved.Strokes.Last().Points[^1]);
        Assert.Equal(Recorded.Steps.Select(Seconds), moved.Steps.Select(Seconds));

        Assert.Equal(3, Recorded.Delayed(3).DelayFrames);

        // Each stroke grows about its own middle: the first from (-1, 0)-(1, 0), the second about (3, 1.5).
        var clumsy = Recorded.Scaled(1.5f);
        Assert.Equal([new(-1.5f, 0), new(1.5f, 0)], clumsy.Strokes.First().Points);
        // The middle is that of the stroke's extent, not the mean of its points. Here y runs from
        // 1 to 2, so the middle is 1.5 and the ends go to 1.5 - 0.75 and 1.5 + 0.75; the mean of
        // the three points would be 1.33 and give other numbers.
        Assert.Equal([new(1.5f, 0.75f), new(3f, 0.75f), new(4.5f, 2.25f)], clumsy.Strokes.Last().Points);
        Assert.Equal(Recorded.Steps.Select(Seconds), clumsy.Steps.Select(Seconds));

        var shaky = Recorded.Jittered(4, 0.2f);
        var offsets = Recorded.Strokes.SelectMany(s => s.Points).Zip(shaky.Strokes.SelectMany(s => s.Points), Vector2.Distance).ToList();
        // The extra 1e-6 allows for float rounding, since each offset is measured back from two
        // rounded positions. The next check rules out a jitter that moves nothing, and the last
        // one requires equal arguments to give equal points, so that an attempt can be repeated.
        Assert.All(offsets, d => Assert.InRange(d, 0f, 0.2f + 1e-6f));
        Assert.Contains(offsets, d => d > 0.01f);
        Assert.Equal(shaky.Strokes.SelectMany(s => s.Points), Recorded.Jittered(4, 0.2f).Strokes.SelectMany(s => s.Points));
    }

    [Fact]
    public void A_plan_becomes_the_script_it_came_from()
    {
        var script = Recorded.ToScript("plan");
        // The comparer is needed because times may change slightly on the way through the script's
        // text and points must be compared one by one, not as list objects.
        Assert.Equal(Recorded.Steps, Plan.FromScript(script).Steps, PlanStepComparer.Instance);

        // A plan holds waits and strokes, so a script with a click has no plan form. The refusal
        // must carry the file name given to Parse, or nobody could tell which recording is at
        // fault.
        var clicking = SessionScript.Parse("""[ { "click": "Canvas/HUD/Hint" } ]""", "solutions/mode0/level01.win.json");
        var refused = Assert.Throws<FormatException>(() => Plan.FromScript(clicking));
        Assert.Contains("solutions/mode0/level01.win.json", refused.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row is a label for the failure message, the changes for Report, and the rating. Many
    /// rows stand in pairs on either side of a limit: one scribble of eight is Loose and two are
    /// Trivial; one arch is Fair on a one-stroke level and Loose where two strokes are expected.
    /// The row with both a winning line and a slow win that loses expects Loose, which pins the
    /// order of the rules. The last row changes nothing and gives the Fair baseline.
    /// </summary>
    public static TheoryData<string, string[], Rating> Ratings() => new()
    {
        { "nothing wins", ["nothing"], Rating.Trivial },
        { "two scribbles of eight win", ["scribble:1", "scribble:2"], Rating.Trivial },
        { "one scribble of eight wins", ["scribble:1"], Rating.Loose },
        { "one straight line wins", ["line"], Rating.Loose },
        { "two scribbles of eight dropped over him win", ["scribble-over:1", "scribble-over:2"], Rating.Loose },
        { "one scribble of eight dropped over him wins", ["scribble-over:1"], Rating.Fair },
        { "one arch wins the one-stroke level it is the answer of", ["arch"], Rating.Fair },
        { "one arch wins a level of two strokes", ["strokes:2", "arch"], Rating.Loose },
        { "the win loses at a phase", ["-win-phase:phase 2"], Rating.Fragile },
        { "the win loses moved down", ["-win-moved:down 0.25"], Rating.Fragile },
        { "a line wins and the win loses slowly", ["line", "-win-speed:x0.5"], Rating.Loose },
        { "two tangles of eight dropped into the pit win", ["scribble-pit:1", "scribble-pit:2"], Rating.Loose },
        { "one tangle at each of two hinges wins", ["scribble-joint:hinge 1 seed 1", "scribble-joint:hinge 2 seed 1"], Rating.Fair },
        { "two tangles at one hinge win", ["scribble-joint:hinge 2 seed 1", "scribble-joint:hinge 2 seed 4"], Rating.Loose },
        { "one dome wins where the win draws two strokes", ["strokes:2", "dome:high arch"], Rating.Loose },
        { "one dome wins the one-stroke level it is the answer of", ["dome:high arch"], Rating.Fair },
        { "one line across the rope does both jobs", ["strokes:2", "cut-bridge"], Rating.Loose },
        { "the recorded win earns 2 stars", ["stars:win-phase:phase 0:2"], Rating.Fragile },
        { "drawn 1.5x as large the win earns 1 star", ["stars:win-scaled:x1.5:1"], Rating.Fragile },
        { "only the answer wins", [], Rating.Fair },
    };

    [Theory]
    [MemberData(nameof(Ratings))]
    public void A_level_is_rated_by_the_first_rule_that_holds(string why, string[] changes, Rating expected)
    {
        var (rating, reasons) = Report(changes).Judge();
        Assert.True(expected == rating, $"{why}: rated {rating} ({string.Join("; ", reasons)})");
        // In these rows a Fair level comes with no reasons and any other rating with at least one,
        // so a downgrade can't go unexplained.
        Assert.Equal(expected == Rating.Fair, reasons.Count == 0);
    }

    [Theory]
    [InlineData("x1.1 wins with 2 stars", "stars:win-scaled:x1.1:2", "1.1x → 2 stars: third star tight", null)]
    [InlineData("x1.5 loses", "-win-scaled:x1.5", "drawn larger the win loses: x1.5", null)]
    [InlineData("x1.5 wins with 1 star", "stars:win-scaled:x1.5:1", "1.5x → 1 star", "drawn 1.5 times as large it earns 1 star")]
    [InlineData("the win earns 2 stars", "stars:win-phase:phase 0:2", "the recorded win earns 2 stars, not 3", "the recorded win earns 2 stars")]
    public void The_clumsy_copies_report_their_stars_and_the_gate_holds_the_two_star_answer(string why, string change, string finding, string? gateFailure)
    {
        // The same report goes to the judge and to the gate's stars check, which may differ. Two
        // stars at x1.1 give a finding but no gate failure, and so does a loss at x1.5; one star
        // at x1.5 fails both, as does a recorded win with two stars.
        var report = Report([change]);
        Assert.True(report.Judge().Reasons.Any(r => r.Contains(finding, StringComparison.Ordinal)), $"{why}: {string.Join("; ", report.Judge().Reasons)}");
        var failure = Gate.Find("stars")!.Failure(report);
        if (gateFailure is null)
        {
            Assert.Null(failure);
        }
        else
        {
            Assert.Contains(gateFailure, failure, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("the win is a short bar; the bridge spans the pit past the seesaw", false, 1f, "wins past the mechanism in the pit")]
    [InlineData("a no-ink zone cut the bridge short, and what is left did the work", false, 0.3f, null)]
    [InlineData("the win is a bridge itself", true, 1f, null)]
    public void A_plain_bridge_over_a_pit_with_a_hinge_is_loose_unless_the_answer_is_a_bridge(string why, bool winSpans, float drawnShare, string? loose)
    {
        var level = new LabLevel(1, 4, LevelType.Vehicle, "levels/mode1/level05.json");
        // The bridge runs from x -2 to 2 just above the banks at -3, so it covers the pit from -1
        // to 1 and passes below the hinge at (0, -2.5). The short bar ends at x -1.2, before the
        // pit begins, and so does not span it.
        IReadOnlyList<Vector2> bridge = [new(-2, -2.9f), new(2, -2.9f)];
        var win = new Plan([new StrokeStep(winSpans ? bridge : [new(-2.5f, -2.6f), new(-1.2f, -2.6f)], 0.3), new WaitStep(5)]);
        var facts = new LevelFacts(level, 1, 10, 10, default, [], new Vector2(-4, -2.4f), new Vector2(4, -2), null, null, null, Vector2.Zero, win, null,
            Pits: [new Pit(-1, 1, -3, -3, -1, 1)], Hinges: [new Vector2(0, -2.5f)]);
        // The bridge is 4 units long, so a drawnShare of 1 records 4 units drawn and 0.3 records
        // 1.2. With the smaller figure a win must not count as a bridge, though the planned stroke
        // still spans the pit.
        var report = new LevelReport(level, facts, [
            new AttemptResult(new Attempt("win-phase", "phase 0", win), new AttemptOutcome(Ending.Win, 3, 1, 10, null, null)),
            new AttemptResult(new Attempt("bridge", "straight", new Plan([new StrokeStep(bridge, 0.6)])), new AttemptOutcome(Ending.Win, 2, 4 * drawnShare, 10, null, null)),
        ]);

        var (rating, reasons) = report.Judge();
        Assert.True((loose is null ? Rating.Fair : Rating.Loose) == rating, $"{why}: {rating} ({string.Join("; ", reasons)})");
        Assert.True(loose is null || reasons.Any(r => r.Contains(loose, StringComparison.Ordinal)), why);
    }

    /// <summary>
    /// Rows give ground boxes and the near and far edges of the pits expected between x -5 and 5.
    /// The pillar rows differ in height: a top at -3.6 lies below both banks and leaves one pit
    /// from -2 to 2, while a top at -3 is level with them and splits it in two. In the last row the
    /// ground ends at 4 and resumes at 5.5, outside the view, so no far bank is seen.
    /// </summary>
    public static TheoryData<string, Box[], (float Near, float Far)[]> Grounds() => new()
    {
        { "a pit between two banks, its floor a little narrower", [Ground(-6, -1, -3), Ground(1, 6, -3), Ground(-0.9f, 0.9f, -7)], [(-1, 1)] },
        { "a seam narrower than 0.4 is no pit", [Ground(-6, -0.1f, -3), Ground(0.1f, 6, -3)], [] },
        { "a step down is no pit", [Ground(-6, 0, -1), Ground(0, 6, -3.4f)], [] },
        { "a pillar below both banks makes one pit of its two holes", [Ground(-6, -2, -3), Ground(-1, 1, -3.6f), Ground(2, 6, -2.5f), Ground(-2.2f, 2.2f, -6)], [(-2, 2)] },
        { "a pillar up to the road parts two pits", [Ground(-6, -2, -3), Ground(-1, 1, -3), Ground(2, 6, -3)], [(-2, -1), (1, 2)] },
        { "beyond the view nothing counts", [Ground(-6, 4, -3), Ground(5.5f, 8, -3)], [] },
    };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void Pits_are_read_from_where_the_ground_drops_and_rises_again(string why, Box[] grounds, (float Near, float Far)[] expected)
    {
        var pits = LevelFacts.PitsAmong(grounds, -5, 5);
        Assert.True(expected.SequenceEqual(pits.Select(p => (p.Near, p.Far))), $"{why}: {string.Join(", ", pits)}");
    }

    [Fact]
    public void A_level_the_menu_cannot_open_fails_every_check_of_the_gate()
    {
        var level = new LabLevel(0, 2, LevelType.SaveCharacter, "levels/mode0/level03.json");
        var facts = new LevelFacts(level, 0, 0, 0, default, [], null, null, null, null, null, Vector2.Zero, null, null);
        // This is the report of a level that was never played: its single attempt carries
        // Lab.OpenStrategy, no ending and the error text. A check that finds no attempts of its
        // own could otherwise pass for want of evidence, so each must fail and repeat that text.
        var unopened = new LevelReport(level, facts, [new AttemptResult(
            new Attempt(Lab.OpenStrategy, "menu", new Plan([])),
            new AttemptOutcome(Ending.None, 0, 0, 0, null, "the way from the menu failed"))]);
        Assert.All(Gate.Checks, check => Assert.Contains("could not be opened from the menu: the way from the menu failed", check.Failure(unopened), StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(new string[0], 1f)]
    [InlineData(new[] { "-win-margin:left 1" }, 0.5f)]
    [InlineData(new[] { "-win-margin:up 0.5" }, 0.25f)]
    [InlineData(new[] { "-win-moved:right 0.25", "-win-margin:up 1" }, 0f)]
    public void The_margin_is_the_farthest_move_that_wins_every_way(string[] changes, float margin)
    {
        // A distance counts only if all four directions win there and at the shorter distances.
        // Losing "up 0.5" gives 0.25 although "up 1" still wins in the table, and losing "right
        // 0.25" leaves 0.
        Assert.Equal(margin, Report(changes).Margin);
    }

    [Theory]
    [InlineData(13, "levels/mode1/level20.json", "level20.win.json")]
    [InlineData(19, "levels/mode1/level20.json", "level20.win.json")]
    [InlineData(4, "levels/mode1/bridge.json", "level05.win.json")]
    [InlineData(4, "levels/mode1/level.json", "level05.win.json")]
    public void A_recording_goes_with_the_level_file_not_its_place_in_the_list(int index, string template, string file)
    {
        // A level drawn up while the ones before it are still being made sits earlier than its number.
        var level = new LabLevel(1, index, LevelType.Vehicle, template);
        // A number in the level's file name decides, so level20.json keeps level20.win.json at
        // index 13 as well as 19. Without a number the place in the list does: index 4 gives
        // level05, counted from one.
        Assert.Equal(Path.Combine("content", "solutions", "mode1", file), level.SolutionPath("content", "win"));
    }

    [Theory]
    [InlineData("unknown level", "--level", "9/1")]
    [InlineData("unknown level 'first'", "--level", "first")]
    [InlineData("unknown strategy", "--strategy", "teleport")]
    [InlineData("a whole number", "--seeds", "many")]
    [InlineData("unknown option", "--fast")]
    [InlineData("goes with neither --level nor --gate", "--file", "a.json", "--gate")]
    [InlineData("Cannot judge /nowhere/at/all.json: there is no file", "--file", "/nowhere/at/all.json")]
    public void Bad_options_an_unknown_level_or_strategy_exit_with_2_and_say_why(string said, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(2, LabCommand.Run(GameSetup.Instance, args, output, error));
        Assert.Contains(said, error.ToString(), StringComparison.OrdinalIgnoreCase);
        // Complaints must go to the error writer alone, so that whoever reads the output never
        // takes one for a result.
        Assert.Empty(output.ToString());
    }

    [Fact]
    public void The_usage_names_every_strategy()
    {
        // The text is cut into whole words first, so that "scribble" has to be listed itself and
        // isn't found inside "scribble-over".
        var named = LabOptions.Usage.Split([' ', ',', '(', ')', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.All(Strategies.All, s => Assert.Contains(s.Name, named));
    }

    [Theory]
    [InlineData("0/1", 0, true)]
    [InlineData("1/3", 0, false)]
    [InlineData("2/4", 1, false)]
    public void A_lab_game_reaches_its_level_through_the_menu(string id, int chosenByNumber, bool firstRunTip)
    {
        // Reading the catalogue here does not start the gate's runs, because GateRuns plays them
        // lazily, on the first request for a report.
        var level = GateRuns.Catalogue.Find(id)!;
        var session = LevelSession.Open(GameSetup.Instance, GateRuns.Catalogue.ContentRoot, level);
        var store = session.Runtime.Store;

        // The menu's buttons leave these behind: the mode, whether the level was chosen by number, and
        // the tip that the first level of a fresh game shows once (and the lab dismissed).
        Assert.Equal(level.Mode, store.GetInt("mode", -1));
        // The default of -1 makes a missing key fail, where 0 would pass for "not chosen by
        // number".
        Assert.Equal(chosenByNumber, store.GetInt("isspecificLevel", -1));
        Assert.Equal(firstRunTip, store.GetInt("panelShow", 0) == 1);
        Assert.False(ObjectPath.Resolve(session.Runtime, "Canvas/TipPanel")!.ActiveInHierarchy);
        Assert.Equal($"Level {level.Number}", ObjectPath.Resolve(session.Runtime, "Canvas/HUD/LevelPill/Level")!.GetComponent<Label>()!.Text);
        Assert.Equal(GameState.gameplay, session.Game.GameState);
        Assert.Empty(session.Errors);
    }

    /// <summary>A ground body from <paramref name="left"/> to <paramref name="right"/> with its top at <paramref name="top"/>, 6 tall.</summary>
    private static Box Ground(float left, float right, float top) => new(new(left, top - 6), new(right, top));

    /// <summary>
    /// Reads waits and strokes alike, so a plan's times can be compared as one list in step order.
    /// </summary>
    private static double Seconds(PlanStep step) => step switch
    {
        WaitStep wait => wait.Seconds,
        StrokeStep stroke => stroke.Seconds,
        _ => double.NaN,
    };

    /// <summary>
    /// A save level's report in which every first idea loses and every variation of the win wins, with
    /// <paramref name="changes"/> turned round: "line" wins where it lost, "-win-phase:phase 2" loses
    /// where it won ("strategy:variant"); "strokes:2" makes it a level of two strokes.
    /// </summary>
    private static LevelReport Report(string[] changes)
    {
        var level = new LabLevel(0, 2, LevelType.SaveCharacter, "levels/mode0/level03.json");
        // The prefix "strokes:" is 8 characters long, hence count[8..]. It describes the level and
        // not an attempt, so it is dropped from the changes before the loop below looks each of
        // them up.
        var strokes = changes.FirstOrDefault(c => c.StartsWith("strokes:", StringComparison.Ordinal)) is { } count ? int.Parse(count[8..], CultureInfo.InvariantCulture) : 1;
        changes = [.. changes.Where(c => !c.StartsWith("strokes:", StringComparison.Ordinal))];
        var facts = new LevelFacts(level, strokes, 4, 10, default, [], null, null, null, null, null, Vector2.Zero, strokes > 1 ? Recorded : OneStroke, Recorded);
        var played = new List<(string Strategy, string Variant, bool Win)> { ("nothing", "dot", false), ("line", "roof", false), ("arch", "over all", false), ("lose", "recorded", false) };
        // Eight seeds per kind of scribble are what the "of eight" in the rating rows refers to;
        // the hinge tangles get eight for each of two hinges.
        played.AddRange(Enumerable.Range(1, 8).Select(s => ("scribble", $"seed {s}", false)));
        played.AddRange(Enumerable.Range(1, 8).Select(s => ("scribble-over", $"seed {s}", false)));
        played.AddRange(Enumerable.Range(1, 8).Select(s => ("scribble-pit", $"seed {s}", false)));
        played.AddRange(new[] { 1, 2 }.SelectMany(h => Enumerable.Range(1, 8).Select(s => ("scribble-joint", $"hinge {h} seed {s}", false))));
        played.AddRange(new[] { ("dome", "high arch", false), ("dome", "box over all", false), ("cut-bridge", "2.6 long", false) });
        played.AddRange(Enumerable.Range(0, 6).Select(p => ("win-phase", $"phase {p}", true)));
        played.AddRange(new[] { "x1.1", "x1.25", "x1.5" }.Select(v => ("win-scaled", v, true)));
        played.AddRange(new[] { "x0.5", "x2" }.Select(v => ("win-speed", v, true)));
        foreach (var (name, step) in new[] { ("win-moved", "0.25"), ("win-margin", "0.5"), ("win-margin", "1") })
        {
            // Variants are spelled direction first, as in "left 0.5", and a change string must use
            // the same spelling to find its attempt.
            played.AddRange(new[] { "left", "right", "up", "down" }.Select(way => (name, $"{way} {step}", true)));
        }

        // Runs parallel to played, one entry per attempt in the same order, so nothing may be
        // added to or removed from played after this.
        var stars = played.Select(_ => 3).ToList();
        foreach (var change in changes)
        {
            // Only a leading hyphen means "loses"; those inside names such as "win-phase" are
            // kept.
            var lose = change.StartsWith('-');
            var parts = change.TrimStart('-').Split(':');
            // "stars:win-scaled:x1.5:1" splits into four parts: the last is the stars earned, the
            // middle two name the attempt, which still wins.
            var earned = parts[0] == "stars" ? int.Parse(parts[^1], CultureInfo.InvariantCulture) : 3;
            parts = parts[0] == "stars" ? parts[1..^1] : parts;
            // A strategy alone takes its first variant, so "line" finds "roof", and "scribble:1"
            // finds "seed 1". A misspelt change gives -1, and the indexing below then throws
            // instead of leaving the table silently unchanged.
            var i = played.FindIndex(p => p.Strategy == parts[0] && (parts.Length == 1 || p.Variant == parts[1] || p.Variant == "seed " + parts[1]));
            played[i] = played[i] with { Win = !lose };
            stars[i] = earned;
        }

        // A dome or cut-bridge attempt draws one stroke, so on a "strokes:2" level it wins with
        // fewer strokes than the recorded win. A losing attempt gets 0 stars whatever the list
        // holds.
        return new LevelReport(level, facts, [.. played.Select((p, i) => new AttemptResult(
            new Attempt(p.Strategy, p.Variant, p.Strategy is "dome" or "cut-bridge" ? OneStroke : Recorded),
            new AttemptOutcome(p.Win ? Ending.Win : Ending.Fail, p.Win ? stars[i] : 0, 2, 10, null, null)))]);
    }

    private sealed class PlanStepComparer : IEqualityComparer<PlanStep>
    {
        public static readonly PlanStepComparer Instance = new();

        /// <summary>
        /// Times may differ by less than 1e-6, but points must match exactly and in order. Steps of
        /// different kinds are unequal.
        /// </summary>
        public bool Equals(PlanStep? x, PlanStep? y) => (x, y) switch
        {
            (WaitStep a, WaitStep b) => Math.Abs(a.Seconds - b.Seconds) < 1e-6,
            (StrokeStep a, StrokeStep b) => Math.Abs(a.Seconds - b.Seconds) < 1e-6 && a.Points.SequenceEqual(b.Points),
            _ => false,
        };

        /// <summary>
        /// Steps that are equal within the tolerance must share a hash code, which a hash of their
        /// times could not promise; a constant does.
        /// </summary>
        public int GetHashCode(PlanStep obj) => 0;
    }
}
