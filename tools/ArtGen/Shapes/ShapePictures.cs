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
        new("house", "a house: a square with a pointed roof", [new(40, 188), new(160, 188), new(160, 95), new(100, 22), new(40, 95)]),
        new("moon", "a crescent moon, opening right", Crescent(new Vector2(100, 100), 86, new Vector2(168, 100))),
        new("bolt", "a lightning bolt: one zigzag line", [new(138, 8), new(70, 100), new(130, 110), new(62, 192)], Open: true),
        new("arrow", "an arrow pointing right: a line with a head", [new(12, 100), new(188, 100), new(128, 40), new(188, 100), new(128, 160)], Open: true),
        new("cloud", "a cloud: bumps on top, flat below", Blob(new Vector2(100, 118), [new(68, 104, 34), new(112, 82, 46), new(154, 112, 32), new(42, 128, 24)], new(44, 104, 160, 150))),
        new("fish", "a fish swimming right, in one line: the tail's lines cross", Fish(), Open: true),
        new("diamond", "a diamond standing on its point", [new(100, 8), new(166, 100), new(100, 192), new(34, 100)]),
        new("spiral", "a spiral of two turns, from the middle out", Spiral(Middle, 10, 90, 2f), Open: true),
        new("leaf", "a leaf on a short stem, pointing up to the right", Leaf()),
    ];

    /// <summary>A spiral whose radius grows evenly from <paramref name="inner"/> to <paramref name="outer"/> over <paramref name="turns"/> turns.</summary>
    private static Vector2[] Spiral(Vector2 centre, float inner, float outer, float turns)
    {
        var count = (int)(turns * 48);
        return [.. Enumerable.Range(0, count + 1).Select(i =>
        {
            var t = i / (float)count;
            return Points.At(centre, inner + ((outer - inner) * t), -90 + (360 * turns * t));
        })];
    }

    /// <summary>A pointed leaf: two arcs from its base to its tip, with the stem walked out and back from the base.</summary>
    private static Vector2[] Leaf()
    {
        Vector2 stem = new(30, 190), bottom = new(62, 150), tip = new(182, 22);
        var middle = (bottom + tip) / 2;
        var along = Vector2.Normalize(tip - bottom);
        var across = new Vector2(along.Y, -along.X);
        var half = Vector2.Distance(bottom, tip) / 2;
        const int steps = 40;
        var upper = Enumerable.Range(0, steps + 1).Select(i =>
        {
            var t = (i / (float)steps * 2) - 1;
            return middle + (along * t * half) + (across * (1 - (t * t)) * half * 0.62f);
        });
        var lower = upper.Reverse().Select(p => middle + (along * Vector2.Dot(p - middle, along)) - (across * Vector2.Dot(p - middle, across)));
        return [stem, .. upper, .. lower.Skip(1)];
    }

    /// <summary>A crescent: the outer circle's far side, then the inner circle (centred at <paramref name="bite"/>) back between the tips.</summary>
    private static Vector2[] Crescent(Vector2 centre, float radius, Vector2 bite)
    {
        var tip = Points.At(centre, radius, -62);
        var biteRadius = Vector2.Distance(tip, bite);
        var tipAngle = MathF.Atan2(tip.Y - bite.Y, tip.X - bite.X) * 180 / MathF.PI;
        var outer = Points.Arc(centre, radius, -62, -298, 60);
        var inner = Points.Arc(bite, biteRadius, -tipAngle, 360 + tipAngle, 40).Skip(1).SkipLast(1);
        return [.. outer, .. inner];
    }

    /// <summary>The outline of circles (x, y, radius) and a box (left, top, right, bottom) together, walked round from <paramref name="centre"/>.</summary>
    private static Vector2[] Blob(Vector2 centre, Vector3[] circles, Vector4 box)
    {
        bool Inside(Vector2 p) =>
            circles.Any(c => Vector2.Distance(p, new Vector2(c.X, c.Y)) <= c.Z) || (p.X >= box.X && p.X <= box.Z && p.Y >= box.Y && p.Y <= box.W);

        var result = new Vector2[180];
        for (var i = 0; i < result.Length; i++)
        {
            var way = Points.At(Vector2.Zero, 1, 360f * i / result.Length);
            var reach = 0f;
            for (var r = 0f; r < 100; r += 0.25f)
            {
                if (Inside(centre + (way * r)))
                {
                    reach = r;
                }
            }

            result[i] = centre + (way * reach);
        }

        return result;
    }

    /// <summary>
    /// An oval body with the nose to the right and the tail to the left, drawn as one line the way a hand
    /// draws a fish: from one tail tip across to the far side of the body, round the nose, and back
    /// across the first line to the other tail tip.
    /// </summary>
    private static Vector2[] Fish()
    {
        var body = Points.EllipseArc(new Vector2(122, 100), new Vector2(64, 42), 150, -150, 60);
        return [new(14, 52), .. body, new(14, 148)];
    }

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
        var line = new Stroke(outline.Line.Select(p => Middle + ((p - Middle) * 0.93f)), 7, closed: !outline.Open);
        Look.Shadow(surface, line, 3);
        Look.Outline(surface, line, 6);
        surface.Fill(line, Palette.White);
    }

    private static void Paint(Surface surface, ShapeOutline outline) =>
        surface.Fill(new Stroke(outline.Line, LineWidth, closed: !outline.Open), Palette.Ink);
}
