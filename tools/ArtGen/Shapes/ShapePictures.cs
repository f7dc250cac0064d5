using System.Numerics;

namespace Inkline.ArtGen;

/// <summary>
/// The reference pictures of the draw-the-shape levels. The game samples a picture on a grid of
/// width / 100 pixels and keeps every point whose alpha is above one half, so these are thin, solid ink
/// outlines on a clear square: no fill (a filled picture gives a filled point set that no drawn line can
/// be near), no soft shadow, no stretching (a picture that is not square is stretched to a square).
/// </summary>
public static class ShapePictures
{
    /// <summary>Side of every reference picture in pixels: sampled every second pixel.</summary>
    public const int Size = 200;

    /// <summary>Width of the inked line in pixels: two grid rows or columns wherever it runs, even along an axis.</summary>
    public const float LineWidth = 4;

    private static readonly Vector2 Middle = new(Size / 2f, Size / 2f);

    public static IReadOnlyList<ShapeOutline> All { get; } =
    [
        new("circle", "a circle", [.. Points.Arc(Middle, 88, 0, 360, 180).SkipLast(1)]),
        new("triangle", "an equilateral triangle, point up", Points.Regular(Middle + new Vector2(0, 25), 100, 3)),
        new("square", "a square standing on a side", Points.Regular(Middle, 88 * MathF.Sqrt(2), 4, -45)),
        new("star", "a five-pointed star, one point up", Points.Star(Middle + new Vector2(0, 9), 92, 38)),
        new("heart", "a heart, point down", Points.Heart(Middle, 178, 240)),
    ];

    public static IEnumerable<SpriteDef> Sprites() =>
        All.Select(outline => new SpriteDef($"{outline.Name}.png", Size, Size, outline.Use, s => Paint(s, outline)));

    /// <summary>
    /// The same outlines to show the player: a white line in an ink rim, 2 x 2 units, so that a
    /// renderer's colour tints the line and leaves the rim dark.
    /// </summary>
    public static IEnumerable<SpriteDef> Guides() =>
        All.Select(outline => new SpriteDef($"world/guides/{outline.Name}.png", Size, Size, $"guide picture of {outline.Use}; white, tint it with the renderer's colour", s => Guide(s, outline), 100));

    private static void Guide(Surface surface, ShapeOutline outline)
    {
        var line = new Stroke(outline.Line.Select(p => Middle + ((p - Middle) * 0.93f)), 7, closed: true);
        Look.Shadow(surface, line, 3);
        Look.Outline(surface, line, 6);
        surface.Fill(line, Palette.White);
    }

    private static void Paint(Surface surface, ShapeOutline outline) =>
        surface.Fill(new Stroke(outline.Line, LineWidth, closed: true), Palette.Ink);
}
