using System.Globalization;
using System.Numerics;
using System.Text;
using Inkline.Engine;
using Inkline.Game;

namespace Inkline.ArtGen;

/// <summary>
/// Reads the reference pictures back the way the game does (grid of width / 100, alpha above one half,
/// rows from the bottom, each axis scaled to −1 … 1) and scores ideal drawings of every shape against
/// every picture with the game's normalised Hausdorff similarity, for the shapes README.
/// </summary>
public static class ShapeCheck
{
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

    /// <summary>The game's score of a drawing (world orientation, any size or place) against a sampled picture.</summary>
    public static float Similarity(IReadOnlyList<Vector2> drawn, IReadOnlyList<Vector2> reference) =>
        ShapeScore.Score([.. drawn], DrawingManager.NormalizeShape([.. reference]), new ShapeDistance()).Similarity;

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

            In play, every scored drawing is shown for 1.5 s over the drawing area as the score sees it: the
            picture's points as dots and the drawing as a line, both centred and scaled to unit size, with the
            similarity in whole per cent ("92 %!" in teal on a match, "79 % — 85 % needed" in coral on a miss,
            followed by the tries left where the level limits them; the gameplay scene's `ShapeVerdict`).

            The score forgives what a hand does without meaning to: a drawing whose ends come within 0.6 of
            its reach (centre to farthest point) of each other is closed first, and the drawing is tried
            turned by up to 20 degrees either way (in steps of 5), keeping the best. Place and size never
            count. A turn beyond that does: a square on its corner is a diamond, not a square.

            Similarity in percent of stand-in drawings (the outline walked at 120 even points) against each
            picture, as the game scores them. Rows are the pictures. "best wrong" is the best of every other
            picture drawn cleanly and a straight line across; the next columns are the picture itself drawn
            as a hurried hand does (the level lab's variants): with a waver of 4 % of its size, its end left
            open by 5 %, squashed by 10 %, turned by 15 degrees, and the worst of these. A level's
            `similarityPercentage` goes between "best wrong" and "worst own"; "room" is the gap between
            them, and a level's threshold should sit in its middle.

            """);
        text.Append("\n| picture | best wrong (by) | line | waver 4 % | open 5 % | squashed 10 % | turned 15° | worst own | room |\n");
        text.Append("| --- | --- | --- | --- | --- | --- | --- | --- | --- |\n");
        var drawings = outlines.Select(o => new ShapeDrawing(o, Vector2.Zero, 2)).ToList();
        var line = Enumerable.Range(0, 20).Select(i => new Vector2((i / 9.5f) - 1, 0)).ToList();
        for (var i = 0; i < outlines.Count; i++)
        {
            var own = drawings[i];
            var wrong = drawings.Select((d, k) => (Name: outlines[k].Name, Score: k == i ? 0 : Similarity(d.Clean, references[i]))).MaxBy(w => w.Score);
            var lineScore = Similarity(line, references[i]);
            var worstWrong = MathF.Max(wrong.Score, lineScore);
            float[] variants = [Similarity(own.Wavering(0.04f), references[i]), Similarity(own.LeftOpen(0.05f), references[i]), Similarity(own.Squashed(0.9f), references[i]), Similarity(own.Turned(15), references[i])];
            var worstOwn = variants.Min();
            text.Append(CultureInfo.InvariantCulture, $"| {outlines[i].Name} | {wrong.Score:0.0} ({wrong.Name}) | {lineScore:0.0} |");
            foreach (var v in variants)
            {
                text.Append(CultureInfo.InvariantCulture, $" {v:0.0} |");
            }

            text.Append(CultureInfo.InvariantCulture, $" {worstOwn:0.0} | {worstOwn - worstWrong:0.0} |\n");
        }

        return text.ToString();
    }
}
