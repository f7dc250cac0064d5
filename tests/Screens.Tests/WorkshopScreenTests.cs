using System.Globalization;
using System.Numerics;
using Inkline.App;
using Inkline.Game;
using Inkline.LevelLab;

namespace Inkline.Screens.Tests;

/// <summary>A workshop session in the window, as a player has it: in from the menu, pieces dragged from the tray, settings, save, and the level opened again from the list.</summary>
public sealed class WorkshopScreenTests : IDisposable
{
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("inkline-workshop-");

    public void Dispose() => data.Delete(recursive: true);

    [DisplayFact]
    public void A_level_is_built_from_the_tray_saved_and_opened_again_from_the_list()
    {
        using var game = new GameScreens(store: KeyValueStore.Open(Path.Combine(data.FullName, "store.json")));
        game.Run("""[ { "waitFor": { "scene": "menu" }, "timeout": 20 }, { "wait": 0.3 }, { "click": "Canvas/Workshop" }, { "waitFor": { "scene": "workshop" } }, { "wait": 0.3 } ]""");
        var empty = game.Shot("workshop-empty");
        var editor = Editor(game);

        // Ground, a character on it and a rock above him, each dragged from its tray button to its place.
        Drag(game, "Canvas/Tray/Item14", new(0, -5));
        Drag(game, "Canvas/Tray/Item1", new(0.1f, -1.45f));
        Drag(game, "Canvas/Tray/Item3", new(2.1f, 2.2f));
        // The rock dropped a little off, picked up and dragged into place.
        Drag(game, game.Host.ToScreen(new(2f, 2.25f)), new(0.6f, 3.1f));
        game.Run("""[ { "click": "Canvas/Settings/BudgetMore" }, { "click": "Canvas/Settings/BudgetMore" }, { "key": "Right" }, { "key": "Ctrl+D" }, { "key": "Ctrl+Z" }, { "wait": 0.1 } ]""");
        Assert.Equal(
            ["ground_10@0,-5", "character@0,-1.5", "rock@0.75,3"],
            editor.Edits.Level.Props.Select(p => $"{Path.GetFileNameWithoutExtension(p.Template)}@{p.Position.X.ToString(CultureInfo.InvariantCulture)},{p.Position.Y.ToString(CultureInfo.InvariantCulture)}"));
        Assert.Equal(30, editor.Edits.Level.Budget);
        Assert.Equal("Ink 30", game.Text("Canvas/Settings/Budget"));
        Assert.Equal(new Vector3(0.75f, 3, 0), editor.Shown[2].Transform.Position);

        var built = game.Shot("workshop-built");
        var rock = game.Host.ToScreen(new(0.75f, 3));
        Assert.True(Differs(empty, built, rock, 12) > 0.5, "the rock is drawn where it was dropped");
        var character = game.Host.ToScreen(new(0, -1.5f));
        Assert.True(Differs(empty, built, character, 12) > 0.5, "the character is drawn where he was dropped");

        // Test play: a roof over his head keeps the rock off until the countdown ends.
        game.Run("""
            [ { "click": "Canvas/Status/Test" }, { "waitFor": { "scene": "gameplay" } }, { "wait": 0.5 },
              { "stroke": { "points": [[-1.5, -0.6], [0, -0.5], [1.5, -0.6]], "duration": 0.4 } },
              { "wait": 1 } ]
            """);
        game.Shot("workshop-test-play");
        var next = game.WaitForAny(12, "Canvas/CompletePanel/Card/Next", "Canvas/LowStarCompletePanel/Card/Next");
        Assert.Equal("My level", game.Text(next.Replace("/Next", "/LevelText", StringComparison.Ordinal)));
        game.Run($$"""[ { "click": "{{next}}" }, { "waitFor": { "scene": "workshop" } }, { "wait": 0.2 } ]""");
        editor = Editor(game);
        game.Shot("workshop-won");
        Assert.True(game.IsActive("Canvas/Status/KeepWin"), "the workshop offers to keep the win");
        game.Run("""[ { "click": "Canvas/Status/KeepWin" }, { "click": "Canvas/TopBar/Save" }, { "wait": 0.1 }, { "click": "Canvas/TopBar/Menu" }, { "waitFor": { "scene": "menu" } }, { "wait": 0.3 } ]""");
        game.Shot("workshop-menu-after-play");
        game.Run("""[ { "click": "Canvas/Workshop" }, { "waitFor": { "scene": "workshop" } }, { "wait": 0.2 } ]""");
        Assert.Contains("\"win\"", File.ReadAllText(Path.Combine(data.FullName, "levels", "My level.json")), StringComparison.Ordinal);
        editor = Editor(game);
        Assert.Equal(3, editor.Edits.Level.Props.Count);

        // A new level starts empty under a name no level has; the saved one is opened again from the list.
        game.Run("""[ { "click": "Canvas/TopBar/MyLevels" }, { "wait": 0.1 }, { "click": "Canvas/MyLevels/New" }, { "wait": 0.1 }, { "click": "Canvas/TopBar/MyLevels" }, { "wait": 0.2 } ]""");
        editor = Editor(game);
        Assert.Empty(editor.Edits.Level.Props);
        Assert.Equal("My level 2", editor.levelName);
        game.Shot("workshop-my-levels");
        Assert.Equal("My level", game.Text("Canvas/MyLevels/Row1/Name"));

        // The list is a dialog: the tray and the keys under its dim change nothing on the bench.
        game.Run("""[ { "click": "Canvas/Tray/Item3" }, { "key": "Ctrl+D" }, { "wait": 0.1 } ]""");
        Drag(game, "Canvas/Tray/Item8", new(0, 2));
        Assert.Empty(editor.Edits.Level.Props);

        // Esc closes the list and leaves the player at the bench.
        game.Run("""[ { "key": "Escape" }, { "wait": 0.1 } ]""");
        Assert.False(game.IsActive("Canvas/MyLevels"), "Esc closes the list");
        Assert.Same(editor, Editor(game));
        game.Run("""[ { "click": "Canvas/TopBar/MyLevels" }, { "wait": 0.2 } ]""");
        game.Run("""[ { "click": "Canvas/MyLevels/Row1/Edit" }, { "wait": 0.2 } ]""");
        var reopened = game.Shot("workshop-reopened");
        Assert.Equal(3, editor.Shown.Count);
        Assert.Equal(30, editor.Edits.Level.Budget);
        Assert.True(Differs(empty, reopened, rock, 12) > 0.5, "the reopened level shows its rock");
        Assert.Single(editor.Edits.Level.Win, s => s.Kind == ScriptStepKind.Stroke);

        // Played from the list, the level shows its name, and its hint is the kept win's line.
        game.Run("""[ { "click": "Canvas/TopBar/MyLevels" }, { "wait": 0.2 }, { "click": "Canvas/MyLevels/Row1/Play" }, { "waitFor": { "scene": "gameplay" } }, { "wait": 0.5 } ]""");
        game.Shot("workshop-played-from-list");
        Assert.Equal("My level", GameManager.Instance!.uihandle!.leveltext!.Text);
        Assert.True(GameManager.Instance.LevelManager!.levelPrefabdata!.hintToshow is not null, "the level has the kept win as its hint");
        Assert.Empty(game.Problems);
    }

