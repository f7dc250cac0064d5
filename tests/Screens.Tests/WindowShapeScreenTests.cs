/*
 * Scripts walk the game from splash to menu, levels and end panels, and after each stop a
 * screenshot is taken and the boxes of named objects are measured. AssertApart compares those
 * boxes with the window and with each other; AssertLevelInView projects the level's own objects
 * through the camera and compares them with the frame, the banner band and the HUD. The steps of a
 * test share one running game, so each leaves the scene that the next one starts from. The other
 * two tests replay recorded wins and resize a window during play.
 */
using System.Numerics;
using Inkline.Game;

namespace Inkline.Screens.Tests;

/// <summary>
/// The game in windows of every shape, from a small portrait one to a 4K portrait screen and landscape
/// monitors: every screen in its 9:16 frame, with what the player needs inside the window, apart from
/// each other and clear of the banner, and recorded wins still winning in a landscape window.
/// Screenshots go to artifacts/screens/windows/.
/// </summary>
public sealed class WindowShapeScreenTests
{
    /// <summary>
    /// AssertApart checks these against each other and the banner, and AssertLevelInView keeps the
    /// level's objects off them, so a HUD control added here gets both checks.
    /// </summary>
    private static readonly string[] Hud = ["Canvas/HUD/Exit", "Canvas/HUD/Settings", "Canvas/HUD/LevelPill", "Canvas/HUD/Hint", "Canvas/HUD/InkGauge", "Canvas/HUD/Timer"];
    private const string Banner = "Platform Services/Banner Ad/Box";

