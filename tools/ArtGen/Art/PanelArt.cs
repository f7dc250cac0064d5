/*
 * Paints a card in layers from the shadow up to the dashed border, each covering part of the one
 * before.
 */
using Inkline.Engine;

namespace Inkline.ArtGen;

/// <summary>Paper cards for panels and banners: ink rim, soft shadow, a stitched inner border.</summary>
public static class PanelArt
{
    public static void Card(Surface s, float radius, Rgba face)
    {
        ArgumentNullException.ThrowIfNull(s);
        const float outline = 10;
        const float margin = 22;
        // The 6 px lift leaves 16 px free above the card and 28 below.
        var card = RoundedBox.FromCorner(margin, margin - 6, s.Width - (2 * margin), s.Height - (2 * margin), radius);
        Look.Shadow(s, card, outline * 1.6f);
        Look.Outline(s, card, outline);
        var inner = card.Grow(-outline / 2);
        s.Fill(inner, face);
        Look.Underside(s, inner, face.Shade(0.07f), 16);
        Look.Highlight(s, inner, 14, 0.5f);
        var stitch = card.Grow(-30);
        // Growing by 2 and by -2 leaves a 4 px ring, which the stripes cut into dashes.
        s.Fill(stitch.Grow(2).Minus(stitch.Grow(-2)).Intersect(new Stripes(40, 24, 45)), face.Shade(0.14f));
    }
}
