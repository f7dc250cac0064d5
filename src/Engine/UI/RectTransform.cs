using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// A rectangle of the UI laid out in its parent rectangle: the anchors are fractions of the parent's
/// rectangle, the pivot a fraction of this one; the anchored position moves the pivot away from the
/// anchors' reference point and the size delta is what the size adds to the anchors' span. The object's
/// local rotation and scale turn and scale the rectangle about its pivot. Everything is derived from
/// the parent chain when asked, in canvas units (screen pixels divided by the canvas's scale factor).
/// </summary>
public sealed class RectTransform : Component
{
    [SceneData]
    private Vector2 anchorMin = new(0.5f);

    [SceneData]
    private Vector2 anchorMax = new(0.5f);

    [SceneData]
    private Vector2 pivot = new(0.5f);

    [SceneData]
    private Vector2 anchoredPosition;

    [SceneData]
    private Vector2 sizeDelta = new(100f);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => anchorMin = value;
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => anchorMax = value;
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => pivot = value;
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => anchoredPosition = value;
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => sizeDelta = value;
    }

    /// <summary>How much larger than laid out the rectangle is drawn and hit: a button grown with the player's text size (see <see cref="ButtonGrowth"/>).</summary>
    internal float Growth { get; set; } = 1f;

    /// <summary>The rectangle in its own frame: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            Layout(out _, out var rect);
            return rect;
        }
    }

    /// <summary>The nearest canvas up the hierarchy, this object included.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>
    /// Fills <paramref name="corners"/> with the corners in the order bottom left, top left, top right,
    /// bottom right: screen pixels (z 0) under a screen-space canvas, world positions under a camera-space one.
    /// </summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        Layout(out var toCanvas, out var rect);
        var canvas = Canvas?.RootCanvas;
        corners[0] = ToWorld(canvas, toCanvas, rect.Min);
        corners[1] = ToWorld(canvas, toCanvas, new Vector2(rect.XMin, rect.YMax));
        corners[2] = ToWorld(canvas, toCanvas, rect.Max);
        corners[3] = ToWorld(canvas, toCanvas, new Vector2(rect.XMax, rect.YMin));
    }

    /// <summary>The corners in screen pixels, in the order of <see cref="GetWorldCorners"/>, whatever the canvas mode.</summary>
    public void GetScreenCorners(Vector2[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        Layout(out var toCanvas, out var rect);
        var canvas = Canvas;
        corners[0] = ToScreen(canvas, Vector2.Transform(rect.Min, toCanvas));
        corners[1] = ToScreen(canvas, Vector2.Transform(new Vector2(rect.XMin, rect.YMax), toCanvas));
        corners[2] = ToScreen(canvas, Vector2.Transform(rect.Max, toCanvas));
        corners[3] = ToScreen(canvas, Vector2.Transform(new Vector2(rect.XMax, rect.YMin), toCanvas));
    }

    /// <summary>Makes the rectangle <paramref name="size"/> long along <paramref name="axis"/>, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        ParentFrame(out _, out var parent);
        var i = (int)axis;
        var span = parent.Size[i] * (anchorMax[i] - anchorMin[i]);
        var delta = sizeDelta;
        delta[i] = size - span;
        sizeDelta = delta;
    }

    /// <summary>Whether a screen pixel falls inside the rectangle as drawn (turned and scaled with its frame).</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        Layout(out var toCanvas, out var rect);
        if (!Matrix3x2.Invert(toCanvas, out var fromCanvas))
        {
            return false;
        }

        var canvas = Canvas;
        return rect.Contains(Vector2.Transform(canvas is null ? screen : canvas.ScreenToCanvas(screen), fromCanvas));
    }

    /// <summary>
    /// The frame of this rectangle (pivot at the origin) as a map into canvas units, and the rectangle in
    /// that frame. A root canvas's own rectangle is the whole canvas whatever its fields say.
    /// </summary>
    internal void Layout(out Matrix3x2 toCanvas, out Rect rect)
    {
        var own = SceneObject.GetComponent<Canvas>();
        if (own is not null && own.IsRootCanvas)
        {
            var full = own.Size;
            toCanvas = Matrix3x2.CreateTranslation(full * 0.5f);
            rect = new Rect(full * -0.5f, full);
            return;
        }

        ParentFrame(out var parentToCanvas, out var parent);
        var low = parent.Min + (parent.Size * anchorMin);
        var high = parent.Min + (parent.Size * anchorMax);
        var size = (high - low + sizeDelta) * Growth;
        var pivotAt = low + ((high - low) * pivot) + anchoredPosition;
        var t = Transform;
        var scale = t.LocalScale;
        var local = Matrix3x2.CreateScale(scale.X, scale.Y)
            * Matrix3x2.CreateRotation(t.LocalRotation * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(pivotAt);
        toCanvas = local * parentToCanvas;
        rect = new Rect(-pivot * size, size);
    }

    /// <summary>
    /// The rectangle this one is laid out in: the nearest rectangle up the hierarchy, or the whole canvas
    /// under a root canvas. Plain objects in between are passed over. Without a canvas it is an empty
    /// rectangle at the origin.
    /// </summary>
    private void ParentFrame(out Matrix3x2 toCanvas, out Rect rect)
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            var canvas = obj.GetComponent<Canvas>();
            if (canvas is not null && canvas.IsRootCanvas)
            {
                toCanvas = Matrix3x2.Identity;
                rect = new Rect(Vector2.Zero, canvas.Size);
                return;
            }

            var above = obj.GetComponent<RectTransform>();
            if (above is not null)
            {
                above.Layout(out toCanvas, out rect);
                return;
            }
        }

        toCanvas = Matrix3x2.Identity;
        rect = default;
    }

    private static Vector2 ToScreen(Canvas? canvas, Vector2 canvasPoint) => canvas is null ? canvasPoint : canvas.CanvasToScreen(canvasPoint);

    private static Vector3 ToWorld(Canvas? canvas, in Matrix3x2 toCanvas, Vector2 local)
    {
        var p = Vector2.Transform(local, toCanvas);
        return canvas is null ? new Vector3(p, 0) : canvas.CanvasToWorld(p);
    }
}
