using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// The UI's handling of pointer 0, run once per frame before Update: which button the pointer is over,
/// presses and clicks, and the currently selected object. A click selects its button; the selection
/// lasts until a press lands on something that is not an interactable button. A press belongs to the
/// topmost graphic under it; one that lands on the UI is the UI's from press to release, and the world
/// under it should leave it alone (<see cref="PressTaken"/>). While enabled it is the runtime's UI system.
/// </summary>
public sealed class EventSystem : Component, IFrameSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Graphic> graphics = [];
    private SceneObject? selected;

    /// <summary>The object selected last; null when nothing is, or when it has been destroyed.</summary>
    public SceneObject? CurrentSelected => selected is { IsAlive: true } ? selected : null;

    /// <summary>The button under the pointer as of this frame's UI pass.</summary>
    public Button? Hovered { get; private set; }

    /// <summary>The button the held pointer went down on, until it is released.</summary>
    public Button? Pressed { get; private set; }

    /// <summary>
    /// The last press went down on a raycast-target graphic: a control, a panel, an ad's cover. It stays
    /// the UI's through its release, even when what it landed on closes on the way.
    /// </summary>
    public bool PressTaken { get; private set; }

    public static EventSystem? Current(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.UiSystem as EventSystem;
    }

    public void SetSelected(SceneObject? obj) => selected = obj;

    /// <summary>Whether pointer 0 is over a raycast-target graphic of an active canvas.</summary>
    public bool IsPointerOverUI() => Raycast(Runtime.Input.Position) is not null;

    /// <summary>The topmost raycast-target graphic under a screen pixel, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        CollectCanvases();
        Graphic? hit = null;
        for (var i = canvases.Count - 1; i >= 0 && hit is null; i--)
        {
            canvases[i].CollectGraphics(graphics);
            for (var j = graphics.Count - 1; j >= 0; j--)
            {
                if (graphics[j].Hits(screen))
                {
                    hit = graphics[j];
                    break;
                }
            }
        }

        graphics.Clear();
        canvases.Clear();
        return hit;
    }

    /// <summary>Whether a press at the button's centre would land on it: nothing covers it and it can be clicked.</summary>
    public bool Reaches(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (!button.IsActiveAndEnabled || !button.Interactable || button.SceneObject.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }

        var corners = new Vector2[4];
        rect.GetScreenCorners(corners);
        var hit = Raycast((corners[0] + corners[2]) * 0.5f);
        return hit is not null && ButtonAbove(hit.SceneObject) == button;
    }

    public void Run(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var input = runtime.Input;
        var hit = Raycast(input.Position);
        var over = hit is null ? null : ButtonAbove(hit.SceneObject);
        Hovered = over;
        if (input.Pressed)
        {
            PressTaken = hit is not null;
            Pressed = over;
            if (over is null || !over.Interactable)
            {
                selected = null;
            }
        }

        if (input.Released)
        {
            var pressed = Pressed;
            Pressed = null;
            if (pressed is not null && pressed == over)
            {
                pressed.Click();
            }
        }
    }

    protected internal override void OnEnable() => Runtime.UiSystem = this;

    protected internal override void OnDisable()
    {
        if (Runtime.UiSystem == this)
        {
            Runtime.UiSystem = null;
        }

        Hovered = null;
        Pressed = null;
        PressTaken = false;
    }

    /// <summary>The first enabled button on the object or up its hierarchy: pressing a button's label presses the button.</summary>
    private static Button? ButtonAbove(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var button = t.SceneObject.GetComponent<Button>();
            if (button is not null && button.IsActiveAndEnabled)
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>The live canvases from bottom to top: camera space under screen space, then by sorting order, then hierarchy order.</summary>
    private void CollectCanvases()
    {
        canvases.Clear();
        LiveComponents.Walk(Runtime, canvases, static (c, list) =>
        {
            if (c is Canvas canvas)
            {
                list.Add(canvas);
            }

            return false;
        });

        // Insertion sort: stable, and the lists are short.
        for (var i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            var j = i - 1;
            while (j >= 0 && Compare(canvases[j], item) > 0)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = item;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        var byMode = (a.ViewCamera is null).CompareTo(b.ViewCamera is null);
        return byMode != 0 ? byMode : a.SortingOrder.CompareTo(b.SortingOrder);
    }
}
