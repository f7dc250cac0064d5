/*
 * Checks the orthographic size FitCamera gives the camera, from the width of a background, the
 * shape of the screen or design frame, and the banner band. The tests set up the screen, the level
 * and its pictures first, add the camera last, and step one frame before reading the size. The
 * helpers build sprites of known world size, so the expected numbers can be worked out by hand.
 */
namespace Inkline.Game.Tests.Props;

public sealed class FitCameraTests
{
    /// <summary>
    /// The sizes follow width / (2 × aspect) + 0.72. For 1080 × 1920 the aspect is 0.5625, so 10 /
    /// 1.125 + 0.72 = 9.6089. With a design frame of 540 × 960 the aspect stays 0.5625 whatever the
    /// window, so the three rows of width 10 agree and width 12 gives 11.3867 instead of 14.0533.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, false, 10, 9.6089f)]
    [InlineData(1920, 1080, false, 10, 3.5325f)]
    [InlineData(1080, 2400, false, 12, 14.0533f)]
    [InlineData(1920, 1080, true, 10, 9.6089f)]
    [InlineData(960, 540, true, 10, 9.6089f)]
    [InlineData(400, 900, true, 10, 9.6089f)]
    [InlineData(1080, 2400, true, 12, 11.3867f)]
    public void The_view_shows_the_whole_width_of_the_level_background_plus_a_margin_in_the_frame(int width, int height, bool designFrame, int background, float size)
    {
        var scene = new PropsScene();
        scene.Runtime.Screen.Width = width;
        scene.Runtime.Screen.Height = height;
        scene.Runtime.Screen.DesignSize = designFrame ? new Vector2(540, 960) : null;
        var play = new PlayContext(scene, LevelType.SaveCharacter);
        play.Level.bgforCam = Background(scene, "LevelBG", background);
        // The decoy carries the fallback tag and is 50 wide, so picking it over the level's own
        // background would give a far larger size.
        Background(scene, "Decoy", 50).SceneObject.Tag = "BG";
        var camera = Camera(scene);

        scene.Step();

        Assert.Equal(size, camera.OrthographicSize, 3);
    }

    [Fact]
    public void The_view_grows_until_the_lowest_picture_of_the_level_is_clear_of_the_banner_band()
    {
        var scene = new PropsScene();
        scene.Runtime.Screen.DesignSize = new Vector2(540, 960);
        scene.Runtime.Screen.BannerBand = 0.0625f;
        var play = new PlayContext(scene, LevelType.SaveCharacter);
        play.Level.bgforCam = Background(scene, "LevelBG", 10);
        var low = Background(scene, "Crate", 1);
        var ground = Background(scene, "Ground", 4, height: 6);
        using (scene.Runtime.Enter())
        {
            // Being children of the level is what makes the crate and the ground count as its
            // pictures; the background is only referenced.
            low.Transform.SetParent(play.Level.Transform);
            low.Transform.Position = new Vector3(0, -8.5f, 0);
            ground.Transform.SetParent(play.Level.Transform);
            ground.Transform.Position = new Vector3(0, -11f, 0);
            play.Level.SceneObject.SetActive(true);
        }

        var camera = Camera(scene);
        scene.Step();

        // The crate's bottom, 8.55 below the eye, sits 0.1 over the band's top; the ground reaches past the
        // view's bottom and only its top, at -8, counts.
        var bandTop = -camera.OrthographicSize * (1 - (2 * 0.0625f));
        // The band takes 0.0625 of the full height, or 0.125 of the half height, so its top lies
        // at 0.875 of the size. Setting that to 8.65 gives a size of about 9.886, more than the
        // 9.6089 the width alone needs.
        Assert.Equal(-8.55f - 0.1f, bandTop, 3);
        Assert.True(camera.OrthographicSize > 9.6089f);
    }

    [Fact]
    public void A_level_without_a_background_falls_back_to_the_object_tagged_BG()
    {
        var scene = new PropsScene();
        scene.Runtime.Screen.Width = 1080;
        scene.Runtime.Screen.Height = 1920;
        // The context supplies a level whose background is left unset, which sends the camera to
        // the tagged object.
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

    /// <summary>A sprite <paramref name="width"/> world units wide (0.1 high unless given) at the default 100 pixels per unit.</summary>
    private static SpriteRenderer Background(PropsScene scene, string name, int width, float height = 0.1f)
    {
        using var scope = scene.Runtime.Enter();
        var renderer = new SceneObject(name).AddComponent<SpriteRenderer>();
        // 100 pixels make one unit, so a width of 10 becomes a 1000-pixel texture and the default
        // height of 0.1 becomes 10 pixels.
        renderer.Sprite = Sprite.Create(new Texture(width * 100, (int)(height * 100)));
        return renderer;
    }
}
