using System.Numerics;
using Inkline.Engine;

namespace Inkline.ArtGen;

/// <summary>The game's name as a sticker, and the application icon.</summary>
public static class BrandArt
{
    /// <summary>The wordmark in white ink outlined in navy, a coral line drawn under it and a pencil at its end.</summary>
    public static void Logo(Surface s)
    {
        const float xHeight = 92;
        const float weight = 0.3f;
        var span = Wordmark.Span * xHeight;
        var left = (s.Width - span) / 2f - 30;
        var baseline = s.Height * 0.66f;
        var letters = Wordmark.Letters(left, baseline, xHeight, weight);
        var word = new UnionShape([.. letters], 0);
        var underline = new Stroke(Enumerable.Range(0, 40).Select(i => new Vector2(left - 10 + (i * (span + 60) / 39f), baseline + 52 + (7 * MathF.Sin(i * 0.35f)))), 16);
        Look.Sticker(s, underline, Palette.Coral, 10, true, 0.8f);
        Look.Shadow(s, word, 14);
        Look.Outline(s, word, 22);
        var colours = new[] { Palette.Coral, Palette.Teal, Palette.Sunflower, Palette.Coral, Palette.Teal, Palette.Sunflower, Palette.Coral };
        for (var i = 0; i < letters.Count; i++)
        {
            s.Fill(letters[i].Grow(-2), colours[i % colours.Length]);
            s.Fill(letters[i].Grow(-2).Minus(letters[i].Moved(0, -8)), colours[i % colours.Length].Shade(0.18f));
        }

        PencilArt.Draw(s, new Vector2(left + span + 66, baseline + 44), -40, 150);
    }

    /// <summary>A teal tile with a white ink swoosh and a pencil: reads at 16 px and at 256.</summary>
    public static void AppIcon(Surface s)
    {
        var (w, h) = (s.Width, s.Height);
        var tile = RoundedBox.FromCorner(w * 0.06f, w * 0.05f, w * 0.88f, h * 0.88f, w * 0.2f);
        ButtonArt.Plate(s, tile, Palette.Teal, w * 0.04f, w * 0.035f);
        var from = new Vector2(w * 0.2f, h * 0.68f);
        var to = new Vector2(w * 0.6f, h * 0.6f);
        var swoosh = new Stroke(Enumerable.Range(0, 30).Select(i =>
        {
            var t = i / 29f;
            return Vector2.Lerp(from, to, t) - new Vector2(0, h * 0.12f * MathF.Sin(t * MathF.PI * 2));
        }), w * 0.085f);
        Look.Sticker(s, swoosh, Palette.White, w * 0.035f, false, 0.6f);
        PencilArt.Draw(s, to + new Vector2(w * 0.02f, -h * 0.02f), -50, w * 0.42f);
    }
}
