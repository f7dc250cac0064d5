using System.Globalization;
using System.Text.RegularExpressions;
using Inkline.Game;

namespace Inkline.Content.Tests.Levels;

/// <summary>
/// Every level of the catalogue is won by its recorded solution, and lost by its recorded failure where
/// it has one; the recorded wins together earn three stars on at least half of the levels.
/// </summary>
public sealed partial class LevelSolutionTests(SolutionReplays replays) : IClassFixture<SolutionReplays>
{
    public static TheoryData<int, int> CatalogueLevels()
    {
        var data = new TheoryData<int, int>();
        foreach (var (mode, index) in Catalogue.Levels)
        {
            data.Add(mode, index);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(CatalogueLevels))]
    public void A_level_is_won_by_its_solution_and_lost_by_its_recorded_failure(int mode, int index)
    {
        var win = LevelRun.SolutionPath(mode, index, "win");
        Assert.True(File.Exists(win), $"mode {mode}, level {index + 1} has no recorded solution {win}");
        AssertEnds(replays.Of(mode, index, "win"), GameState.win);
        Assert.InRange(replays.Of(mode, index, "win").Stars, 1, 3);

        if (File.Exists(LevelRun.SolutionPath(mode, index, "lose")))
        {
            var lose = replays.Of(mode, index, "lose");
            AssertEnds(lose, GameState.fail);
            Assert.Equal(0, lose.Stars);
        }
    }

    [Fact]
    public void Every_recorded_session_belongs_to_a_level_of_the_catalogue()
    {
        // A misnamed file would never be replayed by the case of its level.
        var counts = Catalogue.LevelCounts;
        var root = Path.Combine(ContentHost.Root, "solutions");
        var files = Directory.Exists(root) ? Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories) : [];
        foreach (var file in files)
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            var name = SessionName().Match(relative);
            Assert.True(name.Success, $"solutions/{relative} is not named mode{{m}}/level{{NN}}.win.json or .lose.json");
            var mode = int.Parse(name.Groups["mode"].Value, CultureInfo.InvariantCulture);
            var number = int.Parse(name.Groups["number"].Value, CultureInfo.InvariantCulture);
            Assert.True(mode < counts.Count && number >= 1 && number <= counts[mode], $"solutions/{relative} names no level of the catalogue");
        }
    }

    [Fact]
    public void At_least_half_of_the_recorded_wins_earn_three_stars()
    {
        var wins = Catalogue.Levels
            .Where(level => File.Exists(LevelRun.SolutionPath(level.Mode, level.Index, "win")))
            .Select(level => (level.Mode, level.Index, replays.Of(level.Mode, level.Index, "win").Stars))
            .ToList();
        Assert.NotEmpty(wins);

        var three = wins.Count(w => w.Stars == 3);
        var table = string.Join(", ", wins.Select(w => $"{w.Mode}/{w.Index + 1}: {w.Stars}"));
        Assert.True(three * 2 >= wins.Count, $"{three} of {wins.Count} recorded wins earn three stars (mode/level: stars): {table}");
    }

    private static void AssertEnds(Replay replay, GameState expected)
    {
        Assert.True(replay.Completed, replay.Error);
        Assert.Empty(replay.Errors);
        Assert.Equal(expected, replay.State);
    }

    [GeneratedRegex(@"^mode(?<mode>\d)/level(?<number>\d\d)\.(win|lose)\.json$")]
    private static partial Regex SessionName();
}
