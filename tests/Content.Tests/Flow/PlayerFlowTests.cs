/*
 * Plays whole runs through the menu and a level, then checks what they leave behind in the store,
 * the analytics, the labels and the log. Each test builds a PlayerSession, moves through the
 * scenes with script steps, and lets RunSolution replay a recorded win or loss. Two of the tests
 * then read everything from the JSON of session.Report, through Events, Progression and
 * AssertNoErrors; the third looks at the live star data and the levels panel. The order matters: a
 * recorded session is played only once the gameplay scene is up, and the report is taken after the
 * return to the menu.
 */
using System.Text.Json.Nodes;
using Inkline.App;
using Inkline.Game;

namespace Inkline.Content.Tests.Flow;

/// <summary>
/// Whole runs as a player makes them: splash, menu, a level won or lost through its recorded session,
/// and the panel buttons that lead on. The report is the one --report writes.
/// </summary>
public sealed class PlayerFlowTests
{
    [Fact]
    public void A_level_chosen_by_number_and_won_goes_back_to_the_menu_which_shows_the_progress()
    {
        var session = new PlayerSession();
        session.Run("""
            [ { "waitFor": { "scene": "menu" } },
              { "click": "Canvas/LevelsButton" },
              { "click": "Canvas/LevelsPanel/Pack1/Level01/Open" },
              { "waitFor": { "scene": "gameplay" } } ]
            """);
        // The mode and index count from zero but the file name counts levels from one, so this
        // plays mode2/level01.win.json.
        session.RunSolution(2, 0, "win");
        // Which panel appears depends on the stars earned, so the test accepts either and keeps
        // the path for the click on Next.
        var panel = session.WaitForAny(10, "Canvas/CompletePanel", "Canvas/LowStarCompletePanel");
        session.Run($$"""
            [ { "click": "{{panel}}/Card/Next" },
              { "waitFor": { "scene": "menu" } },
              { "wait": 0.1 } ]
            """);

        var report = session.Report();
        var store = report["store"]!.AsObject();
        var stars = (int)store["LevelProgressData_total"]!;
        Assert.InRange(stars, 1, 3);
        // The panel must match the stars in both directions: three stars go with CompletePanel,
        // one or two with LowStarCompletePanel.
        Assert.Equal(stars == 3, panel == "Canvas/CompletePanel");
        Assert.Equal(1, (int)store["2level"]!);
        Assert.Equal(1, (int)store["LevelOnPack"]!);
        // Progression names carry the level index, so the first level is logged as 0 although the
        // labels call it Level 1.
        Assert.Equal(
            ["LEVEL_STARTED_0", "LEVEL_PASSED_0"],
            Progression(report).Select(e => (string)e["progression02"]!));
        Assert.Contains(Events(report), e => (string?)e["name"] == "Game_Complete");

        var labels = report["labels"]!.AsObject();
        // The mode's button names the next level to play, one more than the count in "2level",
        // while the header below counts the levels won.
        Assert.Equal("Level 2", (string?)labels["Canvas/Modes/MixMode/Level"]);
        // The total of 90 is three packs of ten levels with up to three stars each.
        Assert.Equal($"{stars}/90", (string?)labels["Canvas/Header/Stars/Total"]);
        Assert.Equal("Level 1/30", (string?)labels["Canvas/Header/Progress"]);
        AssertNoErrors(report);
    }

    [Fact]
    public void A_first_level_shows_its_tip_then_lost_it_is_retried_and_the_exit_dialog_leads_back_to_the_menu()
    {
        var session = new PlayerSession();
        session.Run("""
            [ { "waitFor": { "scene": "menu" } },
              { "click": "Canvas/Modes/MixMode" },
              { "waitFor": { "scene": "gameplay" } },
              { "waitFor": { "active": "Canvas/TipPanel" } },
              { "click": "Canvas/TipPanel/GotIt" },
              { "waitFor": { "inactive": "Canvas/TipPanel" } },
              { "waitFor": { "active": "DrawingManager" } } ]
            """);
        // The steps above wait for the tip to go and for DrawingManager to be active, so that the
        // recorded strokes begin when the level can take them.
        session.RunSolution(2, 0, "lose");
        session.Run("""
            [ { "waitFor": { "active": "Canvas/FailPanel" } },
              { "click": "Canvas/FailPanel/Card/Retry" },
              { "waitFor": { "inactive": "Canvas/FailPanel" } },
              { "waitFor": { "label": "Canvas/HUD/LevelPill/Level", "text": "Level 1" } } ]
            """);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, session.Runtime.Store.GetInt("RetryMode", -1));

