namespace Inkline.Engine;

/// <summary>
/// A text laid out by the backend inside the rectangle. The font size is in canvas units (reference
/// pixels), so text scales with the canvas. Labels let the pointer through unless made raycast targets.
/// </summary>
public sealed class Label : Graphic
{
    [SceneData]
    private string text = "";

    [SceneData]
    private Font? font;

    [SceneData]
    private float fontSize = 36f;

    [SceneData]
    private TextAlign alignment = TextAlign.UpperLeft;

    [SceneData]
    private bool wrap = true;

    [SceneData]
    private Rgba backing = Rgba.Clear;

    public Label()
    {
        Color = Rgba.Black;
        RaycastTarget = false;
    }

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    public Font? Font
    {
        get => font;
        set => font = value;
    }

    public float FontSize
    {
        get => fontSize;
        set => fontSize = value;
    }

    public TextAlign Alignment
    {
        get => alignment;
        set => alignment = value;
    }

    /// <summary>Break lines at the rectangle's width; otherwise lines run past it.</summary>
    public bool Wrap
    {
        get => wrap;
        set => wrap = value;
    }

    /// <summary>A box behind each line of the text, for a text that must read on any picture (clear: none). High
    /// contrast puts a solid one there whatever this says.</summary>
    public Rgba Backing
    {
        get => backing;
        set => backing = value;
    }

    internal override void Draw(UiPainter painter)
    {
        var rectTransform = RectTransform;
        var color = DrawColor;
        if (rectTransform is null || color.A <= 0 || string.IsNullOrEmpty(text) || fontSize <= 0)
        {
            return;
        }

        rectTransform.Layout(out var toCanvas, out var rect);
        painter.Text(toCanvas, rect, text, font, fontSize, color, alignment, wrap, backing);
    }
}