    [DisplayTheory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    [InlineData(400, 900)]
    [InlineData(2160, 3840)]
    public void Every_screen_keeps_its_controls_and_its_level_inside_the_window_apart_and_clear_of_the_banner(int width, int height)
    {
        using var game = new GameScreens(window: (width, height));
        var size = $"windows/{width}x{height}";
        // Without this, a window opened at another size would let the later checks pass for a
        // shape that was not asked for.
        Assert.Equal((width, height), (game.Runtime.Screen.Width, game.Runtime.Screen.Height));

        // The logo and loading bar are measured next, so this wait has to end while the splash is
        // still up.
        game.Run("""[ { "wait": 1.2 } ]""");
        game.Shot($"{size}-splash");
        AssertApart(game, "the splash", "Canvas/Logo", "Canvas/Loading/Bar");

        game.Run("""[ { "waitFor": { "scene": "menu" } }, { "wait": 0.3 } ]""");
        game.Shot($"{size}-menu");
        AssertApart(game, "the menu", "Canvas/Header/Settings", "Canvas/Header/Quit", "Canvas/Header/Stars", "Canvas/NextLevel", "Canvas/Modes/SaveMode", "Canvas/Modes/DriveMode", "Canvas/Modes/MixMode", "Canvas/LevelsButton", "Canvas/Link");

        game.Run("""[ { "click": "Canvas/LevelsButton" }, { "wait": 0.2 } ]""");
        game.Shot($"{size}-levels");
        AssertApart(game, "the levels panel", "Canvas/LevelsPanel/Close", "Canvas/LevelsPanel/Pack1/Level01/Open", "Canvas/LevelsPanel/Pack1/Level02/Open", "Canvas/LevelsPanel/Pack2/Level11/Open");

        // Keeps the picture of mode 1, index 0 in play; the same level is failed further down, so
        // the two pictures can be compared.
        ScreenImage? vehicleLevel = null;
        // The kind names the screenshot and also tells AssertLevelInView what to look for: a
        // drawing area for "shape", a player and perhaps a goal for the others.
        foreach (var (mode, index, kind) in new[] { (0, 0, "save"), (1, 0, "vehicle"), (2, 1, "shape") })
        {
            game.OpenLevel(mode, index);
            game.Run("""[ { "wait": 1.0 } ]""");
            var shot = game.Shot($"{size}-level-{kind}");
            vehicleLevel = kind == "vehicle" ? shot : vehicleLevel;
            AssertApart(game, $"the {kind} level", [.. Hud, Banner]);
            AssertLevelInView(game, kind);
        }

        game.OpenLevel(0, 0);
        using (game.Runtime.Enter())
        {
            // The level is ended by a direct call, so the panel comes up without a solution being
            // played.
            GameManager.Instance!.CompleteLevel();
        }

        // Either panel may follow a win. The path that comes back is the prefix for the card's
        // buttons.
        var complete = game.WaitForAny(10, "Canvas/CompletePanel", "Canvas/LowStarCompletePanel");
        game.Run("""[ { "wait": 1.5 } ]""");
        game.Shot($"{size}-complete");
        AssertApart(game, "the completion panel", complete + "/Card/Next", complete + "/Card/Retry", complete + "/Card/Home");

        game.OpenLevel(1, 0);
        using (game.Runtime.Enter())
        {
            GameManager.Instance!.FailLevel();
        }

        game.Run("""[ { "wait": 0.5 } ]""");
        var failed = game.Shot($"{size}-fail");
        AssertApart(game, "the failure panel", "Canvas/FailPanel/Card/Retry", "Canvas/FailPanel/Card/Home");

        // A panel's dim covers the margins beside the frame as well as the frame.
        var margin = (int)game.Runtime.Screen.Frame.XMin;
        // Only a window wider than 9:16 has side margins: 960x540 leaves about 328 pixels on each
        // side, while 540x960 leaves none and skips this check.
        if (margin >= 20)
        {
            // A pixel is light when its channels add up to more than 510, an average above 170.
            // The strip stops 4 pixels short of the frame, so the frame's edge is not counted.
            double Light(ScreenImage image) => image.Count(0, height / 4, margin - 4, height * 3 / 4, c => c.R + c.G + c.B > 3 * 170);
            // The comparison is strict, so it also fails if the margins had no light pixels in
            // play, when it would prove nothing.
            Assert.True(Light(failed) < Light(vehicleLevel!) / 4, $"the margins stay light under the failure panel ({Light(failed)} light pixels, {Light(vehicleLevel!)} in play)");
        }

        // A level chosen by number goes back to the menu from its Next button with the level's banner still
        // up: the menu's controls stay clear of it too.
        game.Run("""
            [ { "click": "Canvas/FailPanel/Card/Home" }, { "waitFor": { "scene": "menu" }, "timeout": 10 },
              { "click": "Canvas/LevelsButton" }, { "click": "Canvas/LevelsPanel/Pack1/Level01/Open" }, { "waitFor": { "scene": "gameplay" }, "timeout": 10 }, { "wait": 0.5 } ]
            """);
        using (game.Runtime.Enter())
        {
            GameManager.Instance!.CompleteLevel();
        }

        // Waited for afresh, as this win may bring up the other panel than the first one did.
        complete = game.WaitForAny(10, "Canvas/CompletePanel", "Canvas/LowStarCompletePanel");
        game.Run($$"""[ { "wait": 0.5 }, { "click": "{{complete}}/Card/Next" }, { "waitFor": { "scene": "menu" }, "timeout": 10 }, { "wait": 0.3 } ]""");
        game.Shot($"{size}-menu-with-banner");
        AssertApart(game, "the menu under the banner", "Canvas/Modes/MixMode", "Canvas/LevelsButton", "Canvas/Workshop", "Canvas/Link", Banner);

        Assert.Empty(game.Problems);
    }

    [DisplayTheory]
    [InlineData(0, "Canvas/Modes/SaveMode")]
    [InlineData(1, "Canvas/Modes/DriveMode")]
    [InlineData(2, "Canvas/Modes/MixMode")]
    public void The_recorded_win_of_each_mode_s_first_level_wins_in_a_landscape_window(int mode, string button)
    {
        // The frame is only about 304 of the 960 pixels wide, so the replay runs with broad
        // margins on both sides.
        using var game = new GameScreens(store => store.SetInt("panelShow", 1), window: (960, 540));
        game.Run($$"""[ { "waitFor": { "scene": "menu" } }, { "click": "{{button}}" }, { "waitFor": { "scene": "gameplay" } } ]""");

        var solution = Path.Combine(RepositoryPaths.Content, "solutions", $"mode{mode}", "level01.win.json");
        var runner = game.Host.Play(SessionScript.Load(solution), maxSeconds: 120);
        // A completed script only means that its steps ran; whether they won is checked below.
        Assert.True(runner.Completed, runner.Error);
        // The pattern also copes with a GameManager that is null or no longer alive. Play can end
        // in a loss too, so the state itself is compared afterwards.
        game.Host.RunUntil(() => GameManager.Instance is { IsAlive: true } play && play.GameState != GameState.gameplay, 20);
        game.Shot($"windows/960x540-win-mode{mode}");

        Assert.Equal(GameState.win, GameManager.Instance!.GameState);
        // Narrower than the empty list the first test demands: a problem without "error" in its
        // text is let through.
        Assert.DoesNotContain(game.Problems, p => p.Contains("error", StringComparison.OrdinalIgnoreCase));
    }

    [DisplayFact]
    public void A_level_refits_its_frame_camera_and_HUD_in_the_first_frame_after_the_window_is_resized()
    {
        using var game = new GameScreens(window: (540, 960));
        game.Run("""[ { "waitFor": { "scene": "menu" } } ]""");
        game.OpenLevel(0, 0);
        game.Run("""[ { "wait": 0.5 } ]""");
        game.Shot("windows/resize-before");
        // Taken before the resize and read again after it, so the same camera object has to carry
        // the new fit.
        var camera = Camera.Main(game.Runtime)!;
        var size = camera.OrthographicSize;

        // One frame of the App: the window publishes its size, the runtime steps, the frame is drawn.
        game.Resize(1280, 720);
        // Exactly one step: a second one would let a layout that settles a frame late pass.
        game.Host.Step();
        game.Shot("windows/resize-after");

        var frame = game.Runtime.Screen.Frame;
        // 720 high at 9:16 gives a width of 405, and (1280 - 405) / 2 = 437.5 puts the left edge
        // at 438.
        Assert.Equal(new Rect(438, 0, 405, 720), frame);
        // The first window was itself 9:16, so the new frame has the same proportions and must
        // show the same height of the world.
        Assert.Equal(size, camera.OrthographicSize);
        AssertApart(game, "the level after the resize", [.. Hud, Banner]);
        var exit = game.Box("Canvas/HUD/Exit");
        Assert.True(exit.X0 >= frame.XMin && exit.Y1 <= frame.YMax, $"the home button {exit} sits in the new frame {frame}");
        AssertLevelInView(game, "save");
        // The frame ends at 438 + 405 = 843, so the banner has to start at x 843 or further right.
        Assert.True(game.Box(Banner).X0 >= frame.XMax, "the banner moved beside the frame");
    }

    /// <summary>The level's character or car and its goal (or a shape level's drawing area) in the frame, above the banner's band and off the HUD.</summary>
    private static void AssertLevelInView(GameScreens game, string kind)
    {
        var screen = game.Runtime.Screen;
        var frame = screen.Frame;
        var camera = Camera.Main(game.Runtime)!;
        // Y grows upwards here, so the band is measured from the frame's bottom edge.
        var bandTop = frame.YMin + (screen.BannerBand * frame.Height);
        var hud = Hud.Select(game.Box).ToArray();
        var points = new List<(string What, Vector2 At)>();
        using (game.Runtime.Enter())
        {
            var level = GameManager.Instance!.LevelManager!.levelPrefabdata!;
            if (kind == "shape")
            {
                var area = level.AreaToDraw!;
                var corners = new Vector2[4];
                area.GetScreenCorners(corners);
                points.Add(("the drawing area's bottom left", corners[0]));
                // Two opposite corners are enough: if both lie in the frame, so does the whole
                // upright rectangle between them.
                points.Add(("the drawing area's top right", corners[2]));
            }
            else
            {
                var player = game.Runtime.FindWithTag("Player")!.Transform;
                points.Add(("the " + (kind == "vehicle" ? "car" : "character"), camera.WorldToScreen(player.Position2)));
                // The goal is optional; a level without a CarComplete is checked by its player
                // alone.
                if (level.SceneObject.GetComponentsInChildren<CarComplete>().FirstOrDefault() is { } goal)
                {
                    points.Add(("the goal", camera.WorldToScreen(goal.Transform.Position2)));
                }
            }
        }

        foreach (var (what, at) in points)
        {
            Assert.True(frame.Contains(at) && at.Y > bandTop, $"{kind} level in {screen.Width}x{screen.Height}: {what} at {at} lies in the frame {frame} above the banner band ({bandTop})");
            Assert.DoesNotContain(hud, b => at.X >= b.X0 && at.X <= b.X1 && at.Y >= b.Y0 && at.Y <= b.Y1);
        }

        // Leaves out levels with no goal, and shape levels, whose two points are corners of one
        // area. The gap must exceed a tenth of the frame's width, 40.5 pixels in a 405 wide frame.
        if (points.Count == 2 && kind != "shape")
        {
            Assert.True(Vector2.Distance(points[0].At, points[1].At) > 0.1f * frame.Width, $"{kind} level: the player and the goal stand apart");
        }
    }

    /// <summary>Each object lies wholly in the window and overlaps none of the others.</summary>
    private static void AssertApart(GameScreens game, string screen, params string[] paths)
    {
        var (width, height) = (game.Runtime.Screen.Width, game.Runtime.Screen.Height);
        var boxes = paths.Select(p => (Path: p, Box: game.Box(p))).ToArray();
        foreach (var (path, b) in boxes)
        {
            // One pixel of slack on each side keeps edges that fall between pixels from failing.
            Assert.True(b.X0 >= -1 && b.Y0 >= -1 && b.X1 <= width + 1 && b.Y1 <= height + 1, $"{screen} in {width}x{height}: {path} {b} lies in the window");
        }

        for (var i = 0; i < boxes.Length; i++)
        {
            for (var j = i + 1; j < boxes.Length; j++)
            {
                var (a, b) = (boxes[i].Box, boxes[j].Box);
                // Boxes overlap only if they share more than one pixel on both axes. With a ending
                // at x 100, b starting at 99 still counts as apart, and b starting at 98 does not.
                var overlap = a.X0 < b.X1 - 1 && b.X0 < a.X1 - 1 && a.Y0 < b.Y1 - 1 && b.Y0 < a.Y1 - 1;
                Assert.False(overlap, $"{screen} in {width}x{height}: {boxes[i].Path} {a} overlaps {boxes[j].Path} {b}");
            }
        }
    }
}
