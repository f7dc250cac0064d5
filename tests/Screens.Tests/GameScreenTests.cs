/*
 * Plays the game in a real window through GameScreens and measures the pixels of its screenshots,
 * so that what is drawn is tested as well as what the scene holds. A test may seed saved progress,
 * sends its steps as JSON to Run, takes a Shot and looks up boxes by scene path. Share turns a box
 * and a colour test into the fraction of matching pixels, which the assertions compare with a
 * threshold. Boxes count pixels from the bottom left. Tests that reach into a running level use
 * the static GameManager.Instance, so they open a level first. Each test ends by requiring that
 * game.Problems is empty.
 */
using Inkline.Game;
using Inkline.LevelLab;
using Raylib_cs;

namespace Inkline.Screens.Tests;

/// <summary>
/// Every scene and panel in the real window, saved under artifacts/screens/, with a check of each that
/// what it exists to show is drawn where the layout puts it.
/// </summary>
public sealed class GameScreenTests
{
    /// <summary>
    /// The colours the pixel checks look for. They are written out here and not read from the game,
    /// so a change of palette there has to be followed here.
    /// </summary>
    private static readonly Rgba Paper = Hex("#fff5e1");
    private static readonly Rgba Ink = Hex("#27324d");
    private static readonly Rgba Coral = Hex("#ff6b5b");
    private static readonly Rgba Teal = Hex("#22bfae");
    private static readonly Rgba Sunflower = Hex("#ffc93e");

    [DisplayFact]
    public void The_splash_the_fresh_menu_and_its_levels_panel()
    {
        using var game = new GameScreens();
        game.Run("""[ { "wait": 1.2 } ]""");
        var splash = game.Shot("splash");
        Assert.True(Share(splash, game.Box("Canvas/Logo"), c => Near(c, Coral, 40)) > 0.05, "the logo is drawn");
        var bar = game.Box("Canvas/Loading/Bar/Fill");
        // Only the left quarter of the fill's box is measured, because the bar has merely begun to
        // fill at this moment. Any of three palette colours counts, and 30 % of that quarter is
        // enough.
        Assert.True(Share(splash, Left(bar, 0.25f), c => Near(c, Teal, 60) || Near(c, Sunflower, 60) || Near(c, Coral, 60)) > 0.3, "the loading bar has begun to fill");

        game.Run("""[ { "waitFor": { "scene": "menu" } }, { "wait": 0.3 } ]""");
        var menu = game.Shot("menu-fresh");
        AssertFace(menu, game.Box("Canvas/Modes/SaveMode"), Coral, "the first mode's button");
        AssertFace(menu, game.Box("Canvas/Modes/DriveMode"), Teal, "the second mode's button");
        AssertFace(menu, game.Box("Canvas/Modes/MixMode"), Sunflower, "the third mode's button");
        Assert.True(Share(menu, game.Box("Canvas/Header/Logo"), c => Near(c, Coral, 40)) > 0.05, "the logo is drawn");

        // White words on the grey button made it look switched off; in ink it reads as the live button it is.
        var inked = Share(menu, DrawnIn(game, "Canvas/LevelsButton/Label"), IsInk);
        // The box measured is that of the words as drawn, not the label's whole box, so the share
        // does not depend on how much empty room the label has around them.
        Assert.True(inked > 0.05, $"the level picker's words are written in ink ({inked:P0} of their box)");

        game.Run("""[ { "click": "Canvas/LevelsButton" }, { "wait": 0.2 } ]""");
        var levels = game.Shot("menu-levels");
        // IsShaded accepts a pixel whose three channels add up to less than 450. Plain paper adds
        // up to 725 and ink to 166, so a covered pack counts as dark while an open, light button
        // does not.
        var locked = Share(levels, game.Box("Canvas/LevelsPanel/Pack2/Lock"), IsShaded);
        Assert.True(locked > 0.4, $"the second pack is covered by its lock ({locked:P0} dark)");
        Assert.True(Share(levels, game.Box("Canvas/LevelsPanel/Pack1/Level01/Open"), IsShaded) < 0.4, "the first level is open");

        // The click lands on the lock itself, which has to answer with the banner instead of
        // opening a level.
        game.Run("""[ { "click": "Canvas/LevelsPanel/Pack2/Lock" }, { "wait": 0.2 } ]""");
        var banner = game.Shot("menu-locked-banner");
        Assert.True(Share(banner, game.Box("Canvas/LockedPanel/Banner/Needed"), IsInk) > 0.02, "the banner tells how many stars are needed");
        Assert.Empty(game.Problems);
    }

