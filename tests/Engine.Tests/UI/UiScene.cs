/*
 * Builds the small scenes the UI tests run on. The constructor wires a fixed clock, the pointer
 * and the log into a new Runtime and sets the window; tests then add canvases, an EventSystem and
 * buttons, and drive them with Tap. By default the window is half the canvas size, so two units
 * make a pixel.
 */
using System.Numerics;

namespace Inkline.Engine.Tests.UI;

/// <summary>A runtime with a window size, a scripted pointer and a log capture, for building canvases in code.</summary>
internal sealed class UiScene
{
    public UiScene(int width = 540, int height = 960)
    {
        var logger = new Logger();
        logger.AddSink(Log);
        Runtime = new Runtime(new FixedFrameClock(0.02f), logger);
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        // Pointer and Log are property initialisers, so both exist before the constructor body
        // uses them.
        Runtime.Input.Source = Pointer;
    }

    public Runtime Runtime { get; }

    public ScriptedPointer Pointer { get; } = new();

    public LogCapture Log { get; } = new();

    /// <summary>
    /// Collected anew on each read; a list kept from earlier does not grow.
    /// </summary>
    public IReadOnlyList<string> Errors => [.. Log.Texts(LogLevel.Error)];

    public Canvas Canvas(string name = "Canvas", int order = 0, float match = 0f)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = order;
        canvas.MatchWidthOrHeight = match;
        return canvas;
    }

    public EventSystem Events() => new SceneObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>A rectangle under <paramref name="parent"/>; point anchors at the parent's centre unless given.</summary>
    public static RectTransform Rect(string name, SceneObject parent, Vector2 position, Vector2 size, Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin ?? new Vector2(0.5f);
        // Falls back to the given minimum, so passing only anchorMin still makes a point anchor.
        rect.AnchorMax = anchorMax ?? anchorMin ?? new Vector2(0.5f);
        rect.Pivot = pivot ?? new Vector2(0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static Button Button(string name, SceneObject parent, Vector2 position, Vector2 size, List<string> clicks)
    {
        var rect = Rect(name, parent, position, size);
        // The image gives the button a surface for the pointer to hit.
        rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>Presses at one screen pixel and releases at another, a frame each.</summary>
    public void Tap(Vector2 down, Vector2? up = null)
    {
        // Both events are scripted before any frame runs; the two frames then take one each.
        Pointer.Down(down);
        Pointer.Up(up ?? down);
        Runtime.RunFrames(2);
    }
}
