using Inkline.App;
using Inkline.Content.Tests.Flow;
using Inkline.Game;
using Inkline.LevelLab;

namespace Inkline.Content.Tests.Workshop;

/// <summary>The workshop's Judge button: the level lab's verdict on the level on the bench, while the game runs on.</summary>
public sealed class JudgeTests
{
    [Fact]
    public void Judging_a_roof_against_one_rock_runs_beside_the_game_and_rates_it_with_what_won_it()
    {
        var session = new PlayerSession(store => store.SetInt("panelShow", 1));
        LevelJudges.Provide(session.Runtime, new LabJudge(GameSetup.Instance, ContentHost.Root, Environment.ProcessorCount));
        session.Run("""[ { "waitFor": { "scene": "menu" } }, { "click": "Canvas/Workshop" }, { "waitFor": { "scene": "workshop" } }, { "wait": 0.2 } ]""");
        var editor = session.Runtime.Roots.Select(r => r.GetComponent<WorkshopEditor>()).OfType<WorkshopEditor>().Single();

        // One rock over a character: any line over his head saves him, a level with no puzzle in it.
        var edits = editor.Edits;
        edits.Place("templates/props/ground_10.json", new(0, -5));
        edits.Place("templates/props/character.json", new(0, -1.5f));
        edits.Place("templates/props/rock.json", new(0, 3));
        edits.Set(l => l.Countdown = 3);
        edits.KeepWin(
        [
            new ScriptStep { Kind = ScriptStepKind.Wait, Seconds = 0.6f },
            new ScriptStep { Kind = ScriptStepKind.Stroke, Points = [new(-1.5f, -0.6f), new(0, -0.5f), new(1.5f, -0.6f)], Seconds = 0.4f },
            new ScriptStep { Kind = ScriptStepKind.Wait, Seconds = 4.5f },
        ]);

        session.Run("""[ { "click": "Canvas/Status/Judge" } ]""");
        Assert.True(editor.IsJudging, "the click only starts the judging");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var progress = new List<string>();
        while (editor.IsJudging)
        {
            // The game's frames go on meanwhile, and the status line counts the games played.
            session.Game.Host.Step(1);
            progress.Add(editor.StatusText);
            Thread.Sleep(5);
            Assert.True(clock.Elapsed < TimeSpan.FromMinutes(10), "the judging never ended");
        }

        Assert.Contains(progress, p => p.StartsWith("Judging: ", StringComparison.Ordinal) && p.Contains(" games played", StringComparison.Ordinal));
        Assert.Matches(@"^Rated (trivial|loose): .*\d of 8 scribbles win", editor.StatusText);
        Assert.Equal("workshop", session.Runtime.Scenes.ActiveSceneName);
    }
}
