using Inkline.Game;

namespace Inkline.Content.Tests.Levels;

/// <summary>Every recorded solution wins its level and every recorded failure loses it.</summary>
public sealed class LevelSolutionTests
{
    public static TheoryData<int, int, string> Recorded()
    {
        var data = new TheoryData<int, int, string>();
        var root = Path.Combine(ContentHost.Root, "solutions");
        if (!Directory.Exists(root))
        {
            return data;
        }

        foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // solutions/mode{m}/level{NN}.{win|lose}.json
            var mode = int.Parse(Path.GetFileName(Path.GetDirectoryName(file))!["mode".Length..], System.Globalization.CultureInfo.InvariantCulture);
            var name = Path.GetFileName(file).Split('.');
            var index = int.Parse(name[0]["level".Length..], System.Globalization.CultureInfo.InvariantCulture) - 1;
            data.Add(mode, index, name[1]);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Recorded))]
    public void A_recorded_session_ends_the_level_as_recorded(int mode, int index, string outcome)
    {
        var run = new LevelRun(mode, index);
        Assert.NotNull(run.Play);
        Assert.Equal(GameState.gameplay, run.Play!.GameState);
        var runner = run.Run(LevelRun.SolutionPath(mode, index, outcome));

        Assert.True(runner.Completed, runner.Error);
        Assert.Empty(run.Game.Errors);
        Assert.Equal(outcome == "win" ? GameState.win : GameState.fail, run.Play!.GameState);
    }
}
