using Inkline.Engine;

namespace Inkline.ArtGen;

/// <summary>
/// The house style in one place: a soft ink outline centred on the shape's edge, a soft drop shadow
/// under UI pieces, a pale band along the top and a deeper band along the bottom of each face.
/// </summary>
public static class Look
{
    /// <summary>The outline width for a piece of the given size: about 6%, never a hairline.</summary>
    public static float OutlineFor(float size) => MathF.Max(3f, size * 0.06f);

    public static void Shadow(Surface surface, Shape shape, float outline) =>
        surface.Fill(shape.Grow(outline / 2).Moved(0, outline * 0.9f), Palette.Ink.Alpha(0.24f), outline * 1.1f);

    public static void Outline(Surface surface, Shape shape, float outline) => surface.Fill(shape.Grow(outline / 2), Palette.Ink);

    /// <summary>A pale crescent along the top of a face, as if lit from above.</summary>
    public static void Highlight(Surface surface, Shape face, float depth, float strength = 0.35f) =>
        surface.Fill(face.Grow(-depth * 0.3f).Minus(face.Moved(0, depth)), Palette.White.Alpha(strength));

    /// <summary>A deeper band along the bottom of a face, inside its edge.</summary>
    public static void Underside(Surface surface, Shape face, Rgba colour, float depth) =>
        surface.Fill(face.Minus(face.Moved(0, -depth)), colour);

    /// <summary>A complete piece: shadow (optional), outline, flat face, top highlight and bottom shade.</summary>
    public static void Sticker(Surface surface, Shape shape, Rgba face, float outline, bool shadow = true, float shading = 1)
    {
        Sticker(surface, shape, Paint.Solid(face), face, outline, shadow, shading);
    }

    /// <summary>As <see cref="Sticker(Surface, Shape, Rgba, float, bool, float)"/> with a painted face; <paramref name="tone"/> decides the bottom shade.</summary>
    public static void Sticker(Surface surface, Shape shape, Paint face, Rgba tone, float outline, bool shadow = true, float shading = 1)
    {
        if (shadow)
        {
            Shadow(surface, shape, outline);
        }

        Outline(surface, shape, outline);
        var inner = shape.Grow(-outline / 2);
        surface.Fill(inner, face);
        if (shading > 0)
        {
            var depth = outline * 1.2f * shading;
            Underside(surface, inner, tone.Shade(0.16f), depth);
            Highlight(surface, inner, depth);
        }
    }
}