    [DisplayFact]
    public void The_menu_with_progress_shows_stars_won_and_the_next_level()
    {
        using var game = new GameScreens(store =>
        {
            // Saved level numbers count from zero: 2 under "2level" makes the third level the next
            // one, hence level03.png below. In the star table, key 0 with value 3 is level 1 with
            // three stars and key 1 with value 1 is level 2 with one; the total, 4, is their sum
            // and has to be kept in step.
            store.SetInt("2level", 2);
            store.SetInt("0level", 4);
            store.SetInt("LevelOnPack", 6);
            store.SetString("LevelProgressData_dict", """{"keys":[0,1],"values":[3,1]}""");
            store.SetInt("LevelProgressData_total", 4);
        });
        game.Run("""[ { "waitFor": { "scene": "menu" } }, { "wait": 0.3 } ]""");
        var menu = game.Shot("menu-progress");
        // The scene's choice of picture is checked first and its pixels after, so a wrong file and
        // a picture that was not painted fail with different messages.
        Assert.Equal("sprites/levels/mode2/level03.png", game.Picture("Canvas/NextLevel/Picture"));
        Assert.True(Share(menu, game.Box("Canvas/NextLevel/Picture"), c => !Near(c, Paper, 20)) > 0.5, "the picture of the third level, its start, is drawn");
        game.Run("""[ { "click": "Canvas/LevelsButton" }, { "wait": 0.2 } ]""");
        var levels = game.Shot("menu-levels-progress");
        var row = "Canvas/LevelsPanel/Pack1/Level01/Stars/";
        Assert.All(["S1", "S2", "S3"], s => Assert.True(Share(levels, game.Box(row + s), IsStar) > 0.1, $"level 1 earned star {s}"));
        // The second star is the one to look at: with one star won, it is the first that must stay
        // empty.
        Assert.True(Share(levels, game.Box("Canvas/LevelsPanel/Pack1/Level02/Stars/S2"), IsStar) < 0.02, "level 2 earned one star only");
        Assert.Empty(game.Problems);
    }

