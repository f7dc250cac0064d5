using System.Globalization;
using System.Text.RegularExpressions;

namespace Inkline.Content.Tests.Levels;

/// <summary>
/// The recorded sessions: every one belongs to a level of the catalogue, and the recorded wins together
/// earn three stars on at least half of the levels. Whether each recorded win wins and each recorded
/// loss loses, from the menu, is the gate's (<see cref="LevelGateTests"/>).
/// </summary>
public sealed partial class LevelSolutionTests
{
    [Fact]
    public void Every_catalogue_level_has_a_recorded_win()
    {
        var missing = GateRuns.Catalogue.Levels.Where(l => !File.Exists(l.SolutionPath(GateRuns.Catalogue.ContentRoot, "win"))).Select(l => l.Id).ToList();
        Assert.True(missing.Count == 0, $"levels without a recorded win: {string.Join(", ", missing)}");
    }

    [Fact]
    public void Every_recorded_session_belongs_to_a_level_of_the_catalogue()
    {
        // A misnamed file would never be replayed by the case of its level.
        var levels = GateRuns.Catalogue.Levels.Select(l => (l.Mode, l.FileNumber)).ToHashSet();
        var root = Path.Combine(ContentHost.Root, "solutions");
        var files = Directory.Exists(root) ? Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories) : [];
        foreach (var file in files)
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            var name = SessionName().Match(relative);
            Assert.True(name.Success, $"solutions/{relative} is not named mode{{m}}/level{{NN}}.win.json or .lose.json");
            var mode = int.Parse(name.Groups["mode"].Value, CultureInfo.InvariantCulture);
            var number = int.Parse(name.Groups["number"].Value, CultureInfo.InvariantCulture);
            Assert.True(levels.Contains((mode, number)), $"solutions/{relative} names no level of the catalogue");
        }
    }

    [Fact]
    public void At_least_half_of_the_recorded_wins_earn_three_stars()
    {
        var wins = GateRuns.All.Where(r => r.Win is not null).Select(r => (r.Level.Id, Stars: r.Win!.Won ? r.Win.Outcome.Stars : 0)).ToList();
        Assert.NotEmpty(wins);

        var three = wins.Count(w => w.Stars == 3);
        var table = string.Join(", ", wins.Select(w => $"{w.Id}: {w.Stars}"));
        Assert.True(three * 2 >= wins.Count, $"{three} of {wins.Count} recorded wins earn three stars (mode/level: stars): {table}");
    }

    [GeneratedRegex(@"^mode(?<mode>\d)/level(?<number>\d\d)\.(win|lose)\.json$")]
    private static partial Regex SessionName();
}
