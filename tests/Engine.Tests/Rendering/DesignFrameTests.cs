/*
 * Checks the fixed-shape frame that ScreenInfo derives from the window and DesignSize, then
 * follows it through what depends on it. The first tests read the frame directly; the others build
 * a UiScene, set DesignSize on its screen before building objects, and look at camera mappings,
 * canvas corners, pointer flags or the vertices in a DrawList. Most of the numbers come from a 960
 * by 540 window, where the frame spans x 328 to 632 over the full height.
 */
using System.Numerics;
using Inkline.Engine.Tests.UI;

namespace Inkline.Engine.Tests.Rendering;

/// <summary>The 9:16 design frame in windows of every shape: where it sits, and how cameras, canvases, the pointer and backdrops use it.</summary>
public sealed class DesignFrameTests
{
    private static readonly Vector2 Design = new(540, 960);

    /// <summary>
    /// The tighter side sets the size: 960 by 540 allows a width of 540 * 9 / 16 = 303.75, rounded
    /// to 304, which leaves (960 - 304) / 2 = 328 on the left. Halves round up: 400 by 900 has an
    /// offset of 94.5 that becomes 95, and 541 by 960 one of 0.5 that becomes 1. Rounding halves to
    /// even would give 94 and 0 and fail both rows.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(960, 540, 328, 0, 304, 540)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(400, 900, 0, 95, 400, 711)]
    [InlineData(2160, 3840, 0, 0, 2160, 3840)]
    [InlineData(541, 960, 1, 0, 540, 960)]
    public void The_frame_is_the_largest_9_by_16_rectangle_that_fits_centred_on_whole_pixels(int width, int height, float x, float y, float w, float h)
    {
        var screen = new ScreenInfo { Width = width, Height = height, DesignSize = Design };

        Assert.Equal(new Rect(x, y, w, h), screen.Frame);
    }

    [Fact]
    public void Without_a_design_size_the_frame_is_the_window_and_every_pixel_is_in_it()
    {
        var screen = new ScreenInfo { Width = 960, Height = 540 };

        Assert.Equal(new Rect(0, 0, 960, 540), screen.Frame);
        // The point lies left of the window and above it, so without a design size InFrame must
        // accept positions beyond the window's own bounds too.
        Assert.True(screen.InFrame(new Vector2(-5, 900)));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(400, 900)]
    public void The_camera_shows_the_same_view_in_the_frame_of_any_window(int width, int height)
    {
        var scene = new UiScene(width, height);
        scene.Runtime.Screen.DesignSize = Design;
        Camera camera = null!;
        scene.Runtime.Build(() => camera = new SceneObject("Main Camera").AddComponent<Camera>());
        camera.OrthographicSize = 8;
        var frame = scene.Runtime.Screen.Frame;

        // The frame has whole pixels, so its shape is only nearly 9:16: at 304 by 540 the view is
        // 16 * 304 / 540 = 9.007 units wide, hence the loose tolerance.
        Assert.Equal(new Vector2(9, 16), camera.ViewSize, new Vector2Near(0.05f));
        Assert.Equal(frame.Center, camera.WorldToScreen(Vector2.Zero), new Vector2Near(0.01f));
        Assert.Equal(new Vector2(frame.XMax, frame.YMax), camera.WorldToScreen(new Vector2(camera.ViewSize.X / 2, 8)), new Vector2Near(0.01f));

        // The margins look onto the world beyond the frame.
        Assert.Equal(-camera.ViewSize.X / 2 - (frame.X / camera.PixelsPerUnit), camera.ScreenToWorld(new Vector2(0, frame.Center.Y)).X, 3);
    }

    [Fact]
    public void A_canvas_lays_out_in_the_frame_and_a_window_canvas_over_the_whole_window_at_the_same_scale()
    {
        var scene = new UiScene(960, 540);
        scene.Runtime.Screen.DesignSize = Design;
        RectTransform inFrame = null!, inWindow = null!;
        Canvas window = null!;
        scene.Runtime.Build(() =>
        {
            var canvas = scene.Canvas();
            canvas.ReferenceResolution = new Vector2(1080, 1920);
            inFrame = UiScene.Rect("TopRight", canvas.SceneObject, Vector2.Zero, new(100, 100), Vector2.One, Vector2.One, Vector2.One);
            window = scene.Canvas("Window");
            window.ReferenceResolution = new Vector2(1080, 1920);
            window.CoverWindow = true;
            inWindow = UiScene.Rect("TopRight", window.SceneObject, Vector2.Zero, new(100, 100), Vector2.One, Vector2.One, Vector2.One);
        });
        // One array serves both canvases, so it must be filled again before the second set of
        // checks. Index 2 is the top right corner and index 0 lies on the left edge.
        var corners = new Vector2[4];

        inFrame.GetScreenCorners(corners);
        Assert.Equal(new Vector2(328 + 304, 540), corners[2], new Vector2Near(0.01f));
        Assert.Equal(100 * 540f / 1920f, corners[2].X - corners[0].X, 1);

        inWindow.GetScreenCorners(corners);
        Assert.Equal(new Vector2(960, 540), corners[2], new Vector2Near(0.01f));
        // The scale is 540 / 1920, so 100 units take about 28 pixels in both canvases. Fitting the
        // reference width to the whole window instead would give 100 * 960 / 1080 = 89.
        Assert.Equal(100 * 540f / 1920f, corners[2].X - corners[0].X, 1);
        Assert.True(inWindow.ContainsScreenPoint(new Vector2(955, 535)));
    }

