/*
 * Paints a pencil from overlapping parts laid along the x axis, with the lead at the origin, then
 * turned and moved into place. The joined silhouette takes the shadow and outline first. The
 * coloured parts go on top, shrunk so that ink stays visible round them, and the seams come last.
 * Sizes derive from the length: at 100 the body is 24 wide and the outline 4.5.
 */
using System.Numerics;

namespace Inkline.ArtGen;

/// <summary>The game's pencil: yellow facets, bare wood, ink lead, metal band and a coral eraser.</summary>
public static class PencilArt
{
    /// <summary>Paints a pencil whose lead is at <paramref name="tip"/> and whose body runs off at <paramref name="degrees"/>.</summary>
    public static void Draw(Surface surface, Vector2 tip, float degrees, float length, bool shadow = true)
    {
        ArgumentNullException.ThrowIfNull(surface);
        var w = length * 0.24f;
        var outline = length * 0.045f;
        // The turn must come before the move: it pivots on the origin, where the lead is, so the
        // lead lands exactly on the tip.
        var place = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Matrix3x2.CreateTranslation(tip);
        Shape Local(Shape s) => s.Transformed(place);
        // Positions along the pencil are fractions of its length, while top and bottom are
        // distances from its axis in pixels.
        Shape Band(float from, float to, float top, float bottom, float radius = 1) =>
            Local(RoundedBox.FromCorner(from * length, top, (to - from) * length, bottom - top, radius));

        var cone = Local(new Polygon(new Vector2(0, 0), new Vector2(0.27f * length, -w / 2), new Vector2(0.27f * length, w / 2)));
        var body = Band(0.26f, 0.8f, -w / 2, w / 2);
        var ferrule = Band(0.78f, 0.88f, -w / 2, w / 2);
        var eraser = Band(0.86f, 1f, -w / 2, w / 2, w * 0.32f);
        // Neighbouring parts overlap, as with the cone ending at 0.27 and the body starting at
        // 0.26, so the silhouette has no gaps.
        var whole = cone.Union(body, ferrule, eraser);
        if (shadow)
        {
            Look.Shadow(surface, whole, outline);
        }

        Look.Outline(surface, whole, outline);
        var inset = -outline / 2;
        surface.Fill(cone.Grow(inset), Palette.Wood.Tint(0.25f));
        surface.Fill(Local(new Polygon(new Vector2(0, 0), new Vector2(0.1f * length, -w * 0.19f), new Vector2(0.1f * length, w * 0.19f))), Palette.Ink);
        surface.Fill(body.Grow(inset), Palette.Sunflower);
        // The band is longer and wider than the body, and the intersection trims it. With edges at
        // w/6 either side of the axis, the body splits into three facets of about a third each.
        surface.Fill(body.Grow(inset).Intersect(Band(0.2f, 0.9f, -w, -w / 6)), Palette.Sunflower.Tint(0.35f));
        surface.Fill(body.Grow(inset).Intersect(Band(0.2f, 0.9f, w / 6, w)), Palette.Sunflower.Shade(0.18f));
        surface.Fill(ferrule.Grow(inset), Palette.Grey.Tint(0.2f));
        surface.Fill(Band(0.81f, 0.83f, -w / 2, w / 2, 0).Grow(inset), Palette.Grey.Shade(0.2f));
        // The eraser starts at 0.86, under the band that ends at 0.88, so the band's area is cut
        // away to keep it from being painted over.
        surface.Fill(eraser.Grow(inset).Minus(ferrule.Grow(outline / 2)), Palette.Coral);
        Look.Outline(surface, Local(new Capsule(0.8f * length, -w / 2, 0.8f * length, w / 2, 0)), outline * 0.6f);
        Look.Outline(surface, Local(new Capsule(0.88f * length, -w / 2, 0.88f * length, w / 2, 0)), outline * 0.6f);
        Look.Outline(surface, Local(new Capsule(0.27f * length, -w / 2, 0.27f * length, w / 2, 0)), outline * 0.6f);
    }
}
