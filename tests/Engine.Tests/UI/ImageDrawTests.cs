/*
 * Checks what an Image puts into a DrawList and the order in which whole canvases come out of it.
 * The fill tests read vertices of a single drawn canvas, while the order test goes through
 * RenderSystem.Build, which gathers every canvas of the runtime, and reads the items back sorted.
 */
using System.Numerics;

namespace Inkline.Engine.Tests.UI;

public sealed class ImageDrawTests
{
    /// <summary>
    /// NaN has its own row because a plain clamp lets it through: comparisons with NaN are false,
    /// so neither bound would catch it.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Fill_amount_is_clamped_to_0_1(float set, float expected)
    {
        var scene = new UiScene();
        var image = UiScene.Rect("Gauge", scene.Canvas().SceneObject, Vector2.Zero, new(100, 10)).SceneObject.AddComponent<Image>();

        image.FillAmount = set;

        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// A quarter of 400 units is 100: from the start it spans 0 to 100, from the end 300 to 400.
    /// The other axis keeps its full extent.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Start, 0.25f, 0f, 0f, 100f, 400f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.End, 0.25f, 300f, 0f, 400f, 400f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Start, 0.5f, 0f, 0f, 400f, 200f)]
    [InlineData(FillMethod.Vertical, FillOrigin.End, 0.5f, 0f, 200f, 400f, 400f)]
    public void A_filled_image_draws_its_fraction_from_its_origin(FillMethod method, FillOrigin origin, float amount, float left, float bottom, float right, float top)
    {
        // The window has the canvas's own size, so one unit is one pixel, and zero anchors and
        // pivot put the bar's corner at the origin.
        var scene = new UiScene(1080, 1920);
        var canvas = scene.Canvas();
        var image = UiScene.Rect("Bar", canvas.SceneObject, Vector2.Zero, new(400, 400), Vector2.Zero, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        var list = new DrawList();

        canvas.Draw(list);

        var v = list.Vertices;
        // Six vertices are two triangles; the first is the bottom left corner and the third the
        // top right.
        Assert.Equal(6, v.Length);
        Assert.Equal(new Vector2(left, bottom), v[0].Position);
        Assert.Equal(new Vector2(right, top), v[2].Position);

        // The texture is cut as the rectangle is, so a gauge picture is not squeezed.
        Assert.Equal(new Vector2(left, bottom) / 400f, v[0].Uv);
        Assert.Equal(new Vector2(right, top) / 400f, v[2].Uv);
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_and_children_over_parents()
    {
        var scene = new UiScene();
        // Created before the lower canvas, so drawing in order of creation would fail the test.
        var top = scene.Canvas("Top", order: 5);
        var bottom = scene.Canvas("Bottom", order: 0);
        Image Add(SceneObject parent, string name, float red)
        {
            var image = UiScene.Rect(name, parent, Vector2.Zero, new(10, 10)).SceneObject.AddComponent<Image>();
            // The red value serves as the image's name in the draw list.
            image.Color = new Rgba(red, 0, 0);
            return image;
        }

        var panel = Add(top.SceneObject, "Panel", 0.1f);
        Add(panel.SceneObject, "Child", 0.2f);
        Add(bottom.SceneObject, "Under", 0.3f);
        Add(top.SceneObject, "Later", 0.4f);
        var hidden = Add(top.SceneObject, "Hidden", 0.5f);
        hidden.SceneObject.SetActive(false);
        var list = new DrawList();

        RenderSystem.Build(scene.Runtime, list);

        var reds = new List<float>();
        var vertices = list.Vertices;
        foreach (var item in list.SortedItems())
        {
            Assert.Equal(DrawSpace.Screen, item.Space);
            reds.Add(vertices[item.FirstVertex].Color.R);
        }

        Assert.Equal([0.3f, 0.1f, 0.2f, 0.4f], reds);
    }
}