    [Fact]
    public void A_press_that_goes_down_in_a_margin_is_never_seen_but_one_from_the_frame_may_leave_it()
    {
        var scene = new UiScene(960, 540);
        scene.Runtime.Screen.DesignSize = Design;
        var input = scene.Runtime.Input;
        var seen = new List<(bool Pressed, bool Held, bool Released)>();
        // Queues the sample before running the frame that consumes it, so each entry in seen holds
        // the flags of exactly one sample.
        void Frame(PointerSample sample)
        {
            scene.Pointer.Enqueue(sample);
            scene.Runtime.RunFrames(1);
            seen.Add((input.Pressed, input.Held, input.Released));
        }

        // The press starts at x 100, left of the frame, and then moves inside to 480. Where it
        // went down decides, so neither the move nor the release inside may show up.
        Frame(new PointerSample(true, new Vector2(100, 270)));
        Frame(new PointerSample(true, new Vector2(480, 270)));
        Frame(new PointerSample(false, new Vector2(480, 270)));
        Assert.All(seen, s => Assert.Equal((false, false, false), s));

        seen.Clear();
        // Now the press starts inside and ends at x 900 in the right margin. Held and Released
        // must still arrive, or a drag that leaves the frame would never end.
        Frame(new PointerSample(true, new Vector2(480, 270)));
        Frame(new PointerSample(true, new Vector2(900, 270)));
        Frame(new PointerSample(false, new Vector2(900, 270)));
        Assert.Equal([(true, true, false), (false, true, false), (false, false, true)], seen);
    }

    /// <summary>
    /// The counts follow from the margins: 328 pixels beside a 304 wide frame need two copies on
    /// each side, so 5 with the picture, while the 95 pixels below and 94 above a 711 high frame
    /// need one each, so 3.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1)]
    [InlineData(960, 540, 5)]
    [InlineData(400, 900, 3)]
    public void A_backdrop_continues_into_the_margins_with_mirrored_copies(int width, int height, int quads)
    {
        var scene = new UiScene(width, height);
        scene.Runtime.Screen.DesignSize = Design;
        Image backdrop = null!;
        Canvas canvas = null!;
        scene.Runtime.Build(() =>
        {
            canvas = scene.Canvas();
            backdrop = UiScene.Rect("Backdrop", canvas.SceneObject, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One).SceneObject.AddComponent<Image>();
            backdrop.FillMargins = true;
        });
        var list = new DrawList();

        canvas.Draw(list);

        var items = list.SortedItems().ToArray();
        // Items whose first vertex has the UV (0.5, 0.5) are left out of the count; a picture quad
        // starts at a corner of the UV range.
        var pictures = items.Count(i => i.Texture is null && list.Vertices[i.FirstVertex].Uv != new Vector2(0.5f));
        Assert.Equal(quads, pictures);
        Assert.Equal(quads > 1, items.All(i => i.Unclipped));

        // Copies meet the picture edge to edge, each mirrored: the left one's right edge shows the picture's left edge.
        if (width > height)
        {
            // Vertices 0 and 2 are opposite corners. The inner left copy ends at x 328 and the
            // outer one at 24, so Single finds just the inner copy.
            var left = items.Select(i => list.Vertices.Slice(i.FirstVertex, i.VertexCount).ToArray()).Single(v => v[0].Uv != new Vector2(0.5f) && v[0].Position.X < 328 && MathF.Abs(v[2].Position.X - 328) < 0.01f);
            Assert.Equal(0f, left[2].Uv.X);
            Assert.Equal(1f, left[0].Uv.X);
        }
    }

    /// <summary>A panel's dim in a wide window: over the frame only, or over the whole window for a modal.</summary>
    [Theory]
    [InlineData(false, 328f, 632f, false)]
    [InlineData(true, 0f, 960f, true)]
    public void A_modal_dim_covers_the_whole_window_and_a_plain_image_its_frame(bool coverWindow, float left, float right, bool unclipped)
    {
        var scene = new UiScene(960, 540);
        scene.Runtime.Screen.DesignSize = Design;
        Canvas canvas = null!;
        scene.Runtime.Build(() =>
        {
            canvas = scene.Canvas();
            var dim = UiScene.Rect("Dim", canvas.SceneObject, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One).SceneObject.AddComponent<Image>();
            dim.Color = new Rgba(0, 0, 0, 0.5f);
            dim.CoverWindow = coverWindow;
        });
        var list = new DrawList();

        canvas.Draw(list);

        // Single also proves that covering the window stretches the one quad and adds no extra
        // ones for the margins.
        var item = Assert.Single(list.SortedItems().ToArray());
        var corners = list.Vertices.Slice(item.FirstVertex, item.VertexCount).ToArray().Select(v => v.Position).ToArray();
        Assert.Equal((left, right, 0f, 540f), (MathF.Round(corners.Min(c => c.X)), MathF.Round(corners.Max(c => c.X)), corners.Min(c => c.Y), corners.Max(c => c.Y)));
        Assert.Equal(unclipped, item.Unclipped);
    }

    private sealed class Vector2Near(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;

        /// <summary>
        /// Points within the tolerance count as equal, so they must share a hash code, and a
        /// constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
