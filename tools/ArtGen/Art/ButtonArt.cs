/*
 * Wide and Round only work out the face's shape and margins; Plate does the painting for both,
 * from shadow and outline up to the gloss, and each layer relies on the ones beneath it.
 */
using System.Numerics;
using Inkline.Engine;

namespace Inkline.ArtGen;

/// <summary>Buttons as thick candy plates: a face over a deeper lip, so they look pressable.</summary>
public static class ButtonArt
{
    public static void Wide(Surface s, Rgba colour)
    {
        ArgumentNullException.ThrowIfNull(s);
        const float lip = 14;
        // In a 100 pixel high picture the face runs from 10 to 66 and the lip to 80, leaving 20
        // below for outline and shadow.
        var face = RoundedBox.FromCorner(14, 10, s.Width - 28, s.Height - 30 - lip, (s.Height - 30 - lip) / 2);
        Plate(s, face, colour, lip, 8);
    }

    public static void Round(Surface s, Rgba colour)
    {
        ArgumentNullException.ThrowIfNull(s);
        const float lip = 10;
        // The radius comes from the width alone, so the picture should be about square: at 100 by
        // 100 the lip ends at 88.
        var r = (s.Width / 2f) - 16;
        Plate(s, new Circle(s.Width / 2f, 10 + r, r), colour, lip, 7);
    }

    /// <summary>Paints a plate whose face sits <paramref name="lip"/> pixels above its base.</summary>
    public static void Plate(Surface s, Shape face, Rgba colour, float lip, float outline)
    {
        ArgumentNullException.ThrowIfNull(s);
        ArgumentNullException.ThrowIfNull(face);
        var whole = face.Union(face.Moved(0, lip));
        Look.Shadow(s, whole, outline);
        Look.Outline(s, whole, outline);
        s.Fill(whole.Grow(-outline / 2), colour.Shade(0.3f));
        var top = face.Grow(-outline / 2);
        // Darkens a thin seam round the face; the intersection keeps it from spilling over the
        // outline.
        s.Fill(top.Grow(outline * 0.4f).Intersect(whole.Grow(-outline / 2)), colour.Shade(0.5f));
        s.Fill(top, colour);
        Look.Underside(s, top, colour.Shade(0.1f), lip * 0.6f);
        Look.Highlight(s, top, lip * 1.1f, 0.4f);
        var gloss = top.Bounds;
        var w = gloss.MaxX - gloss.MinX;
        var h = gloss.MaxY - gloss.MinY;
        s.Fill(new Capsule(new Vector2(gloss.MinX + (w * 0.12f), gloss.MinY + (h * 0.26f)), new Vector2(gloss.MinX + (w * 0.12f) + MathF.Min(w * 0.1f, 40), gloss.MinY + (h * 0.26f)), MathF.Max(3, h * 0.06f)), Palette.White.Alpha(0.8f));
    }
}
