using Inkline.Engine;

namespace Inkline.ArtGen;

/// <summary>Steps of a palette colour: shades mix towards the ink, tints towards white.</summary>
public static class Tones
{
    public static Rgba Shade(this Rgba colour, float amount) => Rgba.Lerp(colour, Palette.Ink, amount) with { A = colour.A };

    public static Rgba Tint(this Rgba colour, float amount) => Rgba.Lerp(colour, Palette.White, amount) with { A = colour.A };

    public static Rgba Alpha(this Rgba colour, float alpha) => colour with { A = alpha };
}
