using System.Numerics;
using Inkline.Engine;

namespace Inkline.ArtGen;

/// <summary>
/// Progress bars in two parts: a frame with an empty trough, and a fill exactly the trough's size that
/// code lays over it, centred, and cuts from the left by its fill amount.
/// </summary>
public static class BarArt
{
    /// <summary>The trough inside a frame of the given size; its size is the fill picture's size.</summary>
    public static (int Width, int Height) Trough(int width, int height)
    {
        var rim = (int)(height * 0.15f);
        return (width - 24 - (2 * rim), height - 16 - (2 * rim));
    }

    public static void Frame(Surface s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var half = new Vector2((s.Width / 2f) - 12, (s.Height / 2f) - 8);
        var pill = new RoundedBox(s.Centre, half, half.Y);
        Look.Sticker(s, pill, Palette.White, 7, shadow: true, shading: 0.6f);
        var (w, h) = Trough(s.Width, s.Height);
        var trough = new RoundedBox(s.Centre, new Vector2(w / 2f, h / 2f), h / 2f);
        s.Fill(trough.Grow(2), Palette.Ink.Alpha(0.35f));
        s.Fill(trough, Palette.PaperShade);
        s.Fill(trough.Minus(trough.Moved(0, 5)), Palette.PaperShade.Shade(0.12f));
    }

    public static void Fill(Surface s, Rgba colour)
    {
        ArgumentNullException.ThrowIfNull(s);
        var bar = RoundedBox.FromCorner(0, 0, s.Width, s.Height, s.Height / 2f);
        s.Fill(bar, LinearPaint.Vertical(0, s.Height, colour.Tint(0.15f), colour.Shade(0.12f)));
        var gloss = RoundedBox.FromCorner(s.Height * 0.4f, s.Height * 0.18f, s.Width - (s.Height * 0.8f), s.Height * 0.22f, s.Height * 0.11f);
        s.Fill(gloss, Palette.White.Alpha(0.45f));
    }
}
