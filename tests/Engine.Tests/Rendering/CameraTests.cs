/*
 * Pins how Camera turns screen pixels into world points and back, and which camera a runtime picks
 * as its main one. MakeCamera builds a fresh runtime with a set screen and one orthographic
 * camera; the mapping tests convert points through it and compare them with AssertNear. Scene
 * objects are made inside Runtime.Build callbacks, which hand them out through captured locals.
 */
using System.Numerics;

namespace Inkline.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// With 960 pixels for ten units there are 96 pixels per unit, so half the width is 270 / 96 =
    /// 2.8125, and (366, 576), 96 pixels right of and above the centre, lands on (1, 1). Screen Z
    /// is the distance in front of the camera at Z -10: 0 gives -10 and 10 gives 0.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Corners => new()
    {
        { new Vector3(0, 0, 0), new Vector3(-2.8125f, -5, -10) },
        { new Vector3(540, 0, 0), new Vector3(2.8125f, -5, -10) },
        { new Vector3(0, 960, 0), new Vector3(-2.8125f, 5, -10) },
        { new Vector3(540, 960, 0), new Vector3(2.8125f, 5, -10) },
        { new Vector3(270, 480, 10), new Vector3(0, 0, 0) },
        { new Vector3(366, 576, 0), new Vector3(1, 1, -10) },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void A_portrait_screen_of_size_five_maps_its_corners_to_the_view_edges(Vector3 screen, Vector3 world)
    {
        var camera = MakeCamera(new Vector3(0, 0, -10), 5);

        AssertNear(world, camera.ScreenToWorld(screen));
        AssertNear(screen, camera.WorldToScreen(world));
    }

    [Theory]
    [InlineData(3f, -2f, 5f, 540, 960)]
    [InlineData(-7.5f, 12f, 2.5f, 960, 540)]
    [InlineData(0f, 0f, 11f, 1080, 1920)]
    public void Screen_and_world_points_round_trip_for_any_view(float x, float y, float size, int width, int height)
    {
        var camera = MakeCamera(new Vector3(x, y, -10), size, width, height);
        var screen = new Vector3(123.25f, 456.5f, 10);

        var world = camera.ScreenToWorld(screen);

        AssertNear(screen, camera.WorldToScreen(world));
        Assert.Equal(0, world.Z, 4);
        Assert.Equal(size * 2 * width / height, camera.ViewSize.X, 4);
    }

    [Fact]
    public void A_resized_screen_changes_the_mapping_at_once()
    {
        var camera = MakeCamera(Vector3.Zero, 5);
        // The shape stays 9:16 but 192 pixels now make a unit. No frame runs before the
        // conversion, so a mapping kept from the old size would fail here.
        camera.Runtime.Screen.Width = 1080;
        camera.Runtime.Screen.Height = 1920;

        AssertNear(new Vector3(2.8125f, 5, 0), camera.ScreenToWorld(new Vector3(1080, 1920, 0)));
    }

    [Fact]
    public void The_main_camera_is_the_first_live_tagged_one_else_the_first_live_one()
    {
        var runtime = new Runtime();
        Camera untagged = null!, disabledTagged = null!, inactiveTagged = null!, tagged = null!;
        runtime.Build(() =>
        {
            untagged = new SceneObject("Plain").AddComponent<Camera>();
            disabledTagged = Tagged("Off").AddComponent<Camera>();
            disabledTagged.Enabled = false;
            var hidden = Tagged("Hidden");
            inactiveTagged = hidden.AddComponent<Camera>();
            hidden.SetActive(false);
            var parent = new SceneObject("Rig");
            var child = Tagged("Eye");
            child.Transform.SetParent(parent.Transform);
            tagged = child.AddComponent<Camera>();
        });

        // The tagged camera wins though it was built last and sits on a child. The disabled and
        // the hidden tagged ones before it do not count, and they do not serve as a fallback
        // further down either.
        Assert.Same(tagged, Camera.Main(runtime));

        tagged.SceneObject.SetActive(false);
        Assert.Same(untagged, Camera.Main(runtime));

        untagged.Enabled = false;
        Assert.Null(Camera.Main(runtime));
    }

    private static SceneObject Tagged(string name) => new(name) { Tag = Camera.MainCameraTag };

    private static Camera MakeCamera(Vector3 position, float size, int width = 540, int height = 960)
    {
        var runtime = new Runtime();
        runtime.Screen.Width = width;
        runtime.Screen.Height = height;
        Camera camera = null!;
        runtime.Build(() =>
        {
            var obj = new SceneObject("Main Camera");
            obj.Transform.Position = position;
            camera = obj.AddComponent<Camera>();
            camera.OrthographicSize = size;
        });
        return camera;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
