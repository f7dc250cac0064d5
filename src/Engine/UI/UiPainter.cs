using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// Turns rectangles in a graphic's own frame into draw items of one canvas: through the rectangle's
/// frame into canvas units, then into screen pixels, or into world units through the camera.
/// </summary>
/// <param name="textScale">How much larger than laid out texts are drawn (the player's text size); a grown text shrinks back as far as needed to fit its box.</param>
/// <param name="highContrast">Texts on a solid backing.</param>
internal readonly struct UiPainter(DrawList list, DrawSpace space, int order, float scaleFactor, Vector2 origin, Camera? camera, bool clip, float textScale = 1f, bool highContrast = false)
{
    /// <summary>The player's text size.</summary>
    public float TextScale => textScale;

    /// <param name="backdrop">The screen, for the scene's backdrop, which also fills the window's margins beyond the frame with its mirrored copies (<see cref="MarginFill"/>).</param>
    public void Quad(in Matrix3x2 toCanvas, Vector2 min, Vector2 max, Rgba color, Texture? texture, Vector2 uvMin, Vector2 uvMax, ScreenInfo? backdrop = null)
    {
        var bl = Map(toCanvas, min);
        var tl = Map(toCanvas, new Vector2(min.X, max.Y));
        var tr = Map(toCanvas, max);
        var br = Map(toCanvas, new Vector2(max.X, min.Y));
        if (backdrop is null)
        {
            list.AddQuad(space, order, bl, tl, tr, br, color, texture, uvMin, uvMax, clip);
        }
        else
        {
            MarginFill.Quad(list, space, order, bl, tl, tr, br, color, texture, uvMin, uvMax, backdrop, camera);
        }
    }

    /// <summary>A quad over the whole window, unclipped by the frame.</summary>
    public void WindowQuad(ScreenInfo screen, Rgba color, Texture? texture, Vector2 uvMin, Vector2 uvMax)
    {
        var cam = camera;
        Vector2 At(float x, float y) => MarginFill.FromScreen(cam, new Vector2(x, y));
        list.AddQuad(space, order, At(0, 0), At(0, screen.Height), At(screen.Width, screen.Height), At(screen.Width, 0), color, texture, uvMin, uvMax, clip: false);
    }

    /// <summary>Text in the box around the rectangle's mapped corners; the size scales with the rectangle's frame.</summary>
    public void Text(in Matrix3x2 toCanvas, Rect rect, string text, Font? font, float fontSize, Rgba color, TextAlign align, bool wrap, Rgba backing = default)
    {
        var a = Map(toCanvas, rect.Min);
        var b = Map(toCanvas, new Vector2(rect.XMin, rect.YMax));
        var c = Map(toCanvas, rect.Max);
        var d = Map(toCanvas, new Vector2(rect.XMax, rect.YMin));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var unit = Vector2.Distance(Map(toCanvas, Vector2.UnitY), Map(toCanvas, Vector2.Zero));
        var size = fontSize * unit;
        list.AddText(space, order, text, font, size * textScale, color, min, max, align, wrap, clip, highContrast ? color.Backing : backing, textScale > 1f ? size : 0f);
    }

    private Vector2 Map(in Matrix3x2 toCanvas, Vector2 local)
    {
        var pixel = origin + (Vector2.Transform(local, toCanvas) * scaleFactor);
        return camera is null ? pixel : camera.ScreenToWorld(pixel);
    }
}
