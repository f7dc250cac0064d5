/*
 * Loads the splash, menu and gameplay scenes through a ContentHost and checks what stands after a
 * frame or a second of running. Each test calls ResetServices before it makes its host, because
 * the run-long services are reached through static instances that belong to the whole process, not
 * to one host. Store values are set before the scene that reads them loads. AssertNoErrors then
 * turns the errors the host gathered into the test's failure text.
 */
using Inkline.App;
using Inkline.Game;

namespace Inkline.Content.Tests.Scenes;

/// <summary>Every scene of the build comes alive from its file, with nothing logged as an error.</summary>
public sealed class SceneBuildTests
{
    [Theory]
    [InlineData("splash")]
    [InlineData("menu")]
    [InlineData("gameplay")]
    public void A_scene_builds_and_runs_its_first_second_without_errors(string scene)
    {
        ResetServices();
        var game = new ContentHost();
        game.Host.Store.SetInt("panelShow", 1);
        game.Runtime.LoadSceneNow(scene);
        game.Host.RunFor(1);

        AssertNoErrors(game);
        Assert.Equal(scene, game.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_run_long_services_come_up_once_in_the_splash_scene_and_outlive_it()
    {
        ResetServices();
        var game = new ContentHost();
        Assert.Equal("splash", game.FirstScene);
        game.Runtime.LoadSceneNow("splash");
        game.Host.Step();
        var services = (SoundManager.instance, StarProgression.Instance, AnalyticsManager.Instance, AdManager.instance);

        game.Runtime.LoadSceneNow("gameplay");
        game.Host.Step();
        game.Runtime.LoadSceneNow("menu");
        game.Host.Step();

        Assert.Equal(services, (SoundManager.instance, StarProgression.Instance, AnalyticsManager.Instance, AdManager.instance));
        // Equality alone would also hold if the four were null both times, or were the same
        // components but destroyed with their scene, so each must be alive as well.
        Assert.All(new Component?[] { services.Item1, services.Item2, services.Item3, services.Item4 }, s => Assert.True(s is { IsAlive: true }));
        // Only the shape of the ids is checked: exactly 16 lowercase hex digits, so an empty or
        // missing id fails.
        Assert.All(
            new[] { services.Item4!.InterstitialAdUnitId, services.Item4.RewardedAdUnitId, services.Item4.BannerAdUnitId },
            id => Assert.Matches("^[0-9a-f]{16}$", id));
        AssertNoErrors(game);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Gameplay_keeps_its_camera_at_the_origin_and_shows_the_whole_width_of_the_level_background(int mode)
    {
        // Recorded strokes are world positions: they stay valid only while this layout holds.
        ResetServices();
        var game = new ContentHost();
        game.Host.Store.SetInt("mode", mode);
        game.Host.Store.SetInt("panelShow", 1);
        game.Runtime.LoadSceneNow("splash");
        // Splash comes first because the run-long services come up there, and gameplay then finds
        // them as it does in a full run.
        game.Runtime.LoadSceneNow("gameplay");
        game.Host.Step();

        var camera = Camera.Main(game.Runtime)!;
        var background = GameManager.Instance!.LevelManager!.levelPrefabdata!.bgforCam!.Bounds;
        Assert.Equal(new Vector3(0, 0, -10), camera.Position);
        Assert.Equal(new Vector2(540, 960), new Vector2(game.Runtime.Screen.Width, game.Runtime.Screen.Height));
        // The view may be up to one unit wider than the background but never narrower: a
        // background 10.8 wide passes with a view of 11 and fails with one of 10.7.
        Assert.InRange(camera.ViewSize.X - background.Size.X, 0f, 1f);
        Assert.InRange(background.Center.X, -0.01f, 0.01f);
        AssertNoErrors(game);
    }

    internal static void AssertNoErrors(ContentHost game)
    {
        var errors = game.Errors.ToList();
        Assert.True(errors.Count == 0, string.Join(Environment.NewLine, errors));
    }

    internal static void ResetServices()
    {
        RunServices.ForgetEarlierGame();
    }
}
