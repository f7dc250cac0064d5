/*
 * Plays the workshop through PlayerSession: scripts click from the menu into the workshop, the
 * tests place props straight on the editor's edits, and the T key starts a test play in the
 * gameplay scene. Describe and Store turn the bench and the stored progress into text, taken
 * before a test play and compared after it. The last theory covers levels that may not start, for
 * test play and judging alike.
 */
using Inkline.Content.Tests.Flow;
using Inkline.Game;

namespace Inkline.Content.Tests.Workshop;

/// <summary>Test play from the workshop: the level as it starts, the way back, and a win kept as the level's own.</summary>
public sealed class TestPlayTests
{
    /// <summary>
    /// Covers the budget, the countdown and the props in order, but not the kept win, so two
    /// benches that differ only in their win read the same.
    /// </summary>
    private static string Describe(WorkshopEdits e) =>
        $"{e.Level.Budget} {e.Level.Countdown} | " + string.Join(" ", e.Level.Props.Select(p => $"{Path.GetFileNameWithoutExtension(p.Template)}@{p.Position}r{p.Rotation}"));

    /// <summary>
    /// Looks the editor up afresh on each call, since loading a scene makes new objects. Roots
    /// without an editor give null, which OfType drops, and Single fails unless exactly one is
    /// left.
    /// </summary>
    private static WorkshopEditor Editor(PlayerSession session) =>
        session.Runtime.Roots.Select(r => r.GetComponent<WorkshopEditor>()).OfType<WorkshopEditor>().Single();

    private static string Store(PlayerSession session) =>
        string.Join("\n", session.Runtime.Store.Keys.Select(k => $"{k.Key}={k.Value}"));

    [Fact]
    public void A_won_test_play_comes_back_to_the_bench_as_it_was_is_kept_as_the_win_and_replays_to_a_win_without_touching_progress()
    {
        var session = new PlayerSession(store => store.SetInt("panelShow", 1));
        session.Run("""[ { "waitFor": { "scene": "menu" } }, { "click": "Canvas/Workshop" }, { "waitFor": { "scene": "workshop" } }, { "wait": 0.2 } ]""");
        var edits = Editor(session).Edits;
        edits.Place("templates/props/ground_10.json", new(0, -5));
        edits.Place("templates/props/character.json", new(0, -1.5f));
        edits.Place("templates/props/rock.json", new(0, 3));
        edits.Set(l => l.Countdown = 3);
        var bench = Describe(edits);
        // Taken before the test play, so that anything a win writes to the store shows up as a
        // difference.
        var progress = Store(session);

        // A roof over his head, drawn as a player draws it; the rock lands on it and the countdown runs out.
        session.Run("""
            [ { "key": "T" }, { "waitFor": { "scene": "gameplay" } }, { "wait": 0.5 },
              { "stroke": { "points": [[-1.5, -0.6], [0, -0.5], [1.5, -0.6]], "duration": 0.4 } } ]
            """);
        // A win may end on either panel, depending on its stars. The path of the one that appeared
        // is returned and goes into the next click.
        var next = session.WaitForAny(12, "Canvas/CompletePanel/Card/Next", "Canvas/LowStarCompletePanel/Card/Next");
        // With two dollar signs only doubled braces are filled in, so the single braces stay plain
        // JSON.
        session.Run($$"""[ { "click": "{{next}}" }, { "waitFor": { "scene": "workshop" } }, { "wait": 0.2 } ]""");

        var editor = Editor(session);
        // The editor is a new one after the scene change, but it must hold the very same edits
        // object, not an equal copy.
        Assert.Same(edits, editor.Edits);
        Assert.Equal(bench, Describe(editor.Edits));
        Assert.True(session.IsActive("Canvas/Status/KeepWin"), "the workshop offers to keep the win");
        session.Run("""[ { "click": "Canvas/Status/KeepWin" }, { "wait": 0.1 } ]""");
        var win = editor.Edits.Level.Win;
        var stroke = Assert.Single(win, s => s.Kind == ScriptStepKind.Stroke);
        // The stroke began at x -1.5, and the recorded point may be up to 0.1 off.
        Assert.InRange(stroke.Points[0].X, -1.6f, -1.4f);
        Assert.Equal(progress, Store(session));

        // The kept win, replayed as the level lab and a level's check replay one, wins again.
        session.Run("""[ { "key": "T" }, { "waitFor": { "scene": "gameplay" } } ]""");
        // There is no wait of 0.5 seconds before this replay, so the kept steps have to bring
        // their own timing.
        session.Game.Host.Play(SessionScript.FromSteps("kept win", win), maxSeconds: 30);
        Assert.Equal(GameState.win, GameManager.Instance!.GameState);
        Assert.Equal(progress, Store(session));
    }

