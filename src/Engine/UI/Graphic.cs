using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// Something a canvas draws inside the object's <see cref="RectTransform"/>. A graphic that is a raycast
/// target catches the pointer: the event system reports the pointer as over the UI and routes presses
/// to the button above it.
/// </summary>
public abstract class Graphic : Component
{
    [SceneData]
    private Rgba color = Rgba.White;

    [SceneData]
    private bool raycastTarget = true;

    public Rgba Color
    {
        get => color;
        set => color = value;
    }

    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    /// <summary>A multiplier a button applies for its hover, press and disabled looks; white otherwise.</summary>
    public Rgba Tint { get; internal set; } = Rgba.White;

    public RectTransform? RectTransform => SceneObject.GetComponent<RectTransform>();

    /// <summary>The colour drawn: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    protected Rgba DrawColor => color * Tint;

    internal abstract void Draw(UiPainter painter);

    /// <summary>Whether the pointer at a screen pixel hits this graphic.</summary>
    internal bool Hits(Vector2 screen) =>
        raycastTarget && IsActiveAndEnabled && RectTransform is { } rect && rect.ContainsScreenPoint(screen);
}
