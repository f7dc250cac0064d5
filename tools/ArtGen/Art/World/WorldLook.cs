using Inkline.Engine;

namespace Inkline.ArtGen;

/// <summary>The house style at world scale (100 pixels per unit): thinner outlines than the UI, the same shading.</summary>
public static class WorldLook
{
    /// <summary>Outline of small parts: character pieces, faces, wheels.</summary>
    public const float Fine = 3;

    /// <summary>Outline of props, hazards and ground.</summary>
    public const float Bold = 4;

    public static void Part(Surface s, Shape shape, Rgba face, bool shadow = false) => Look.Sticker(s, shape, face, Fine, shadow, 0.9f);

    public static void Prop(Surface s, Shape shape, Rgba face, bool shadow = true) => Look.Sticker(s, shape, face, Bold, shadow, 0.9f);

    public static void Prop(Surface s, Shape shape, Paint face, Rgba tone, bool shadow = true) => Look.Sticker(s, shape, face, tone, Bold, shadow, 0.9f);
}