    [Fact]
    public void A_drive_level_from_the_workshop_plays_with_its_car_and_flag()
    {
        var session = new PlayerSession(store => store.SetInt("panelShow", 1));
        session.Run("""[ { "waitFor": { "scene": "menu" } }, { "click": "Canvas/Workshop" }, { "waitFor": { "scene": "workshop" } } ]""");
        var edits = Editor(session).Edits;
        // Both values change in one call to Set, through a tuple assignment.
        edits.Set(l => (l.Kind, l.Countdown) = (LevelType.Vehicle, 8));
        edits.Place("templates/props/ground_10.json", new(0, -5));
        edits.Place("templates/props/car.json", new(-3, -1.4f));
        edits.Place("templates/props/flag.json", new(3, -1));

        // A short line on the road starts the car; the road is flat and the flag ahead.
        session.Run("""
            [ { "key": "T" }, { "waitFor": { "scene": "gameplay" } }, { "wait": 0.5 },
              { "stroke": { "points": [[-1, -1.9], [0, -1.9]], "duration": 0.3 } }, { "wait": 6 } ]
            """);
        // At most 6.8 seconds have been played (0.5 + 0.3 + 6), less than the countdown of 8, so
        // the win cannot come from time running out.
        Assert.Equal(GameState.win, GameManager.Instance!.GameState);
    }

    [Theory]
    [InlineData(LevelType.SaveCharacter, "", "A rescue level needs a character to keep safe: place one from the tray.")]
    [InlineData(LevelType.SaveCharacter, "rock", "A rescue level needs a character to keep safe: place one from the tray.")]
    [InlineData(LevelType.Vehicle, "character", "A drive level needs a car and a flag: place them from the tray.")]
    [InlineData(LevelType.Vehicle, "flag", "A drive level needs a car: place one from the tray.")]
    [InlineData(LevelType.Vehicle, "car", "A drive level needs a flag for the car to reach: place one from the tray.")]
    public void A_level_without_what_its_kind_needs_says_what_is_missing_instead_of_playing_or_judging(LevelType kind, string prop, string missing)
    {
        var session = new PlayerSession(store => store.SetInt("panelShow", 1));
        var judge = new CountingJudge();
        // The judge is in place before the workshop opens, so the Judge button has one to call and
        // a count of 0 means it was held back.
        LevelJudges.Provide(session.Runtime, judge);
        session.Run("""[ { "waitFor": { "scene": "menu" } }, { "click": "Canvas/Workshop" }, { "waitFor": { "scene": "workshop" } } ]""");
        var editor = Editor(session);
        editor.Edits.Set(l => l.Kind = kind);
        editor.Edits.Place("templates/props/ground_10.json", new(0, -5));
        // An empty prop stands for a level with nothing but the ground.
        if (prop.Length > 0)
        {
            editor.Edits.Place($"templates/props/{prop}.json", new(0, -1.5f));
        }

        // A fixed wait, because no scene change is expected: waiting for gameplay would never end
        // well here.
        session.Run("""[ { "key": "T" }, { "wait": 0.5 } ]""");
        Assert.Equal(("workshop", missing), (session.Runtime.Scenes.ActiveSceneName, Status(session)));

        session.Run("""[ { "click": "Canvas/Status/Judge" }, { "wait": 0.2 } ]""");
        // The line already showed this text after the T key, so it is the count that proves the
        // judge was not called.
        Assert.Equal((0, missing), (judge.Judged, Status(session)));
    }

    /// <summary>
    /// Answers at once with a fixed verdict and only counts its calls, so no games are played.
    /// </summary>
    private sealed class CountingJudge : ILevelJudge
    {
        public int Judged { get; private set; }

        public LevelJudgement Judge(string file, Action<int, int> progress, CancellationToken cancel)
        {
            Judged++;
            return new LevelJudgement("fair", []);
        }
    }

    private static string Status(PlayerSession session) =>
        ObjectPath.Resolve(session.Runtime, "Canvas/Status/Line")!.GetComponent<Label>()!.Text;
}