        // Esc opens the dialog and pauses drawing, and a second Esc closes it again.
        Keys.Press(session.Runtime, DesktopKey.Escape);
        Assert.True(session.IsActive("Canvas/ExitPanel"));
        Assert.True(GameManager.Instance!.ispaused);
        Keys.Press(session.Runtime, DesktopKey.Escape);
        Assert.False(session.IsActive("Canvas/ExitPanel"));
        Assert.False(GameManager.Instance!.ispaused);

        session.Run("""
            [ { "click": "Canvas/HUD/Exit" },
              { "click": "Canvas/ExitPanel/Card/Leave" },
              { "waitFor": { "active": "Canvas/LoadingPanel" }, "timeout": 15 },
              { "waitFor": { "scene": "menu" }, "timeout": 10 } ]
            """);

        var report = session.Report();
        // The retry logs a second start, and leaving through the exit dialog logs no further
        // failure, so the list ends with that start.
        Assert.Equal(
            ["LEVEL_STARTED_0", "LEVEL_FAILED_0", "LEVEL_STARTED_0"],
            Progression(report).Select(e => (string)e["progression02"]!));
        var store = report["store"]!.AsObject();
        // An absent key is a stricter check than a value of 0: the loss must not have written
        // progress at all.
        Assert.False(store.ContainsKey("2level"), "a lost level must not advance the mode");
        Assert.False(store.ContainsKey("LevelProgressData_total"), "a lost level earns no stars");
        Assert.Equal(2, (int)store["mode"]!);
        Assert.Equal("Level 1", (string?)report["labels"]!["Canvas/Modes/MixMode/Level"]);
        AssertNoErrors(report);
    }

    /// <summary>
    /// Stars are kept by level index for every mode: a win of the rescue mode's second level is stored under
    /// index 1, the key of mode 2's second level too. Mode 2's buttons show no row for it, locked or not.
    /// </summary>
    [Fact]
    public void Stars_won_in_another_mode_show_on_no_button_of_the_levels_panel()
    {
        // The seed runs before the first scene loads, so the menu and the star data start from
        // these values. With "panelShow" at 1 the level opens without its tip.
        var session = new PlayerSession(store =>
        {
            Inkline.LevelLab.MenuRoute.Prepare(store, 0, 1);
            store.SetInt("panelShow", 1);
        });
        session.Run(Inkline.LevelLab.MenuRoute.Steps(0, 1, timeout: 30));
        session.RunSolution(0, 1, "win");
        var panel = session.WaitForAny(10, "Canvas/CompletePanel", "Canvas/LowStarCompletePanel");
        session.Run($$"""
            [ { "click": "{{panel}}/Card/Home" },
              { "waitFor": { "scene": "menu" } },
              { "click": "Canvas/LevelsButton" },
              { "wait": 0.1 } ]
            """);

        var stars = StarProgression.Instance!.data.levelStars;
        // Both indexes must hold an entry, or the missing star rows checked below would prove
        // nothing: Level01 reads index 0 and Level02 index 1.
        Assert.Equal([0, 1], stars.Keys.Order());
        // Mode 2 itself has no progress, which is why its first level is open and its second
        // locked.
        Assert.Equal(0, session.Runtime.Store.GetInt("2level", 0));
        Assert.True(session.IsActive("Canvas/LevelsPanel/Pack1/Level01/Open"), "mode 2's first level is open");
        Assert.True(session.IsActive("Canvas/LevelsPanel/Pack1/Level02/Locked"), "mode 2's second level is locked");
        foreach (var button in new[] { "Level01", "Level02" })
        {
            // S1 stands for the whole row here, since a row that is shown has its first mark
            // active. In the message, button[^1] takes the last digit, "2" from "Level02".
            Assert.False(session.IsActive($"Canvas/LevelsPanel/Pack1/{button}/Stars/S1"), $"{button} shows the stars of the rescue mode's level {button[^1]}");
        }
    }

    private static IEnumerable<JsonObject> Events(JsonObject report) =>
        report["analytics"]!.AsArray().Select(e => e!.AsObject());

    private static IEnumerable<JsonObject> Progression(JsonObject report) =>
        Events(report).Where(e => (string?)e["kind"] == "progression");

    private static void AssertNoErrors(JsonObject report)
    {
        // The texts are collected rather than just counted, so that a failing test prints each
        // logged error on its own line.
        var errors = report["log"]!.AsArray().Where(l => (string?)l!["level"] == "error").Select(l => (string?)l!["text"]).ToList();
        Assert.True(errors.Count == 0, string.Join(Environment.NewLine, errors));
    }
}
