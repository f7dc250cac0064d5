/*
 * Checks how a RectTransform turns anchors, pivot, position and size into corners, under a canvas
 * that scales with the window or is seen by a camera. Rectangles are built with UiScene.Rect on a
 * canvas of 1080 × 1920 units, and AssertCorners compares the result of GetWorldCorners. No frame
 * is run, so layout has to follow each change as soon as it is read.
 */
using System.Numerics;

namespace Inkline.Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// The match blends width scale and height scale. On a 1920 × 1080 window these are 1.7778 and
    /// 0.5625, so 200 units become 355.56 or 112.5 pixels. Half way gives exactly 1, as 1.7778 ×
    /// 0.5625 = 1: the blend is a geometric mean, where a plain average would give 1.17.
    /// </summary>
    public static TheoryData<string, int, int, float, float[], float[]> Layouts => new()
    {
        // name, window, match, rect (anchorMin, anchorMax, pivot, position, size), expected bottom-left and top-right pixels
        { "centred at half scale", 540, 960, 0f, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100], [220, 455, 320, 505] },
        { "stretched with a margin", 540, 960, 0f, [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -100, -100], [25, 25, 515, 935] },
        { "top right corner, pivot at its own top right", 540, 960, 0f, [1, 1, 1, 1, 1, 1, -20, -40, 100, 100], [480, 890, 530, 940] },
        { "bottom left, pivot at the bottom left", 540, 960, 1f, [0, 0, 0, 0, 0, 0, 100, 200, 400, 300], [50, 100, 250, 250] },
        { "landscape matching width", 1920, 1080, 0f, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100], [782.2222f, 451.1111f, 1137.7778f, 628.8889f] },
        { "landscape matching height", 1920, 1080, 1f, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100], [903.75f, 511.875f, 1016.25f, 568.125f] },
        { "landscape half way: no scaling", 1920, 1080, 0.5f, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100], [860, 490, 1060, 590] },
        { "landscape stretched along the top", 1920, 1080, 1f, [0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 200], [0, 967.5f, 1920, 1080] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void World_corners_of_a_screen_canvas_are_pixels(string name, int width, int height, float match, float[] r, float[] expected)
    {
        var scene = new UiScene(width, height);
        var canvas = scene.Canvas(match: match);
        // The layout array holds anchors and pivot first, position and size last, whereas Rect
        // takes position and size first; hence the indices out of order.
        var rect = UiScene.Rect(name, canvas.SceneObject, new(r[6], r[7]), new(r[8], r[9]), new(r[0], r[1]), new(r[2], r[3]), new(r[4], r[5]));

        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);

        AssertCorners(corners, expected[0], expected[1], expected[2], expected[3]);
    }

    [Fact]
    public void Nested_rectangles_lay_out_in_their_parent_and_follow_its_scale()
    {
        var scene = new UiScene();
        var canvas = scene.Canvas();
        var panel = UiScene.Rect("Panel", canvas.SceneObject, new(100, 200), new(400, 300), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var fill = UiScene.Rect("Fill", panel.SceneObject, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        // Anchored to the panel's top right at (500, 500) units with its own bottom left as pivot,
        // the badge starts 10 units farther out, at 510, which is pixel 255.
        var badge = UiScene.Rect("Badge", panel.SceneObject, new(10, 10), new(50, 50), Vector2.One, Vector2.One, Vector2.Zero);
        var corners = new Vector3[4];

        fill.GetWorldCorners(corners);
        AssertCorners(corners, 50, 100, 250, 250);
        badge.GetWorldCorners(corners);
        AssertCorners(corners, 255, 255, 280, 280);

        // Scaling the panel about its pivot (bottom left) scales its children with it.
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        badge.GetWorldCorners(corners);
        AssertCorners(corners, 460, 410, 510, 460);
    }

    [Fact]
    public void A_camera_space_canvas_has_world_corners_in_the_camera_view()
    {
        var scene = new UiScene();
        var eye = new SceneObject("Camera");
        eye.Transform.Position = new Vector3(2, 3, -10);
        var camera = eye.AddComponent<Camera>();
        // Half the view's height: the camera sees 10 world units upwards and 10 × 540 / 960 =
        // 5.625 across, centred on (2, 3). That gives the 2.8125 to either side and -2 to 8 below.
        camera.OrthographicSize = 5;
        var canvas = scene.Canvas();
        canvas.RenderMode = CanvasRenderMode.CameraSpace;
        var full = UiScene.Rect("Area", canvas.SceneObject, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        var half = UiScene.Rect("Half", canvas.SceneObject, Vector2.Zero, new(540, 960));
        var corners = new Vector3[4];

        // Without its camera the canvas is still in screen pixels.
        full.GetWorldCorners(corners);
        AssertCorners(corners, 0, 0, 540, 960);

        canvas.WorldCamera = camera;
        full.GetWorldCorners(corners);
        AssertCorners(corners, 2 - 2.8125f, -2, 2 + 2.8125f, 8);
        half.GetWorldCorners(corners);
        AssertCorners(corners, 2 - 1.40625f, 0.5f, 2 + 1.40625f, 5.5f);

        // Hit testing stays in screen pixels whatever the canvas mode.
        Assert.True(half.ContainsScreenPoint(new Vector2(270, 480)));
        Assert.False(half.ContainsScreenPoint(new Vector2(100, 480)));
    }

    [Theory]
    [InlineData(0f, 0.5f, 100f, -100f)]
    [InlineData(0f, 0f, 100f, 100f)]
    [InlineData(0.25f, 1f, 0f, -300f)]
    public void Setting_the_size_keeps_the_anchors(float anchorFrom, float anchorTo, float size, float expectedDelta)
    {
        var scene = new UiScene();
        var canvas = scene.Canvas();
        var bar = UiScene.Rect("Bar", canvas.SceneObject, Vector2.Zero, new(400, 50));
        // Width is the parent's width times the anchor span, plus SizeDelta. With anchors 0 to 0.5
        // on a 400 wide bar the span gives 200, so a width of 100 needs a delta of -100.
        // Vertically the anchors span the whole bar, so the height must stay 50.
        var filler = UiScene.Rect("Filler", bar.SceneObject, Vector2.Zero, new(0, 0), new(anchorFrom, 0), new(anchorTo, 1), new(0, 0.5f));

        filler.SetSizeWithCurrentAnchors(RectAxis.Horizontal, size);

        Assert.Equal(400f, bar.Rect.Width);
        Assert.Equal(expectedDelta, filler.SizeDelta.X, 3);
        Assert.Equal(size, filler.Rect.Width, 3);
        Assert.Equal(new Vector2(anchorFrom, 0), filler.AnchorMin);
        Assert.Equal(50f, filler.Rect.Height);
    }

    /// <summary>
    /// Corners run from bottom left to top left, top right and bottom right. Depth is not compared,
    /// and a corner may be off by less than a thousandth.
    /// </summary>
    private static void AssertCorners(Vector3[] corners, float left, float bottom, float right, float top)
    {
        Vector2[] expected = [new(left, bottom), new(left, top), new(right, top), new(right, bottom)];
        for (var i = 0; i < 4; i++)
        {
            Assert.True(
                Vector2.Distance(expected[i], new Vector2(corners[i].X, corners[i].Y)) < 1e-3f,
                $"corner {i}: expected {expected[i]}, got {corners[i]}");
        }
    }
}
