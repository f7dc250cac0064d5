/*
 * Saves a small level with a recorded win through PlayerLevelFolder, then runs LabCommand on the
 * file that came out and reads the table it prints. Going through Save means the lab is given the
 * format the player's folder really writes. The level and the lab's own output both lie in a
 * temporary directory that Dispose deletes.
 */
using Inkline.App;
using Inkline.Game;
using Inkline.LevelLab;

namespace Inkline.Content.Tests.Workshop;

/// <summary>The level lab judging a level of a player's own from its file.</summary>
public sealed class LabFileTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("inkline-labfile-");

    public void Dispose() => data.Delete(recursive: true);

    [Fact]
    public void The_lab_plays_a_players_level_from_its_file_and_rates_it_by_its_kept_win()
    {
        // A rock over a character on the ground, with the roof that saved him kept as the win.
        var level = new WorkshopLevel { Countdown = 3 };
        level.Props.Add(new("templates/props/ground_10.json", new(0, -5), 0));
        level.Props.Add(new("templates/props/character.json", new(0, -1.5f), 0));
        level.Props.Add(new("templates/props/rock.json", new(0, 3), 0));
        level.Win.Add(new ScriptStep { Kind = ScriptStepKind.Wait, Seconds = 0.6f });
        // The roof runs at about y -0.5, between the character at -1.5 and the rock starting at 3.
        level.Win.Add(new ScriptStep { Kind = ScriptStepKind.Stroke, Points = [new(-1.5f, -0.6f), new(0, -0.5f), new(1.5f, -0.6f)], Seconds = 0.4f });
        // The wait of 4.5 seconds outlasts the countdown of 3.
        level.Win.Add(new ScriptStep { Kind = ScriptStepKind.Wait, Seconds = 4.5f });
        // Save answers null on success and the error text otherwise.
        Assert.Null(new PlayerLevelFolder(data.FullName, new ContentHost().Content).Save("Roof", level));
        var file = Path.Combine(data.FullName, "levels", "Roof.json");

        var output = new StringWriter();
        var code = LabCommand.Run(GameSetup.Instance, ["--file", file, "--strategy", "win-phase", "--jobs", "4", "--out", Path.Combine(data.FullName, "lab")], output, new StringWriter());

        Assert.Equal(0, code);
        var row = Assert.Single(output.ToString().Split('\n'), l => l.StartsWith("| Roof ", StringComparison.Ordinal));
        // Each of the six attempts has to win; 5/6 would fail.
        Assert.Contains("| 6/6 |", row, StringComparison.Ordinal);
        Assert.Contains("1 levels, 6 attempts", output.ToString(), StringComparison.Ordinal);
    }
}
