using System.Globalization;
using System.Numerics;
using System.Text;
using Inkline.Engine;

namespace Inkline.ArtGen;

/// <summary>
/// Reads the reference pictures back the way the game does (grid of width / 100, alpha above one half,
/// rows from the bottom, each axis scaled to −1 … 1) and scores ideal drawings of every shape against
/// every picture with the game's normalised Hausdorff similarity, for the shapes README.
/// </summary>
public static class ShapeCheck
{
    /// <summary>Points in a stand-in drawing: about what a drawn outline of this size holds.</summary>
    private const int DrawnPoints = 150;

    public static List<Vector2> Sample(Texture image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var step = Math.Max(1, image.Width / 100);
        var (halfW, halfH) = (image.Width / 2f, image.Height / 2f);
        var points = new List<Vector2>();
        for (var y = 0; y < image.Height; y += step)
        {
            for (var x = 0; x < image.Width; x += step)
            {
                if (image.GetPixel(x, y).A > 0.5f)
                {
                    points.Add(new Vector2((x - halfW) / halfW, (y - halfH) / halfH));
                }
            }
        }

        return points.Count == 0 ? [Vector2.Zero] : points;
    }

    public static float Similarity(IReadOnlyList<Vector2> drawn, IReadOnlyList<Vector2> reference)
    {
        var d = Hausdorff(Normalise(drawn), Normalise(reference));
        return Math.Clamp(1 - d, 0, 1) * 100;
    }

    /// <summary>The README section: picture sizes, sampling figures and the similarity table.</summary>
    public static string Report(IReadOnlyList<ShapeOutline> outlines, IReadOnlyList<Texture> pictures)
    {
        ArgumentNullException.ThrowIfNull(outlines);
        ArgumentNullException.ThrowIfNull(pictures);
        var references = pictures.Select(Sample).ToList();
        var text = new StringBuilder();
        text.Append("""
            # Shape pictures

            Reference pictures for the draw-the-shape levels (`referenceImage`, e.g. `"shapes/star.png"`).
            Made by `dotnet run --project tools/ArtGen -- content`; do not edit them by hand. The same run
            reads each picture back exactly as the game does and writes the figures below.

            Every picture is a square of clear pixels with a thin solid ink outline: the game keeps each
            pixel of alpha above one half on a grid of width / 100 pixels, so a filled picture would give a
            filled point set that no drawn line comes near. A level may show the picture itself to the
            player (dark ink, 2 x 2 units, drawn around its centre), but a renderer's colour cannot lighten
            dark ink: to show a coloured guide use `sprites/world/guides/NAME.png`, the same outline as a
            white line in an ink rim (also 2 x 2 units), and tint it with the SpriteRenderer's `color`.


            """);
        text.Append("| file | size | grid step | reference points |\n| --- | --- | --- | --- |\n");
        for (var i = 0; i < outlines.Count; i++)
        {
            var step = Math.Max(1, pictures[i].Width / 100);
            text.Append(CultureInfo.InvariantCulture, $"| `shapes/{outlines[i].Name}.png` ({outlines[i].Use}) | {pictures[i].Width}×{pictures[i].Height} | {step} px | {references[i].Count} |\n");
        }

        text.Append("""

            ## How drawings score

            Similarity in percent of a stand-in drawing (the outline walked at 150 even points, in any size
            or place: the score ignores both) against each picture. Rows are the pictures, columns what was
            drawn; "wobbly" is the same shape drawn with a hand's waver of about 3% of its size, "turned" the
            same shape drawn a quarter turn round (the score is not blind to rotation). A level's
            `similarityPercentage` should sit well above the best wrong shape in its row and below the
            wobbly drawing of the right one.

            """);
        text.Append("\n| picture | " + string.Join(" | ", outlines.Select(o => o.Name)) + " | wobbly | turned |\n");
        text.Append("| --- |" + string.Concat(Enumerable.Repeat(" --- |", outlines.Count + 2)) + "\n");
        var drawings = outlines.Select(o => Drawn(o, 0, 0)).ToList();
        for (var i = 0; i < outlines.Count; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $"| {outlines[i].Name} |");
            foreach (var drawing in drawings)
            {
                text.Append(CultureInfo.InvariantCulture, $" {Similarity(drawing, references[i]):0.0} |");
            }

            text.Append(CultureInfo.InvariantCulture, $" {Similarity(Drawn(outlines[i], 0.03f, 0), references[i]):0.0} |");
            text.Append(CultureInfo.InvariantCulture, $" {Similarity(Drawn(outlines[i], 0, 90), references[i]):0.0} |\n");
        }

        return text.ToString();
    }

    /// <summary>A stand-in drawing in world orientation (y up), with an optional waver and turn.</summary>
    private static List<Vector2> Drawn(ShapeOutline outline, float waver, float degrees)
    {
        var walk = outline.Walk(DrawnPoints);
        var turn = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
        var size = ShapePictures.Size;
        var result = new List<Vector2>(walk.Length);
        for (var i = 0; i < walk.Length; i++)
        {
            var p = new Vector2(walk[i].X - (size / 2f), (size / 2f) - walk[i].Y);
            var centre = p.Length() > 0 ? Vector2.Normalize(p) : Vector2.Zero;
            var wave = waver * size * 0.5f * MathF.Sin(i * 0.37f) * MathF.Cos(i * 0.11f);
            result.Add(Vector2.Transform(p + (centre * wave), turn));
        }

        return result;
    }

    private static List<Vector2> Normalise(IReadOnlyList<Vector2> points)
    {
        var centre = points.Aggregate(Vector2.Zero, (sum, p) => sum + p) / points.Count;
        var reach = points.Max(p => Vector2.Distance(p, centre));
        reach = reach == 0 ? 1 : reach;
        return [.. points.Select(p => (p - centre) / reach)];
    }

    private static float Hausdorff(List<Vector2> a, List<Vector2> b) => MathF.Max(Directed(a, b), Directed(b, a));

    private static float Directed(List<Vector2> from, List<Vector2> to)
    {
        var worst = 0f;
        foreach (var p in from)
        {
            var nearest = float.MaxValue;
            foreach (var q in to)
            {
                nearest = MathF.Min(nearest, Vector2.DistanceSquared(p, q));
            }

            worst = MathF.Max(worst, nearest);
        }

        return MathF.Sqrt(worst);
    }
}
