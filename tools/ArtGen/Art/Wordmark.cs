using System.Numerics;

namespace Inkline.ArtGen;

/// <summary>
/// The letters of the game's name as thick rounded strokes. Each glyph is drawn in x-height units
/// (y up from the baseline) and laid out left to right; <see cref="Letters"/> gives them placed in pixels.
/// </summary>
public static class Wordmark
{
    private const float Ascender = 1.5f;
    private const float Gap = 0.6f;

    /// <summary>The word laid out with its baseline at <paramref name="baseline"/>, starting at <paramref name="left"/>.</summary>
    public static IReadOnlyList<Shape> Letters(float left, float baseline, float xHeight, float weight)
    {
        var shapes = new List<Shape>();
        var x = 0f;
        foreach (var (width, strokes, dots) in Glyphs())
        {
            Vector2 Place(Vector2 p) => new(left + ((x + p.X) * xHeight), baseline - (p.Y * xHeight));
            var parts = strokes.Select(stroke => (Shape)new Stroke(stroke.Select(Place), weight * xHeight))
                .Concat(dots.Select(d => new Circle(Place(d), weight * 0.62f * xHeight)))
                .ToArray();
            shapes.Add(parts.Length == 1 ? parts[0] : new UnionShape(parts, 0));
            x += width + Gap;
        }

        return shapes;
    }

    /// <summary>Width of the laid-out word, from the first stroke's centre line to the last one's, in x-heights.</summary>
    public static float Span => Glyphs().Sum(g => g.Width) + (Gap * (Glyphs().Count() - 1));

    private static IEnumerable<(float Width, Vector2[][] Strokes, Vector2[] Dots)> Glyphs()
    {
        Vector2[] Line(params float[] xy) => [.. Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[(2 * i) + 1]))];
        Vector2[] Arch(float cx, float cy, float r, float from, float to) =>
            [.. Points.Arc(new Vector2(cx, cy), r, from, to, 24).Select(p => new Vector2(p.X, (2 * cy) - p.Y))];

        var stem = Line(0, 0, 0, Ascender);
        var shortStem = Line(0, 0, 0, 1);
        var arch = (Vector2[])[new Vector2(0, 0), new Vector2(0, 0.62f), .. Arch(0.38f, 0.62f, 0.38f, 180, 360), new Vector2(0.76f, 0)];

        yield return (0, [stem], []);
        yield return (0.76f, [arch], []);
        yield return (0.66f, [stem, Line(0.64f, 1, 0.04f, 0.42f), Line(0.26f, 0.6f, 0.68f, 0)], []);
        yield return (0, [stem], []);
        yield return (0, [shortStem], [new Vector2(0, 1.42f)]);
        yield return (0.76f, [arch], []);
        yield return (0.86f, [[new Vector2(0.04f, 0.5f), new Vector2(0.86f, 0.5f), .. Arch(0.45f, 0.5f, 0.45f, 360, 40)]], []);
    }
}
