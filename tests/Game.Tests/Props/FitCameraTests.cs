namespace Inkline.Game.Tests.Props;

public sealed class FitCameraTests
{
    [Theory]
    [InlineData(1080, 1920, 10, 9.6089f)]
    [InlineData(1920, 1080, 10, 3.5325f)]
    [InlineData(1080, 2400, 12, 14.0533f)]
    public void The_view_shows_the_whole_width_of_the_level_background_plus_a_margin(int width, int height, int background, float size)
    {
        var scene = new PropsScene();
        scene.Runtime.Screen.Width = width;
        scene.Runtime.Screen.Height = height;
        var play = new PlayContext(scene, LevelType.SaveCharacter);
        play.Level.bgforCam = Background(scene, "LevelBG", background);
        Background(scene, "Decoy", 50).SceneObject.Tag = "BG";
        var camera = Camera(scene);

        scene.Step();

        Assert.Equal(size, camera.OrthographicSize, 3);
    }

    [Fact]
    public void A_level_without_a_background_falls_back_to_the_object_tagged_BG()
    {
        var scene = new PropsScene();
        scene.Runtime.Screen.Width = 1080;
        scene.Runtime.Screen.Height = 1920;
        _ = new PlayContext(scene, LevelType.Vehicle);
        Background(scene, "SceneBG", 10).SceneObject.Tag = "BG";
        var camera = Camera(scene);

        scene.Step();

        Assert.Equal(9.6089f, camera.OrthographicSize, 3);
    }

    private static Camera Camera(PropsScene scene)
    {
        using var scope = scene.Runtime.Enter();
        var obj = new SceneObject("Main Camera");
        var camera = obj.AddComponent<Camera>();
        obj.AddComponent<FitCamera>();
        return camera;
    }

    /// <summary>A sprite <paramref name="width"/> world units wide at the default 100 pixels per unit.</summary>
    private static SpriteRenderer Background(PropsScene scene, string name, int width)
    {
        using var scope = scene.Runtime.Enter();
        var renderer = new SceneObject(name).AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Create(new Texture(width * 100, 10));
        return renderer;
    }
}
