using Inkline.LevelLab;

namespace Inkline.Content.Tests.Levels;

/// <summary>
/// The quality gate on every catalogue level, through the level lab's own strategies and checks: each
/// level opened from the menu as a player reaches it. A (level, check) on <see cref="KnownFailures"/>
/// reports as skipped with its reason; it is the work of the content issues.
/// </summary>
public sealed class LevelGateTests
{
    public static TheoryData<string, string> LevelChecks()
    {
        var data = new TheoryData<string, string>();
        foreach (var level in GateRuns.Catalogue.Levels)
        {
            foreach (var check in Gate.For(level, GateRuns.Catalogue.ContentRoot))
            {
                data.Add(level.Id, check.Name);
            }
        }

        return data;
    }

    [GateTheory]
    [MemberData(nameof(LevelChecks))]
    public void A_level_passes_the_gate(string level, string check)
    {
        var gate = Gate.Find(check)!;
        var failure = gate.Failure(GateRuns.Of(level));
        Assert.True(failure is null, $"level {level}, {check} ({gate.Rule}): {failure}");
    }

    [Fact]
    public void The_dot_of_drawing_nothing_starts_every_level_that_a_stroke_starts()
    {
        // A dot too small to count as a line would leave the level waiting, and "nothing wins" unasked.
        var undecided = GateRuns.All
            .Where(r => r.Level.Kind != Inkline.Game.LevelType.DrawShape)
            .Where(r => r.Of("nothing").Any(a => a.Outcome.Ending == Ending.None))
            .Select(r => r.Level.Id).ToList();
        Assert.True(undecided.Count == 0, $"drawing nothing left these levels undecided: {string.Join(", ", undecided)}");
    }

    [Fact]
    public void Every_listed_failure_is_a_check_of_a_catalogue_level_that_still_fails()
    {
        // A level that was mended must leave the list, or the list would hide its next fault.
        foreach (var known in KnownFailures.All)
        {
            var level = GateRuns.Catalogue.Find(known.Level);
            Assert.True(level is not null, $"{known.Level} is not a level of the catalogue");
            var check = Gate.For(level!, GateRuns.Catalogue.ContentRoot).FirstOrDefault(c => c.Name == known.Check);
            Assert.True(check is not null, $"{known.Check} is not a check of level {known.Level}");
            Assert.True(check!.Failure(GateRuns.Of(known.Level)) is not null, $"level {known.Level} passes {known.Check} now: take it off the list of known failures");
        }

        Assert.Equal(KnownFailures.All.Count, KnownFailures.All.Select(k => (k.Level, k.Check)).Distinct().Count());
    }
}
