/*
 * Checks the PencilMoving animation, in which a filler widens across a bar while a pencil keeps to
 * its growing edge. The stroke begins by itself once the scene runs, takes about 2 s with the
 * default settings, and plays again only after ResetDrawing followed by StartDrawing. The builder
 * lays out the bar so that the filler's width and the pencil's horizontal position are the same
 * number.
 */
namespace Inkline.Game.Tests.Props;

public sealed class PencilMovingTests
{
    [Fact]
    public void The_filler_follows_the_pencil_across_the_bar_and_the_stroke_plays_once()
    {
        var (scene, pencil) = Pencil();

        // Half of the 2 s stroke over a 400-unit bar gives 200; the tolerance of 5 units covers a
        // few hundredths of a second.
        scene.Host.RunFor(1.02);
        Assert.Equal(200f, pencil.fillerImage!.Rect.Width, 5f);
        Assert.Equal(new Vector2(200f, 7f), pencil.pencil!.AnchoredPosition, new Within(5f));

        scene.Host.RunFor(1.1);
        Assert.Equal(400f, pencil.fillerImage.Rect.Width, 0.01f);
        Assert.Equal(["✅ Drawing Complete"], scene.Log.Texts(LogLevel.Information));

        // Starting a finished stroke must do nothing; a replay would have the pencil near 100
        // after half a second.
        pencil.StartDrawing();
        scene.Host.RunFor(0.5);
        Assert.Equal(400f, pencil.pencil.AnchoredPosition.X, 0.01f);
    }

    [Fact]
    public void A_reset_lets_the_stroke_play_again_from_the_start()
    {
        var (scene, pencil) = Pencil();
        scene.Host.RunFor(2.5);

        pencil.ResetDrawing();
        Assert.Equal(0f, pencil.fillerImage!.Rect.Width);
        // Only the horizontal position is reset; the height of 7 set in the builder has to
        // survive.
        Assert.Equal(new Vector2(0f, 7f), pencil.pencil!.AnchoredPosition);

        pencil.StartDrawing();
        scene.Host.RunFor(0.5);
        Assert.Equal(100f, pencil.fillerImage.Rect.Width, 5f);
    }

    /// <summary>A 400-unit bar with a filler growing from its left edge and a pencil that starts there.</summary>
    private static (PropsScene Scene, PencilMoving Pencil) Pencil()
    {
        var scene = new PropsScene();
        using var scope = scene.Runtime.Enter();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var bar = Rect("Bar", canvas, new Vector2(0.5f), new Vector2(400, 20));
        // The anchors span the left edge from bottom to top and the size is zero, so the filler is
        // as high as the bar but starts with no width.
        var filler = Rect("Filler", bar.SceneObject, Vector2.Zero, Vector2.Zero, new Vector2(0, 1));
        var pen = Rect("Pencil", bar.SceneObject, new Vector2(0, 0.5f), new Vector2(30, 30));
        pen.AnchoredPosition = new Vector2(0, 7);
        var pencil = new SceneObject("Tutorial").AddComponent<PencilMoving>();
        pencil.fillerImage = filler;
        pencil.pencil = pen;
        return (scene, pencil);
    }

    private static RectTransform Rect(string name, SceneObject parent, Vector2 anchorMin, Vector2 size, Vector2? anchorMax = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        // Without a separate maximum both anchors meet in one point, and the size given is then
        // the actual size of the rectangle.
        rect.AnchorMax = anchorMax ?? anchorMin;
        // The pivot on the left edge makes the filler grow to the right only and lets the pencil's
        // position count from the bar's left edge.
        rect.Pivot = new Vector2(0, 0.5f);
        rect.SizeDelta = size;
        return rect;
    }

    private sealed class Within(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector2 obj) => 0;
    }
}
