/*
 * Paints each plaque from simple shapes, back to front, so later shapes hide the inner ends of
 * earlier ones. Sizes in the stopwatch are fixed pixels, while the pill and ribbon follow the
 * surface's size.
 */
using System.Numerics;

namespace Inkline.ArtGen;

/// <summary>Small UI plaques: the countdown's stopwatch, the level pill and the heading ribbon.</summary>
public static class BadgeArt
{
    /// <summary>A stopwatch whose face is centred 8 px below the picture's middle.</summary>
    public static void Stopwatch(Surface s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var face = new Vector2(s.Width / 2f, (s.Height / 2f) + 8);
        Look.Sticker(s, new RoundedBox(new Vector2(face.X, 24), new Vector2(16, 12), 5), Palette.Coral, 7);
        Look.Sticker(s, new Capsule(face.X, 40, face.X, 30, 7), Palette.Grey, 7, shadow: false);
        // The same 45 degree turn about its own centre lines the side button up with the rim. The
        // dial, painted later, covers its inner end.
        Look.Sticker(s, new RoundedBox(Points.At(face, 86, -45), new Vector2(10, 9), 4).Rotated(45, Points.At(face, 86, -45)), Palette.Grey, 7);
        var dial = new Circle(face, 78);
        Look.Sticker(s, dial, Palette.White, 8);
        s.Fill(new Circle(face, 64).Minus(new Circle(face, 60)), Palette.PaperShade.Shade(0.1f));
        for (var i = 0; i < 12; i++)
        {
            var angle = i * 30f;
            // Ticks run inwards from radius 56; those at 0, 90, 180 and 270 degrees reach 48 and
            // the others stop at 52.
            s.Fill(new Capsule(Points.At(face, 56, angle), Points.At(face, i % 3 == 0 ? 48 : 52, angle), 2.5f), Palette.Ink.Alpha(0.35f));
        }
    }

    public static void Pill(Surface s)
    {
        ArgumentNullException.ThrowIfNull(s);
        // Leaves 14 pixels on each side for outline and shadow; half.Y as corner radius makes the
        // ends full half circles.
        var half = new Vector2((s.Width / 2f) - 14, (s.Height / 2f) - 14);
        Look.Sticker(s, new RoundedBox(s.Centre - new Vector2(0, 3), half, half.Y), Palette.Paper, 7);
    }

    /// <summary>A coral ribbon with notched tails; its text band is the middle 76% of the width, above the middle.</summary>
    public static void Ribbon(Surface s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var (w, h) = (s.Width, s.Height);
        var (top, bottom, tailTop, tailBottom) = (h * 0.12f, h * 0.68f, h * 0.3f, h * 0.86f);
        var (bandLeft, bandRight) = (w * 0.12f, w * 0.88f);
        foreach (var mirror in new[] { false, true })
        {
            Shape Side(Shape shape) => mirror ? shape.Mirrored(w / 2f) : shape;
            var (outer, inner) = (w * 0.03f, w * 0.19f);
            // The middle point of the outer edge sits 4.5% of the width further in, which cuts the
            // notch.
            var tail = new Polygon(new(inner, tailTop), new(outer, tailTop), new(outer + (w * 0.045f), (tailTop + tailBottom) / 2), new(outer, tailBottom), new(inner, tailBottom));
            Look.Sticker(s, Side(tail.Grow(2)), Palette.Coral.Shade(0.18f), 7);
            // A dark triangle under the band's end reads as the fold between band and tail.
            s.Fill(Side(new Polygon(new(bandLeft, bottom), new(inner, bottom), new(inner, tailBottom))), Palette.Coral.Shade(0.5f));
        }

        // Painted last to cover the tails' inner ends, which reach from 12% to 19% of the width.
        Look.Sticker(s, RoundedBox.FromCorner(bandLeft, top, bandRight - bandLeft, bottom - top, 6), Palette.Coral, 7);
    }
}
