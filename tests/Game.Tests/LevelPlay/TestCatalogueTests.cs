/*
 * Plays levels of the shared test catalogue in a gameplay scene and follows them from loaded
 * content to the outcome. Playing seeds the stored progress of a mode so that opening the scene
 * loads the wanted level. The tests that decide a level then report the end of a stroke by hand
 * and step the host until the game state changes. The catalogue is loaded once and shared, so a
 * test must not change its lists.
 */
namespace Inkline.Game.Tests.LevelPlay;

public sealed class TestCatalogueTests
{
    [Fact]
    public void Every_mode_offers_each_kind_of_level()
    {
        var lists = TestCatalogue.Lists;

        Assert.Equal(3, lists.Length);
        // Order sorts by the enum's numeric values, so the expected list must stand in that order,
        // and a second level of one kind would fail as well.
        Assert.All(lists, l => Assert.Equal(
            [LevelType.SaveCharacter, LevelType.DrawShape, LevelType.Vehicle],
            l.levels.Select(e => e.LevelType).Order()));
        Assert.All(lists.SelectMany(l => l.levels), e => e.Template());
    }

    [Fact]
    public void The_car_drives_to_the_flag_on_its_wheels_after_the_first_stroke()
    {
        var scene = Playing(0, 2);
        Assert.Equal(LevelType.Vehicle, scene.Loader.LevelType);
        Assert.Equal((2, 120f), (scene.Drawing.drawCount, scene.Drawing.maxInk));
        scene.Host.RunFor(1.0);
        var car = scene.Level.vehicle!;
        var start = car.Transform.Position.X;
        Assert.False(car.CanMove);

        // Calling the after-draw step directly stands for a finished stroke; the car may not move
        // before it.
        scene.Game.afterDrawWork();

        // Waiting for any change of state ends early on a loss too, so the next check tells win
        // from fail.
        Assert.True(scene.Host.RunUntil(() => scene.Game.GameState != GameState.gameplay, 7.5));
        Assert.Equal(GameState.win, scene.Game.GameState);
        Assert.True(car.Transform.Position.X > start + 4f);
        Assert.False(car.CanMove);
    }

    [Fact]
    public void An_unshielded_character_is_hit_by_the_falling_rock()
    {
        var scene = Playing(1, 1);
        Assert.Equal(LevelType.SaveCharacter, scene.Loader.LevelType);

        scene.Game.afterDrawWork();

        Assert.True(scene.Host.RunUntil(() => scene.Game.GameState != GameState.gameplay, 3));
        Assert.Equal(GameState.fail, scene.Game.GameState);
        Assert.True(scene.Panels.FailPanel!.ActiveSelf);
    }

    [Fact]
    public void The_shape_level_hands_its_area_and_threshold_to_the_drawing()
    {
        var scene = Playing(2, 0);

        Assert.True(scene.Drawing.unlimited);
        Assert.Equal(25f, scene.Drawing.similarityThreshold);
        Assert.Same(scene.Level.AreaToDraw, scene.Drawing.drawingAreaReference);
        Assert.NotNull(scene.Level.referenceImage);
    }

    private static GameplayScene Playing(int mode, int stored)
    {
        // The callback replaces the scene's level lists, and progress must be seeded before Open
        // reads it.
        var scene = new GameplayScene(_ => TestCatalogue.Lists);
        scene.SeedProgress(mode, stored);
        return scene.Open();
    }
}
