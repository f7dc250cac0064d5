/*
 * Presses the desktop keys on the menu and in a level and checks which panel, scene or setting
 * answers. Most tests drive a PlayerSession in this process: a script brings the game to a state,
 * Press sends a key and steps one frame, and the objects are then inspected directly.
 * GameManager.Instance is read afresh after a retry, because the reloaded level has a new one. One
 * test runs the game as a separate process instead, to see a key in a script end the run.
 */
using System.Text.Json.Nodes;
using Inkline.App;
using Inkline.Content.Tests.CommandLine;
using Inkline.Game;

namespace Inkline.Content.Tests.Flow;

/// <summary>The desktop keys on the real scenes, pressed as a player presses them between frames.</summary>
public sealed class KeyboardTests
{
    [Fact]
    public void On_the_menu_Esc_closes_the_open_panel_else_asks_whether_to_quit_and_Enter_quits()
    {
        var session = new PlayerSession();
        session.Run("""[ { "waitFor": { "scene": "menu" } }, { "click": "Canvas/LevelsButton" } ]""");

        Press(session, DesktopKey.Escape);
        Assert.False(session.IsActive("Canvas/LevelsPanel"));
        Assert.False(session.IsActive("Canvas/QuitPanel"));

        // A second panel, to show that Esc closes whichever is open and does not ask about
        // quitting on the same press.
        session.Run("""[ { "click": "Canvas/Header/Settings" } ]""");
        Press(session, DesktopKey.Escape);
        Assert.False(session.IsActive("Canvas/SettingPanel"));

        // With no panel open Esc brings up the quit question, and another Esc takes it away
        // without quitting. Enter quits only while the question is showing, so it is opened once
        // more below.
        Press(session, DesktopKey.Escape);
        Assert.True(session.IsActive("Canvas/QuitPanel"));
        Press(session, DesktopKey.Escape);
        Assert.False(session.IsActive("Canvas/QuitPanel"));
        Assert.False(session.Runtime.QuitRequested);

        Press(session, DesktopKey.Escape);
        Press(session, DesktopKey.Enter);
        Assert.True(session.Runtime.QuitRequested);
    }