    [DisplayFact]
    public void The_judge_button_rates_the_level_on_the_bench_while_the_window_runs_on()
    {
        using var game = new GameScreens(store: KeyValueStore.Open(Path.Combine(data.FullName, "store.json")));
        LevelJudges.Provide(game.Runtime, new LabJudge(GameSetup.Instance, RepositoryPaths.Content, Environment.ProcessorCount));
        game.Run("""[ { "waitFor": { "scene": "menu" }, "timeout": 20 }, { "wait": 0.3 }, { "click": "Canvas/Workshop" }, { "waitFor": { "scene": "workshop" } }, { "wait": 0.3 } ]""");
        Drag(game, "Canvas/Tray/Item14", new(0, -5));
        Drag(game, "Canvas/Tray/Item1", new(0, -1.5f));
        Drag(game, "Canvas/Tray/Item3", new(0, 3));
        var editor = Editor(game);
        Assert.Equal(3, editor.Edits.Level.Props.Count);

        game.Run("""[ { "click": "Canvas/Status/Judge" }, { "wait": 0.05 } ]""");
        Assert.True(editor.IsJudging, "the click only starts the judging");
        game.Shot("workshop-judging");
        // The window keeps drawing frames while the games are played on the other cores.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (editor.IsJudging && clock.Elapsed < TimeSpan.FromMinutes(10))
        {
            game.Run("""[ { "wait": 0.05 } ]""");
            Thread.Sleep(10);
        }

        game.Shot("workshop-judged");
        Assert.Matches(@"^Rated (trivial|loose): .+ win", editor.StatusText);
        Assert.Empty(game.Problems);
    }

    private static WorkshopEditor Editor(GameScreens game) =>
        game.Runtime.Roots.Select(r => r.GetComponent<WorkshopEditor>()).OfType<WorkshopEditor>().Single();

    /// <summary>Presses on a tray button and lets go at a world point, the pointer moving there over a few frames.</summary>
    private static void Drag(GameScreens game, string item, Vector2 world)
    {
        var (x0, y0, x1, y1) = game.Box(item);
        Drag(game, new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f), world);
    }

    /// <summary>Presses at a screen point and lets go at a world point.</summary>
    private static void Drag(GameScreens game, Vector2 from, Vector2 world)
    {
        var to = game.Host.ToScreen(world);
        var mid = (from + to) / 2;
        game.Run(string.Create(CultureInfo.InvariantCulture, $$"""[ { "stroke": { "points": [[{{from.X}}, {{from.Y}}], [{{mid.X}}, {{mid.Y}}], [{{to.X}}, {{to.Y}}]], "space": "screen", "duration": 0.3 } }, { "wait": 0.1 } ]"""));
    }

    /// <summary>The share of pixels in a square round a point that changed between two shots.</summary>
    private static double Differs(ScreenImage before, ScreenImage after, Vector2 at, int half)
    {
        var (x0, y0) = ((int)at.X - half, (int)at.Y - half);
        var changed = 0;
        for (var y = y0; y < y0 + (2 * half); y++)
        {
            for (var x = x0; x < x0 + (2 * half); x++)
            {
                var (a, b) = (before.At(x, y), after.At(x, y));
                changed += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 30 ? 1 : 0;
            }
        }

        return changed / (4.0 * half * half);
    }
}
