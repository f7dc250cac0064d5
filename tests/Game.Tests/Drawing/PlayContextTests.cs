/*
 * Checks what the game does around the drawing itself: the hint button once a stroke ends, the
 * objective label, the width and shape settings taken from the level kind, and waking the drawing
 * controller. Each test builds its own small scene, and those that need a level hang a loader on
 * the game through LoadedLevel while the scene is being configured.
 */
using Inkline.Game.Tests.Support;

namespace Inkline.Game.Tests.Drawing;

public class PlayContextTests
{
    [Fact]
    public void A_finished_stroke_takes_the_hint_away_even_when_the_level_has_no_draw_reaction()
    {
        var scene = MinimalGameplayScene.Build();
        scene.Game!.afterDrawWork();

        Assert.False(scene.Panels!.hintbtn!.Interactable);
        Assert.Same(scene.Game, GameManager.Instance);
        Assert.Equal(GameState.gameplay, scene.Game.GameState);
    }

    [Fact]
    public void The_objective_shows_the_loaded_level_and_needs_a_label()
    {
        var scene = MinimalGameplayScene.Build(configure: s => LoadedLevel(s, LevelType.SaveCharacter).Objective = "Keep the dog safe");
        scene.Panels!.ObjectiveText!.Text = "old";

        scene.Game!.showObjective();
        Assert.Equal("Keep the dog safe", scene.Panels.ObjectiveText.Text);

        // Without a label the call has nothing to write to; this part passes if the call merely
        // returns, since a throw would fail the test.
        scene.Panels.ObjectiveText = null;
        scene.Game.showObjective();
    }

    [Theory]
    [InlineData(LevelType.SaveCharacter, 0.15f, false)]
    [InlineData(LevelType.Vehicle, 0.3f, false)]
    [InlineData(LevelType.DrawShape, 0.3f, true)]
    public void The_drawing_takes_its_width_and_shape_setting_from_the_level_kind(LevelType kind, float width, bool shapes)
    {
        var scene = MinimalGameplayScene.Build(configure: s =>
        {
            // One white pixel at (7, 5) in a 10 by 10 picture becomes the point ((7 - 5) / 5, (5 -
            // 5) / 5) = (0.4, 0).
            var picture = new Texture(10, 10);
            picture.SetPixel(7, 5, Rgba.White);
            LoadedLevel(s, kind).referenceImage = picture;
            s.Drawing.widthStart = 0.3f;
            s.Drawing.widthEnd = 0.3f;
            // Starts at the opposite of the expected value, so that the assertion holds only if
            // the setup writes it.
            s.Drawing.useShapeComparison = !shapes;
        });

        Assert.Equal((width, width), (scene.Drawing.widthStart, scene.Drawing.widthEnd));
        Assert.Equal(shapes, scene.Drawing.useShapeComparison);
        Assert.Equal(shapes ? [new Vector2(0.4f, 0)] : null, scene.Drawing.referencePoints);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StopDrawing_lets_the_drawing_controller_run_again(bool wasActive)
    {
        var scene = MinimalGameplayScene.Build();
        scene.Drawing.SceneObject.SetActive(wasActive);

        scene.Game!.StopDrawing(7);

        Assert.True(scene.Drawing.SceneObject.ActiveSelf);
    }

    /// <summary>A level loader that has not run (its object is inactive), holding a level of <paramref name="kind"/>.</summary>
    private static levelPrefabdata LoadedLevel(MinimalGameplayScene scene, LevelType kind)
    {
        var owner = new SceneObject("LevelManager");
        // Switched off before the component is added, so that the loader joins an object already
        // inactive.
        owner.SetActive(false);
        var loader = owner.AddComponent<LevelManager>();
        loader.LevelType = kind;
        loader.levelPrefabdata = new SceneObject("Level").AddComponent<levelPrefabdata>();
        scene.Game!.LevelManager = loader;
        return loader.levelPrefabdata;
    }
}
