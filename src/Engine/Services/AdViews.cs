using System.Numerics;

namespace Inkline.Engine;

/// <summary>Small builders for the simulated ads' UI objects.</summary>
internal static class AdViews
{
    /// <summary>A rectangle under <paramref name="parent"/> between two anchors, inset by two offsets in canvas units.</summary>
    public static RectTransform Rect(string name, SceneObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = offsetMax - offsetMin;
        rect.AnchoredPosition = (offsetMin + offsetMax) / 2f;
        return rect;
    }

    /// <summary>A centred one-line text in the look's font and ink.</summary>
    public static Label Text(string name, SceneObject parent, string text, float size, Vector2 anchorMin, Vector2 anchorMax, AdLook look)
    {
        var label = Rect(name, parent, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Font = look.Font;
        label.Color = look.Ink;
        label.Alignment = TextAlign.MiddleCenter;
        label.Wrap = false;
        return label;
    }

    /// <summary>A picture, or a plain colour without one, over the whole rectangle.</summary>
    public static Image Face(RectTransform rect, Sprite? sprite, Rgba color, bool catchesPresses)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = sprite is null ? color : Rgba.White;
        image.RaycastTarget = catchesPresses;
        return image;
    }
}
