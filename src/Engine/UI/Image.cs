using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// A sprite, or a plain colour without one, stretched over the rectangle. A filled image draws only the
/// fraction <see cref="FillAmount"/> of it from its fill origin, as gauges and loading bars do.
/// </summary>
public sealed class Image : Graphic
{
    [SceneData]
    private Sprite? sprite;

    [SceneData]
    private ImageType imageType;

    [SceneData]
    private FillMethod fillMethod;

    [SceneData]
    private FillOrigin fillOrigin;

    [SceneData]
    private float fillAmount = 1f;

    [SceneData]
    private bool preserveAspect;

    [SceneData]
    private bool fillMargins;

    [SceneData]
    private bool coverWindow;

    public Sprite? Sprite
    {
        get => sprite;
        set => sprite = value;
    }

    public ImageType Type
    {
        get => imageType;
        set => imageType = value;
    }

    public FillMethod FillMethod
    {
        get => fillMethod;
        set => fillMethod = value;
    }

    public FillOrigin FillOrigin
    {
        get => fillOrigin;
        set => fillOrigin = value;
    }

    /// <summary>0 to 1; larger values are clamped, and a value that is not a number counts as empty.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Clamp01(value);
    }

    /// <summary>Fit the sprite inside the rectangle with its own proportions instead of stretching it.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => preserveAspect = value;
    }

    /// <summary>The scene's backdrop: it continues, mirrored and veiled, into the window's margins beyond the frame.</summary>
    public bool FillMargins
    {
        get => fillMargins;
        set => fillMargins = value;
    }

    /// <summary>
    /// A modal's dim: drawn over the whole window, the margins beside the frame too, whatever its rectangle,
    /// so that nothing of the game is left bright around the panel it sets apart. Clicks still go by the rectangle.
    /// </summary>
    public bool CoverWindow
    {
        get => coverWindow;
        set => coverWindow = value;
    }

    internal override void Draw(UiPainter painter)
    {
        var rectTransform = RectTransform;
        var color = DrawColor;
        if (rectTransform is null || color.A <= 0)
        {
            return;
        }

        if (coverWindow)
        {
            painter.WindowQuad(Runtime.Screen, color, sprite?.Texture, sprite?.UvMin ?? Vector2.Zero, sprite?.UvMax ?? Vector2.One);
            return;
        }

        rectTransform.Layout(out var toCanvas, out var rect);
        var min = rect.Min;
        var max = rect.Max;
        var uvMin = sprite?.UvMin ?? Vector2.Zero;
        var uvMax = sprite?.UvMax ?? Vector2.One;
        if (preserveAspect && sprite is not null)
        {
            Fit(sprite, rectTransform.Pivot, ref min, ref max);
        }

        if (imageType == ImageType.Filled)
        {
            // Data may set the field beyond 0..1; the setter's clamp does not see that.
            var amount = Clamp01(fillAmount);
            if (amount <= 0)
            {
                return;
            }

            var axis = fillMethod == FillMethod.Horizontal ? 0 : 1;
            if (fillOrigin == FillOrigin.Start)
            {
                max[axis] = min[axis] + ((max[axis] - min[axis]) * amount);
                uvMax[axis] = uvMin[axis] + ((uvMax[axis] - uvMin[axis]) * amount);
            }
            else
            {
                min[axis] = max[axis] - ((max[axis] - min[axis]) * amount);
                uvMin[axis] = uvMax[axis] - ((uvMax[axis] - uvMin[axis]) * amount);
            }
        }

        painter.Quad(toCanvas, min, max, color, sprite?.Texture, uvMin, uvMax, fillMargins ? Runtime.Screen : null);
    }

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    /// <summary>Shrinks one side so the sprite keeps its proportions, placing the slack by the pivot.</summary>
    private static void Fit(Sprite sprite, Vector2 pivot, ref Vector2 min, ref Vector2 max)
    {
        var size = max - min;
        if (size.X <= 0 || size.Y <= 0)
        {
            return;
        }

        var spriteAspect = (float)sprite.Rect.Width / sprite.Rect.Height;
        var fitted = spriteAspect > size.X / size.Y
            ? new Vector2(size.X, size.X / spriteAspect)
            : new Vector2(size.Y * spriteAspect, size.Y);
        min += (size - fitted) * pivot;
        max = min + fitted;
    }
}