    [DisplayTheory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void Every_open_level_button_shows_its_level_s_picture_under_a_readable_number(int width, int height)
    {
        // Twenty levels won with three stars each: all three packs are open, levels 1 to 21 playable (as far
        // as the catalogue goes: a number past its last level stays locked), the rest locked.
        var playable = Math.Min(21, LabCatalogue.Load(RepositoryPaths.Content).LevelCounts[2]);
        // Both window shapes, upright and wide, get the same saved progress, so the thirty buttons
        // must hold up in either layout.
        using var game = new GameScreens(
            store =>
            {
                // Twenty won levels have the indexes 0 to 19, so the value 20 points at the
                // twenty-first, the last one playable. Twenty times three stars gives the total of
                // 60 stored below.
                store.SetInt("2level", 20);
                var won = string.Join(",", Enumerable.Range(0, 20));
                // The $$ prefix makes double braces the placeholders and leaves single braces as
                // plain JSON. Keys and values are matched by position, so both lists need twenty
                // entries.
                store.SetString("LevelProgressData_dict", $$"""{"keys":[{{won}}],"values":[{{string.Join(",", Enumerable.Repeat(3, 20))}}]}""");
                store.SetInt("LevelProgressData_total", 60);
            },
            window: (width, height));
        game.Run("""[ { "waitFor": { "scene": "menu" } }, { "click": "Canvas/LevelsButton" }, { "wait": 0.3 } ]""");
        var shot = game.Shot($"menu-levels-pictures-{width}x{height}");
        Assert.False(game.IsActive("Canvas/LevelsPanel/Pack3/Lock"), "sixty stars open the third pack");

        for (var n = 1; n <= 30; n++)
        {
            // Ten levels go to a pack: level 10 gives (9 / 10) + 1 = Pack1 and level 11 gives
            // Pack2. The level part has two digits, as in Level07, and so has the picture's file
            // name.
            var button = $"Canvas/LevelsPanel/Pack{((n - 1) / 10) + 1}/Level{n:00}/";
            var picture = $"sprites/levels/mode2/level{n:00}.png";
            if (n > playable)
            {
                Assert.False(game.IsActive(button + "Open"), $"level {n} is still locked");
                // An open face is largely white, so under a tenth of near-white pixels shows that
                // the lock's grey face is what was drawn.
                Assert.True(Share(shot, game.Box(button + "Locked"), c => Near(c, Rgba.White, 12)) < 0.1, $"level {n} shows its grey lock, not an open face");
                continue;
            }

            Assert.True(game.IsActive(button + "Open"), $"level {n} is open");
            Assert.Equal(n.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Text(button + "Open/Number"));
            Assert.True(Share(shot, game.Box(button + "Open/Number"), IsInk) > 0.05, $"the number of level {n} is drawn");
            // A level whose picture file does not exist is checked for its number only.
            if (File.Exists(Path.Combine(RepositoryPaths.Content, picture)))
            {
                Assert.Equal(picture, game.Picture(button + "Open/Picture"));
                // The picture is measured by what is not white, since the colours in it differ
                // from level to level. A button left bare would stay near white and fall short of
                // half.
                var painted = Share(shot, game.Box(button + "Open/Picture"), c => !Near(c, Rgba.White, 12));
                Assert.True(painted > 0.5, $"the picture of level {n} covers its button ({painted:P0} of it)");
            }
        }

        Assert.Empty(game.Problems);
    }

    /// <summary>
    /// The index counts from zero while the HUD counts from one, so the row (2, 1) must show "Level
    /// 2". The third value only names the screenshots.
    /// </summary>
    [DisplayTheory]
    [InlineData(0, 0, "save")]
    [InlineData(1, 0, "vehicle")]
    [InlineData(2, 1, "shape")]
    public void A_level_of_each_kind_at_its_start_and_while_its_first_line_is_drawn(int mode, int index, string kind)
    {
        using var game = new GameScreens();
        game.OpenLevel(mode, index);
        game.Run("""[ { "wait": 0.6 } ]""");
        var start = game.Shot($"level-{kind}-start");
        Assert.Equal($"Level {index + 1}", game.Text("Canvas/HUD/LevelPill/Level"));
        Assert.True(Share(start, game.Box("Canvas/HUD/LevelPill/Level"), IsInk) > 0.03, "the level number is written");
        Assert.True(Share(start, game.Box("Canvas/HUD/Objective"), IsInk) > 0.01, "the objective is written");
        Assert.True(Share(start, game.Box("Canvas/HUD/InkGauge/Fill"), c => Near(c, Teal, 60)) > 0.5, "the ink gauge is full");
        // The same rectangle is used again after the stroke, so that the two ink counts can be
        // compared.
        var play = PlayArea(game);
        Assert.True(Share(start, play, c => !Near(c, Paper, 20)) > 0.05, "the level's scenery is drawn");

        game.PlayIntoFirstStroke(mode, index);
        var drawn = game.Shot($"level-{kind}-play");
        var inkBefore = start.Count(play.X0, play.Y0, play.X1, play.Y1, IsInk);
        var inkAfter = drawn.Count(play.X0, play.Y0, play.X1, play.Y1, IsInk);
        // Scenery may contain ink-coloured pixels of its own, so the line is proved by the
        // increase and not by the count alone; the margin of 100 keeps small changes in the scene
        // from passing for a line.
        Assert.True(inkAfter > inkBefore + 100, $"the line is drawn ({inkBefore} ink pixels before, {inkAfter} after)");
        Assert.Empty(game.Problems);
    }

    /// <summary>A line drawn on across a zone that takes no ink: the refused stretch shows from the line's end to the finger.</summary>
    [DisplayFact]
    public void A_refused_stretch_of_line_shows_where_the_finger_is()
    {
        // The star store reads the stars the player has at the start of the run, so they are there from the first.
        using var game = new GameScreens(store => MenuRoute.Prepare(store, 2, 21));
        game.OpenLevel(2, 21);
        game.Run("""[ { "wait": 0.3 } ]""");
        // The stroke covers 3.4 units in 1.6 seconds. At an even pace the finger is near x = 1.76
        // after 1.3 seconds: beyond the 1.6 sampled below, and with the stroke still unfinished.
        // Changing the points or either time moves the finger away from the measured strip.
        game.PlayFor("""[ { "stroke": { "points": [[-1.0, 1.0], [2.4, 1.0]], "duration": 1.6 } } ]""", 1.3);
        var shot = game.Shot("level-refused-stretch");

        Assert.True(GameManager.Instance!.DrawingManager!.blockLine!.SceneObject.ActiveSelf, "the line is held at the zone's edge");
        var camera = Camera.Main(game.Runtime)!;
        var zoneEnd = camera.WorldToScreen(new System.Numerics.Vector2(1.2f, 1.0f));
        var finger = camera.WorldToScreen(new System.Numerics.Vector2(1.6f, 1.0f));
        // Both points share one world height, so three pixels either way make a strip six pixels
        // high. It runs from the zone's far side at x = 1.2 to x = 1.6, where only the refused
        // stretch should be coral.
        var beyond = shot.Count((int)zoneEnd.X, (int)zoneEnd.Y - 3, (int)finger.X, (int)finger.Y + 3, c => Near(c, Coral, 40));
        Assert.True(beyond > 20, $"the refused stretch is drawn past the zone, towards the finger ({beyond} coral pixels)");
        Assert.Empty(game.Problems);
    }

    [DisplayTheory]
    [InlineData(1f, "complete-3-stars", "Canvas/CompletePanel")]
    [InlineData(0.5f, "complete-2-stars", "Canvas/LowStarCompletePanel")]
    public void The_completion_panels_show_the_stars_won(float inkLeft, string name, string panel)
    {
        using var game = new GameScreens();
        game.OpenLevel(0, 0);
        var play = GameManager.Instance!;
        // The ink left decides the stars: a full gauge leads to the three-star panel, half a gauge
        // to the one for two stars. It must be set before CompleteLevel runs.
        play.DrawingManager!.currentInk = play.DrawingManager.maxInk * inkLeft;
        // The level is ended by a direct call and not by a step given to Run, so the call is made
        // inside the runtime's Enter scope; FailLevel is called the same way further down.
        using (game.Runtime.Enter())
        {
            play.CompleteLevel();
        }

        // The stars fill one after another. This short wait is meant to catch the moment when the
        // first is full and the second is not, so a change to the animation's timing has to be
        // matched here.
        game.Run($$"""[ { "waitFor": { "active": "{{panel}}" } }, { "wait": 0.3 } ]""");
        var opening = game.Shot(name + "-filling");
        var stars = panel + "/Card/";
        Assert.True(Share(opening, game.Box(stars + "Star1"), IsStar) > 0.1, "the first star has filled");
        Assert.True(Share(opening, game.Box(stars + "Star2"), IsStar) < 0.05, "the second star is not yet filled");
        var card = game.Box(stars.TrimEnd('/'));
        // Two confetti colours are counted over the whole card. Neither is among the palette
        // colours above, so the panel's stars and buttons do not add to the count.
        var confetti = opening.Count(card.X0, card.Y0, card.X1, card.Y1, c => Near(c, Hex("#8dd3f5"), 30) || Near(c, Hex("#7cc866"), 30));
        Assert.True(confetti > 40, $"the level's confetti flies over the card ({confetti} pixels)");

        game.Run("""[ { "wait": 0.6 } ]""");
        var shot = game.Shot(name);
        // The panel for two stars has its coloured second star in a child named Filled, whereas
        // the three-star panel colours Star2 itself.
        var shares = new[] { "Star1", play.starsEarned == 3 ? "Star2" : "Star2/Filled", "Star3" }
            .Select(s => Share(shot, game.Box(stars + s), IsStar)).ToArray();
        // The first two marks must be coloured in both cases. The third must be coloured exactly
        // when three stars were earned, so with two stars a coloured third mark fails as well.
        Assert.True(
            shares[0] > 0.1 && shares[1] > 0.1 && (shares[2] > 0.1) == (play.starsEarned == 3),
            $"{play.starsEarned} stars earned, the three marks are {string.Join(", ", shares.Select(v => v.ToString("P0", System.Globalization.CultureInfo.InvariantCulture)))} star-coloured; boxes {game.Box(stars + "Star1")}");
        AssertFace(shot, game.Box(stars + "Next"), Teal, "the next button");
        Assert.Empty(game.Problems);
    }

    [DisplayFact]
    public void The_failure_panel_the_settings_and_the_exit_dialog()
    {
        using var game = new GameScreens();
        game.OpenLevel(1, 0);
        game.Run("""[ { "click": "Canvas/HUD/Settings" }, { "wait": 0.2 } ]""");
        var settings = game.Shot("settings");
        Assert.True(Share(settings, game.Box("Canvas/SettingPanel/Card/Music/Button"), c => !Near(c, Paper, 30)) > 0.5, "the music switch is drawn");
        AssertFace(settings, game.Box("Canvas/SettingPanel/Card/Close"), Teal, "the close button");

        // The settings card is closed before Escape is pressed, so the dialog in the next shot is
        // the answer to the key over the bare level.
        game.Run("""[ { "click": "Canvas/SettingPanel/Card/Close" }, { "wait": 0.1 } ]""");
        Inkline.App.Keys.Press(game.Runtime, Inkline.App.DesktopKey.Escape);
        game.Run("""[ { "wait": 0.2 } ]""");
        var exit = game.Shot("exit-dialog");
        AssertFace(exit, game.Box("Canvas/ExitPanel/Card/Leave"), Coral, "the leave button");
        AssertFace(exit, game.Box("Canvas/ExitPanel/Card/Stay"), Teal, "the stay button");

        Inkline.App.Keys.Press(game.Runtime, Inkline.App.DesktopKey.Escape);
        using (game.Runtime.Enter())
        {
            GameManager.Instance!.FailLevel();
        }

        game.Run("""[ { "wait": 0.3 } ]""");
        var fail = game.Shot("fail");
        AssertFace(fail, game.Box("Canvas/FailPanel/Card/Retry"), Coral, "the retry button");
        // The cross is made of strokes that leave much of its box empty, hence a far lower share
        // than a button's face needs.
        Assert.True(Share(fail, game.Box("Canvas/FailPanel/Card/Mark"), c => Near(c, Coral, 50)) > 0.08, "the cross is drawn");
        Assert.Empty(game.Problems);
    }

    [DisplayFact]
    public void A_shape_drawing_shows_what_the_score_saw_a_miss_in_coral_and_a_match_in_teal()
    {
        // The value 1 under "2level" makes the second level reachable, so the click on Level02
        // below can open it.
        using var game = new GameScreens(store =>
        {
            store.SetInt("2level", 1);
            store.SetInt("panelShow", 1);
        });
        // The stroke is a square of side 2.6 around (0, -1), a poor match for the round outline
        // this level asks for. It is meant to fail the score and use up one try.
        game.Run("""
            [ { "waitFor": { "scene": "menu" } },
              { "click": "Canvas/LevelsButton" },
              { "click": "Canvas/LevelsPanel/Pack1/Level02/Open" },
              { "waitFor": { "scene": "gameplay" } },
              { "wait": 0.7 },
              { "stroke": { "points": [[-1.3, 0.3], [1.3, 0.3], [1.3, -2.3], [-1.3, -2.3], [-1.3, 0.2]], "duration": 1.0 } },
              { "wait": 0.2 } ]
            """);
        // This object is kept and its text is read again after the second stroke, so one label has
        // to serve both verdicts.
        var verdict = GameManager.Instance!.DrawingManager!.shapeVerdict!;
        Assert.Matches("^[1-7]?[0-9] % — 78 % needed, 2 tries left$", verdict.Text);
        var miss = game.Shot("shape-verdict-miss");
        // The drawing area is split once and both screenshots are measured with the same two
        // rectangles.
        var (shapes, band) = VerdictParts(game);
        Assert.True(Share(miss, band, c => Near(c, Coral, 40)) > 0.03, $"the miss is written in coral ({Share(miss, band, c => Near(c, Coral, 40)):P1})");
        Assert.True(Share(miss, shapes, c => Near(c, Coral, 40)) > 0.01, "the drawing is drawn in coral");
        Assert.True(Share(miss, shapes, IsShaded) > 0.01, "the reference outline is drawn");
        Assert.True(Share(miss, band, c => Near(c, Teal, 40)) < 0.002, "nothing is teal");

        // The second stroke follows a circle of radius 1.5 around the same centre, from (0, 0.5)
        // through (1.5, -1) and (0, -2.5) and back to its start.
        game.Run("""
            [ { "wait": 1.6 },
              { "stroke": { "points": [[0.0, 0.5],[0.235, 0.482],[0.464, 0.427],[0.681, 0.337],[0.882, 0.214],[1.061, 0.061],[1.214, -0.118],[1.337, -0.319],[1.427, -0.536],[1.482, -0.765],[1.5, -1.0],[1.482, -1.235],[1.427, -1.464],[1.337, -1.681],[1.214, -1.882],[1.061, -2.061],[0.882, -2.214],[0.681, -2.337],[0.464, -2.427],[0.235, -2.482],[0.0, -2.5],[-0.235, -2.482],[-0.464, -2.427],[-0.681, -2.337],[-0.882, -2.214],[-1.061, -2.061],[-1.214, -1.882],[-1.337, -1.681],[-1.427, -1.464],[-1.482, -1.235],[-1.5, -1.0],[-1.482, -0.765],[-1.427, -0.536],[-1.337, -0.319],[-1.214, -0.118],[-1.061, 0.061],[-0.882, 0.214],[-0.681, 0.337],[-0.464, 0.427],[-0.235, 0.482],[-0.0, 0.5]], "duration": 1.5 } },
              { "wait": 0.2 } ]
            """);
        // The pattern accepts whole numbers from 78, the score needed, up to 100.
        Assert.Matches("^(7[89]|8[0-9]|9[0-9]|100) %!$", verdict.Text);
        var match = game.Shot("shape-verdict-match");
        // The text of a match, such as "95 %!", is much shorter than that of a miss, so it covers
        // less of the band and the threshold is lower.
        Assert.True(Share(match, band, c => Near(c, Teal, 40)) > 0.008, $"the match is written in teal ({Share(match, band, c => Near(c, Teal, 40)):P1})");
        Assert.True(Share(match, shapes, c => Near(c, Teal, 40)) > 0.02, "the drawing is drawn in teal");
        Assert.True(Share(match, band, c => Near(c, Coral, 40)) < 0.002, "nothing is coral");
        Assert.Empty(game.Problems);
    }

    /// <summary>The drawing area on screen split as the verdict lays it out: the shapes above, the text band along the foot.</summary>
    private static ((int X0, int Y0, int X1, int Y1) Shapes, (int X0, int Y0, int X1, int Y1) Band) VerdictParts(GameScreens game)
    {
        // Corner 0 is taken as the bottom left and corner 2 as the top right.
        var corners = new System.Numerics.Vector2[4];
        GameManager.Instance!.DrawingManager!.drawingAreaReference!.GetScreenCorners(corners);
        var (x0, y0, x1, y1) = ((int)corners[0].X, (int)corners[0].Y, (int)corners[2].X, (int)corners[2].Y);
        // The band is the lowest fifth. An area from y = 200 to 700 gives foot = 200 + 500 / 5 =
        // 300, so the text is sought in 200 to 300 and the shapes in 300 to 700.
        var foot = y0 + ((y1 - y0) / 5);
        return ((x0, foot, x1, y1), (x0, y0, x1, foot));
    }

    /// <summary>
    /// Every backdrop of the three modes, the dark night sky among them: each text the HUD writes over the
    /// level (the objective, the ink figures under the bar, the countdown) stands on a light ground, in the
    /// usual look and in high contrast.
    /// </summary>
    [DisplayTheory]
    [InlineData(0, "meadow")]
    [InlineData(0, "forest")]
    [InlineData(0, "snow")]
    [InlineData(0, "beach")]
    [InlineData(1, "road")]
    [InlineData(1, "city")]
    [InlineData(1, "autumn")]
    [InlineData(1, "night")]
    [InlineData(2, "paper")]
    public void The_hud_texts_read_on_every_backdrop(int mode, string backdrop)
    {
        var catalogue = LabCatalogue.Load(RepositoryPaths.Content);
        // The level is found by the backdrop file its template mentions, and the first match is
        // used. The rows therefore need no level numbers and survive a reordering of the
        // catalogue, but a backdrop that no level of the mode uses fails the test.
        var level = catalogue.Levels.FirstOrDefault(l => l.Mode == mode && File.ReadAllText(Path.Combine(RepositoryPaths.Content, l.Template)).Contains($"background_{backdrop}.json", StringComparison.Ordinal));
        Assert.True(level is not null, $"no level of mode {mode} has the {backdrop} backdrop");
        using var game = new GameScreens();
        game.OpenLevel(mode, level.Index);
        game.Run("""[ { "wait": 0.3 } ]""");

        // A shape level without a clock puts its stopwatch away, so there is no countdown to read there.
        string[] countdown = game.IsActive("Canvas/HUD/Timer") ? ["Canvas/HUD/Timer/TimerText"] : [];
        string[] texts = ["Canvas/HUD/Objective", "Canvas/HUD/InkGauge/InkTotal", "Canvas/HUD/InkGauge/InkLeft", .. countdown];
        foreach (var contrast in new[] { false, true })
        {
            // The preference is switched while the level stays open, so the second round also
            // shows that a running level takes on the high-contrast look. The shot comes before
            // DrawnIn, which asks where the texts were drawn.
            game.Runtime.Preferences.HighContrast = contrast;
            var name = $"hud-{backdrop}{(contrast ? "-contrast" : "")}";
            var shot = game.Shot(name);
            foreach (var path in texts)
            {
                var where = $"{path} of level {mode}/{level.Number} on the {backdrop} backdrop{(contrast ? " in high contrast" : "")} (see {name}.png)";
                var drawn = DrawnIn(game, path);
                Assert.True(Share(shot, drawn, IsInk) > 0.03, $"{where} is written");
                // 4.5 to 1 is the contrast that the WCAG accessibility guidelines ask of normal
                // text. The letters' own ink pixels can't reach it against ink, so the share stays
                // below one even on a perfect ground, and half is enough.
                var ground = Share(shot, drawn, c => ScreenImage.Contrast(c, Ink) >= 4.5);
                Assert.True(ground > 0.5, $"{where} stands on a light ground: only {ground:P0} of its lines contrast with the ink");
            }
        }

        Assert.Empty(game.Problems);
    }

    /// <summary>The screen rectangle, from the bottom left, of the lines the renderer laid out for the label at <paramref name="path"/>.</summary>
    private static (int X0, int Y0, int X1, int Y1) DrawnIn(GameScreens game, string path)
    {
        var text = game.Text(path);
        var (x0, y0, x1, y1) = game.Box(path);
        var height = game.Runtime.Screen.Height;
        // The renderer measures from the top and boxes from the bottom, so heights are turned
        // over. With a screen 960 high, a text from 100 to 140 has its centre at 960 - 120 = 840.
        // A text belongs to the label when its words are equal and its centre lies in the box,
        // give or take a pixel; this tells apart equal words drawn elsewhere.
        var drawn = game.DrawnTexts.Where(t => t.Text == text && (t.Left + t.Right) / 2 >= x0 - 1 && (t.Left + t.Right) / 2 <= x1 + 1 && height - ((t.Top + t.Bottom) / 2) >= y0 - 1 && height - ((t.Top + t.Bottom) / 2) <= y1 + 1).ToList();
        Assert.True(drawn.Count > 0, $"{path} '{text}' is drawn in its box");
        var d = drawn[0];
        // The lower edges are rounded down and the upper ones up, so pixels only partly covered by
        // the text are kept.
        return ((int)d.Left, (int)(height - d.Bottom), (int)MathF.Ceiling(d.Right), (int)MathF.Ceiling(height - d.Top));
    }

    /// <summary>The screen between the HUD and the advertisement strip at the bottom.</summary>
    private static (int X0, int Y0, int X1, int Y1) PlayArea(GameScreens game) => (0, 100, game.Runtime.Screen.Width, game.Runtime.Screen.Height * 3 / 4);

    /// <summary>
    /// Keeps the given part of the width at full height: a box from x = 100 to 300 with part 0.25
    /// becomes 100 to 150.
    /// </summary>
    private static (int X0, int Y0, int X1, int Y1) Left((int X0, int Y0, int X1, int Y1) b, float part) =>
        (b.X0, b.Y0, b.X0 + (int)((b.X1 - b.X0) * part), b.Y1);

    private static double Share(ScreenImage shot, (int X0, int Y0, int X1, int Y1) b, Func<Color, bool> match)
    {
        // The box is cut to the picture before counting, and the area is taken from the cut box,
        // so a box partly off screen is judged by its visible part. An empty box would have area
        // 0, and the minimum of 1 avoids dividing by it.
        var x0 = Math.Clamp(b.X0, 0, shot.Width);
        var x1 = Math.Clamp(b.X1, 0, shot.Width);
        var y0 = Math.Clamp(b.Y0, 0, shot.Height);
        var y1 = Math.Clamp(b.Y1, 0, shot.Height);
        var area = Math.Max(1, (x1 - x0) * (y1 - y0));
        return (double)shot.Count(x0, y0, x1, y1, match) / area;
    }

    private static void AssertFace(ScreenImage shot, (int X0, int Y0, int X1, int Y1) b, Rgba colour, string what)
    {
        // A quarter is enough because a button's words or symbol lie over its face and take their
        // share of the box.
        var share = Share(shot, b, c => Near(c, colour, 40));
        Assert.True(share > 0.25, $"{what}: only {share:P0} of {b} is {colour.ToBytes()}");
    }

    /// <summary>Well darker than the paper: ink, or anything under a shading cover.</summary>
    private static bool IsShaded(Color c) => c.R + c.G + c.B < 3 * 150;

    private static bool IsStar(Color c) => Near(c, Sunflower, 40);

    /// <summary>
    /// The tolerance is wider than for stars, which lets in more of the blended pixels along the
    /// edges of thin letters.
    /// </summary>
    private static bool IsInk(Color c) => Near(c, Ink, 50);

    private static bool Near(Color c, Rgba expected, int tolerance) => ScreenImage.Near(c, expected, tolerance);

    /// <summary>
    /// The palette fields above are filled through this method, so a mistyped colour throws while
    /// the class is being initialised and fails its tests at once.
    /// </summary>
    private static Rgba Hex(string text) => Rgba.TryParseHex(text, out var c) ? c : throw new FormatException(text);
}