    [Fact]
    public async Task A_scripted_run_presses_Esc_and_Enter_on_the_menu_and_the_game_quits_at_once()
    {
        var data = Directory.CreateTempSubdirectory("inkline-quit-");
        try
        {
            var script = Path.Combine(data.FullName, "quit.json");
            File.WriteAllText(script, """
                [ { "waitFor": { "scene": "menu" } },
                  { "key": "Escape" },
                  { "waitFor": { "active": "Canvas/QuitPanel" } },
                  { "key": "Enter" },
                  { "wait": 60 } ]
                """);
            var report = Path.Combine(data.FullName, "report.json");
            var (code, _, err) = await GameProcess.Run(["--headless", "--data-dir", data.FullName, "--script", script, "--report", report]);

            Assert.True(code == 0, err);
            var json = JsonNode.Parse(File.ReadAllText(report))!.AsObject();
            // The script ends with a wait of 60 s, so a time of at most 30 s shows that the quit
            // cut it short. The wait is not counted as done, which leaves 4 of the 5 steps.
            Assert.InRange((double)json["time"]!, 0.5, 30);
            Assert.Equal(4, (int)json["script"]!["stepsDone"]!);
            Assert.Contains(json["log"]!.AsArray(), l => (string?)l!["text"] == "Quit chosen: closing the game");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void In_a_level_Esc_closes_the_tip_then_the_settings_and_toggles_the_exit_dialog_and_R_retries_only_in_plain_play()
    {
        var session = OpenFirstLevel(dismissTip: false);
        Press(session, DesktopKey.Escape);
        Assert.False(session.IsActive("Canvas/TipPanel"));
        Assert.False(session.IsActive("Canvas/ExitPanel"));

        session.Run("""[ { "click": "Canvas/HUD/Settings" } ]""");
        Press(session, DesktopKey.Escape);
        Assert.False(session.IsActive("Canvas/SettingPanel"));
        Assert.False(session.Runtime.Time.WorldPaused);

        Press(session, DesktopKey.Escape);
        Assert.True(session.IsActive("Canvas/ExitPanel"));
        // A retry loads the level anew with another GameManager, so comparing instances tells
        // whether R did anything: the same one while the exit dialog is open, a different one
        // after it has closed.
        var before = GameManager.Instance;
        Press(session, DesktopKey.R);
        session.Game.Host.Step(2);
        Assert.Same(before, GameManager.Instance);

        Press(session, DesktopKey.Escape);
        Assert.False(session.IsActive("Canvas/ExitPanel"));
        Assert.False(GameManager.Instance!.ispaused);

        // The dialog is closed and nothing is paused, so this time R takes effect.
        Press(session, DesktopKey.R);
        session.Game.Host.Step(2);
        Assert.NotSame(before, GameManager.Instance);
        Assert.Equal("Level 1", ObjectPath.Resolve(session.Runtime, "Canvas/HUD/LevelPill/Level")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Once_Leave_is_confirmed_Esc_does_nothing_and_the_level_stays_paused_until_the_menu_opens()
    {
        var session = OpenFirstLevel(dismissTip: true);
        Press(session, DesktopKey.Escape);
        session.Run("""[ { "click": "Canvas/ExitPanel/Card/Leave" } ]""");

        // Twelve rounds of 0.25 s cover about 3 s after Leave, with both keys pressed in each, so
        // neither may lift the pause or restart the level on the way out.
        for (var i = 0; i < 12; i++)
        {
            Press(session, DesktopKey.Escape);
            Press(session, DesktopKey.R);
            session.Game.Host.RunFor(0.25);
            // Once the scene has changed the pause checks no longer apply, so the loop ends before
            // them.
            if (session.Runtime.Scenes.ActiveSceneName != "gameplay")
            {
                break;
            }

            Assert.True(GameManager.Instance!.ispaused, $"still paused {0.25 * (i + 1)} s after Leave");
            Assert.True(session.Runtime.Time.WorldPaused);
        }

        session.Run("""[ { "waitFor": { "scene": "menu" }, "timeout": 15 } ]""");
        Assert.DoesNotContain(session.Game.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("lose", "Canvas/FailPanel")]
    [InlineData("win", "Canvas/CompletePanel")]
    public void Enter_presses_the_outcome_panel_s_main_button(string outcome, string panel)
    {
        var session = OpenFirstLevel(dismissTip: true);
        session.RunSolution(0, 0, outcome);
        // A win may show the low-star panel instead of the expected one, so the path that did
        // appear is kept for the check after Enter.
        var shown = session.WaitForAny(10, panel, "Canvas/LowStarCompletePanel");
        session.Game.Host.RunFor(1.5);

        Press(session, DesktopKey.Enter);
        session.Game.Host.RunFor(5);

        // Retry plays level 1 again; Next goes on to level 2.
        var next = outcome == "win" ? "Level 2" : "Level 1";
        Assert.False(session.IsActive(shown));
        // The doubled dollar sign makes {{next}} the inserted value and leaves the single braces
        // to the JSON.
        session.Run($$"""[ { "waitFor": { "label": "Canvas/HUD/LevelPill/Level", "text": "{{next}}" }, "timeout": 15 } ]""");
    }

    [Fact]
    public void On_the_no_connection_panel_Enter_tries_again_and_Esc_does_nothing()
    {
        var session = new PlayerSession();
        // Going offline through the script brings up the panel. It must survive Esc, as there is
        // nothing behind it to return to.
        session.Run("""[ { "services": { "offline": true } }, { "waitFor": { "active": "Canvas/NoInternet" } } ]""");
        Press(session, DesktopKey.Escape);
        Assert.True(session.IsActive("Canvas/NoInternet"));

        // The connection is restored before Enter, so that trying again can succeed and reach the
        // menu.
        session.Run("""[ { "services": { "offline": false } } ]""");
        Press(session, DesktopKey.Enter);
        session.Run("""[ { "waitFor": { "scene": "menu" } } ]""");
    }

    [Fact]
    public void M_switches_music_and_sounds_together_and_an_open_settings_panel_follows()
    {
        var session = OpenFirstLevel(dismissTip: true);
        session.Run("""[ { "click": "Canvas/HUD/Settings" } ]""");
        var sound = SoundManager.instance!;

        Press(session, DesktopKey.M);
        Assert.Equal((false, false), (sound.ismusicOn, sound.issoundon));
        Assert.EndsWith("toggle_music_off.png", ObjectPath.Resolve(session.Runtime, "Canvas/SettingPanel/Card/Music/Button")!.GetComponent<Image>()!.Sprite!.Name);

        // The panel's own switch starts from what M left: one press turns the music back on.
        session.Run("""[ { "click": "Canvas/SettingPanel/Card/Music/Button" } ]""");
        Assert.Equal((true, false), (sound.ismusicOn, sound.issoundon));

        // From music on and sounds off, M turns both off rather than flipping each one; only from
        // both off does it turn both on.
        Press(session, DesktopKey.M);
        Assert.Equal((false, false), (sound.ismusicOn, sound.issoundon));
        Press(session, DesktopKey.M);
        Assert.Equal((true, true), (sound.ismusicOn, sound.issoundon));
    }

    [Fact]
    public void A_stroke_whose_release_falls_behind_the_exit_dialog_still_ends_as_a_line_when_the_dialog_closes()
    {
        // Only a key can open the dialog mid-stroke; the button is let go while the level stands still.
        var session = OpenFirstLevel(dismissTip: true);
        var host = session.Game.Host;
        host.Down(new Vector2(-3, 1));
        // Three frames after each move let the drawing take up the points one after another, as
        // with a real drag.
        foreach (var x in new[] { -2.5f, -2f, -1.5f, -1f })
        {
            host.Move(new Vector2(x, 1));
            host.Step(3);
        }

        Press(session, DesktopKey.Escape);
        // The release arrives while the dialog holds the level paused, and the ten frames after it
        // pass before Esc closes the dialog. The stroke must be finished afterwards, not lost or
        // left hanging.
        host.Up(new Vector2(-1, 1));
        host.Step(10);
        Press(session, DesktopKey.Escape);
        host.Step(30);

        var line = session.Runtime.FindAllWithTag("Line").Single();
        // A dynamic body shows that the stroke became a finished line that falls and collides.
        // Single also rules out a second line from the same drag.
        Assert.Equal(BodyType.Dynamic, line.GetComponent<Body>()!.BodyType);
        Assert.True(GameManager.Instance!.counter!.isRunning, "the finished stroke sets the level going");
    }

    /// <summary>
    /// Goes from a new session through the menu to the first level and stops with the tip open.
    /// With dismissTip it also closes the tip and waits for the DrawingManager to be active, which
    /// a test needs before it can draw.
    /// </summary>
    private static PlayerSession OpenFirstLevel(bool dismissTip)
    {
        var session = new PlayerSession();
        session.Run("""
            [ { "waitFor": { "scene": "menu" } },
              { "click": "Canvas/Modes/SaveMode" },
              { "waitFor": { "scene": "gameplay" } },
              { "waitFor": { "active": "Canvas/TipPanel" } } ]
            """);
        if (dismissTip)
        {
            session.Run("""[ { "click": "Canvas/TipPanel/GotIt" }, { "waitFor": { "active": "DrawingManager" } } ]""");
        }

        return session;
    }

    /// <summary>
    /// Sends the key between frames and then steps one frame, so its effect can be checked on
    /// return. Effects that take longer, such as a scene load, need more steps from the caller.
    /// </summary>
    private static void Press(PlayerSession session, DesktopKey key)
    {
        Keys.Press(session.Runtime, key);
        session.Game.Host.Step();
    }
}
