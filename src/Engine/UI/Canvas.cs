using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// The root of a tree of UI rectangles. Its area is the screen's design frame (or, for a window canvas,
/// the whole window) measured in canvas units: the reference resolution scaled to the frame by a blend of
/// the width and height ratios, so that a layout made for 1080 × 1920 keeps its proportions in any
/// window. In camera space the same layout is laid over the camera's view and its corners are world
/// positions. What a frame canvas draws is clipped to the frame; a window canvas may draw in the margins.
/// </summary>
public sealed class Canvas : Component, IDrawSource
{
    private readonly List<Graphic> graphics = [];
    private readonly List<RectTransform> buttonRects = [];
    private readonly List<RectTransform> textRects = [];
    private readonly ButtonGrowth growth = new();

    [SceneData]
    private CanvasRenderMode renderMode;

    [SceneData]
    private Camera? worldCamera;

    [SceneData]
    private int sortingOrder;

    [SceneData]
    private Vector2 referenceResolution = new(1080f, 1920f);

    [SceneData]
    private float matchWidthOrHeight;

    [SceneData]
    private bool coverWindow;

    public CanvasRenderMode RenderMode
    {
        get => renderMode;
        set => renderMode = value;
    }

    public Camera? WorldCamera
    {
        get => worldCamera;
        set => worldCamera = value;
    }

    /// <summary>Canvases with a higher order draw over lower ones and take the pointer first.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => referenceResolution = value;
    }

    /// <summary>0 scales by the width ratio, 1 by the height ratio, between blends them logarithmically.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Lay out over the whole window instead of the frame, at the frame's scale; for what belongs beside the game, like a banner in a margin.</summary>
    public bool CoverWindow
    {
        get => coverWindow;
        set => coverWindow = value;
    }

    /// <summary>The window pixels that canvas units start from and cover: the frame, or the window for <see cref="CoverWindow"/>.</summary>
    public Rect Area
    {
        get
        {
            var screen = Runtime.Screen;
            return RootCanvas.coverWindow ? new Rect(0, 0, screen.Width, screen.Height) : screen.Frame;
        }
    }

    /// <summary>The camera that a camera-space canvas is laid over; null in screen space or when the camera is gone.</summary>
    public Camera? ViewCamera
    {
        get
        {
            var root = RootCanvas;
            return root.renderMode == CanvasRenderMode.CameraSpace && root.worldCamera is { IsAlive: true } camera ? camera : null;
        }
    }

    /// <summary>Screen pixels per canvas unit; nested canvases use their root's.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            var reference = root.referenceResolution;
            var frame = Runtime.Screen.Frame;
            if (reference.X <= 0 || reference.Y <= 0 || frame.Width <= 0 || frame.Height <= 0)
            {
                return 1f;
            }

            var byWidth = MathF.Log2(frame.Width / reference.X);
            var byHeight = MathF.Log2(frame.Height / reference.Y);
            var match = Math.Clamp(root.matchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, byWidth + ((byHeight - byWidth) * match));
        }
    }

    /// <summary>The canvas's area measured in canvas units.</summary>
    public Vector2 Size => Area.Size / ScaleFactor;

    public bool IsRootCanvas => Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var above = t.SceneObject.GetComponent<Canvas>();
                if (above is not null)
                {
                    root = above;
                }
            }

            return root;
        }
    }

    /// <summary>A point in canvas units (origin at the bottom left of the area) as screen pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => Area.Min + (canvasPoint * ScaleFactor);

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => (screenPoint - Area.Min) / ScaleFactor;

    /// <summary>A point in canvas units as a world position (camera space) or as screen pixels with z 0.</summary>
    public Vector3 CanvasToWorld(Vector2 canvasPoint)
    {
        var pixel = CanvasToScreen(canvasPoint);
        var camera = ViewCamera;
        return camera is null ? new Vector3(pixel, 0) : new Vector3(camera.ScreenToWorld(pixel), 0);
    }

    /// <summary>Draws this canvas's graphics, parents before children, as screen items (world items in camera space).</summary>
    public void Draw(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var camera = ViewCamera;
        var area = Area;
        var preferences = Runtime.Preferences;
        var painter = new UiPainter(list, camera is null ? DrawSpace.Screen : DrawSpace.World, sortingOrder, ScaleFactor, area.Min, camera, clip: !RootCanvas.coverWindow, preferences.TextScale, preferences.HighContrast);
        graphics.Clear();
        buttonRects.Clear();
        textRects.Clear();
        if (SceneObject.ActiveInHierarchy)
        {
            Collect(SceneObject, graphics, buttonRects, textRects, inButton: false);
        }

        growth.Update(preferences.TextScale, area, Size, buttonRects, textRects);
        foreach (var graphic in graphics)
        {
            graphic.Draw(painter);
        }

        graphics.Clear();
    }

    /// <summary>
    /// The live graphics of this canvas in drawing order: depth first, an object's components before its
    /// children. Subtrees under a nested canvas belong to that canvas.
    /// </summary>
    internal void CollectGraphics(List<Graphic> into)
    {
        into.Clear();
        if (SceneObject.ActiveInHierarchy)
        {
            Collect(SceneObject, into, null, null, inButton: false);
        }
    }

    /// <param name="buttons">When given, gathers the rectangles of the live buttons.</param>
    /// <param name="texts">When given, gathers the rectangles of the texts outside any button.</param>
    private void Collect(SceneObject obj, List<Graphic> into, List<RectTransform>? buttons, List<RectTransform>? texts, bool inButton)
    {
        RectTransform? rect = null;
        var isButton = false;
        var isText = false;
        foreach (var c in obj.Components)
        {
            switch (c)
            {
                case Graphic g when g.Enabled && !g.IsDestroyed:
                    into.Add(g);
                    isText |= g is Label { Text.Length: > 0 };
                    break;
                case RectTransform r:
                    rect = r;
                    break;
                case Button b when b.Enabled && !b.IsDestroyed:
                    isButton = true;
                    break;
            }
        }

        if (rect is not null && buttons is not null && texts is not null)
        {
            if (isButton)
            {
                buttons.Add(rect);
            }
            else if (isText && !inButton)
            {
                texts.Add(rect);
            }
        }

        inButton |= isButton;

        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveSelf && !child.IsDestroyed && child.GetComponent<Canvas>() is null)
            {
                Collect(child, into, buttons, texts, inButton);
            }
        }
    }
}
