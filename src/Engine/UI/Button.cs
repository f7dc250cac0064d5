namespace Inkline.Engine;

/// <summary>
/// A pressable rectangle: a press on it followed by a release over it clicks it while it is
/// interactable. Its target graphic (its own graphic unless set) takes a tint for the normal, hovered,
/// pressed and disabled looks.
/// </summary>
public sealed class Button : Component
{
    [SceneData]
    private bool interactable = true;

    [SceneData]
    private Graphic? targetGraphic;

    [SceneData]
    private Rgba normalColor = Rgba.White;

    [SceneData]
    private Rgba highlightedColor = new(0.96f, 0.96f, 0.96f);

    [SceneData]
    private Rgba pressedColor = new(0.78f, 0.78f, 0.78f);

    [SceneData]
    private Rgba disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    [SceneData]
    private EventList onClick = new();

    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    public Graphic? TargetGraphic
    {
        get => targetGraphic is { IsDestroyed: false } g ? g : SceneObject.GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    public Rgba NormalColor
    {
        get => normalColor;
        set => normalColor = value;
    }

    public Rgba HighlightedColor
    {
        get => highlightedColor;
        set => highlightedColor = value;
    }

    public Rgba PressedColor
    {
        get => pressedColor;
        set => pressedColor = value;
    }

    public Rgba DisabledColor
    {
        get => disabledColor;
        set => disabledColor = value;
    }

    public EventList OnClick => onClick;

    /// <summary>The tint the button shows now, from its state and the event system's hover and press.</summary>
    public Rgba CurrentTint
    {
        get
        {
            if (!interactable)
            {
                return disabledColor;
            }

            var events = EventSystem.Current(Runtime);
            if (events is null || events.Hovered != this)
            {
                return normalColor;
            }

            return events.Pressed == this && Runtime.Input.Held ? pressedColor : highlightedColor;
        }
    }

    /// <summary>Clicks the button as a pointer would: nothing happens unless it is active, enabled and interactable.</summary>
    public bool Click()
    {
        if (!IsActiveAndEnabled || !interactable)
        {
            return false;
        }

        EventSystem.Current(Runtime)?.SetSelected(SceneObject);
        onClick.Invoke();
        return true;
    }

    protected internal override void LateUpdate()
    {
        if (TargetGraphic is { } graphic)
        {
            graphic.Tint = CurrentTint;
        }
    }

    protected internal override void OnDisable()
    {
        if (TargetGraphic is { } graphic)
        {
            graphic.Tint = Rgba.White;
        }
    }
}
