/*
 * Paints the surfaces of the level in layers: outline first, then a body shrunk by half the line
 * width, then details clipped to that body so that they can't spill over the ink. Widths and
 * heights come from the Surface less Margin on each side, while grain, pebbles and turf keep fixed
 * spacing, so a wider picture gets more of them and not larger ones. Their variation comes from
 * counters and sines, which makes repeated drawings identical.
 */
using System.Numerics;
using Inkline.Engine;

namespace Inkline.ArtGen;

/// <summary>
/// Ground blocks, floating planks and ramps. Every picture has a 4 px margin round the collider's
/// edge so the outline and shadow fit; the ground's grass top is its collider's top edge.
/// </summary>
public static class GroundArt
{
    public const float Margin = 4;

    public static readonly Rgba Soil = Rgba.Lerp(Palette.Wood, Palette.Ink, 0.28f);

    public static readonly Rgba Grass = Palette.Leaf;

    /// <summary>A block whose top is grass, 10 units of soil below it (only the top 6 are solid).</summary>
    public static void Ground(Surface s)
    {
        var w = s.Width - (2 * Margin);
        // The box is as tall as the whole picture but starts at Margin, so it runs 4 px past the
        // bottom.
        var block = RoundedBox.FromCorner(Margin, Margin, w, s.Height, 10);
        Look.Outline(s, block, WorldLook.Bold);
        var inner = block.Grow(-WorldLook.Bold / 2);
        s.Fill(inner, LinearPaint.Vertical(Margin, Margin + 400, Soil, Soil.Shade(0.22f)));
        s.Fill(inner.Intersect(new Stripes(90, 3, 90, 60)).Intersect(RoundedBox.FromCorner(0, 40, s.Width, 600, 0)), Soil.Shade(0.12f));
        Pebbles(s, inner, w);
        Turf(s, Margin, Margin, w, inner);
    }

    /// <summary>A wooden plank with grain and a nail at each end.</summary>
    public static void Platform(Surface s)
    {
        var w = s.Width - (2 * Margin);
        var plank = RoundedBox.FromCorner(Margin, Margin, w, s.Height - (2 * Margin), 9);
        WorldLook.Prop(s, plank, Palette.Wood);
        var face = plank.Grow(-WorldLook.Bold / 2);
        var seed = 0;
        for (var x = Margin + 24f; x < s.Width - 30; x += 46)
        {
            seed++;
            // The remainders keep y within 17 to 28 and the length within 18 to 29, short of the
            // 46 px step, so streaks never meet. The first has seed 1: it starts at x 28, y 24 and
            // is 23 long.
            var y = 17 + (seed * 7 % 12);
            s.Fill(new Capsule(x, y, x + 18 + (seed * 5 % 12), y, 1.3f).Intersect(face), Palette.Wood.Shade(0.28f));
        }

        for (var x = Margin + 100f; x < s.Width - 50; x += 100)
        {
            s.Fill(new Capsule(x, Margin + 3, x, s.Height - Margin - 3, 1.2f), Palette.Ink.Alpha(0.45f));
        }

        s.Fill(new Circle(Margin + 10, s.Height / 2f, 2.2f), Palette.Ink.Alpha(0.6f));
        s.Fill(new Circle(s.Width - Margin - 10, s.Height / 2f, 2.2f), Palette.Ink.Alpha(0.6f));
    }

    /// <summary>A ramp 3 x 1, grass along its slope; rising to the right unless mirrored.</summary>
    public static void Ramp(Surface s, bool risingRight)
    {
        var (l, r, t, b) = (Margin, s.Width - Margin, Margin, s.Height - Margin);
        // Shapes are laid out rising to the right and flipped here about the picture's middle.
        // What is built from wedge, such as inner, is already flipped and must not pass through
        // again.
        Shape Side(Shape shape) => risingRight ? shape : shape.Mirrored(s.Width / 2f);
        var wedge = Side(new Polygon(new Vector2(l, b), new Vector2(r, b), new Vector2(r, t)));
        Look.Outline(s, wedge, WorldLook.Bold);
        var inner = wedge.Grow(-WorldLook.Bold / 2);
        s.Fill(inner, Soil);
        s.Fill(inner.Intersect(Side(new Stripes(40, 3, 90, 20))), Soil.Shade(0.12f));
        // Three strokes of falling width follow the slope: the dark one shows as an edge below the
        // grass, and the light one, raised by 3 px, marks the surface.
        var slope = Side(new Stroke([new Vector2(l, b), new Vector2(r, t)], 26));
        s.Fill(slope.Intersect(inner), Grass.Shade(0.25f));
        s.Fill(Side(new Stroke([new Vector2(l, b), new Vector2(r, t)], 18)).Intersect(inner), Grass);
        s.Fill(Side(new Stroke([new Vector2(l, b - 3), new Vector2(r, t - 3)], 6)).Intersect(inner), Grass.Tint(0.35f));
    }

    /// <summary>The grass band along a block's top: a soft underside edge, tufts, a light rim.</summary>
    private static void Turf(Surface s, float left, float top, float width, Shape inner)
    {
        var band = new List<Vector2> { new(left - 2, top - 2), new(left + width + 2, top - 2) };
        // Runs from right to left because the outline has just reached the top right corner; the
        // other direction would make it cross itself. The sines add at most 6, so the lower edge
        // stays 14 to 26 px below the top.
        for (var x = width; x >= 0; x -= 10)
        {
            band.Add(new Vector2(left + x, top + 20 + (4 * MathF.Sin(x * 0.09f)) + (2 * MathF.Sin(x * 0.23f))));
        }

        var turf = new Polygon(band).Intersect(inner);
        s.Fill(turf.Grow(2).Intersect(inner), Grass.Shade(0.35f));
        s.Fill(turf, Grass);
        s.Fill(RoundedBox.FromCorner(left, top, width, 6, 3).Intersect(inner), Grass.Tint(0.35f));
        for (var x = 18f; x < width - 10; x += 37)
        {
            // A root 14 px down is level with the band's thinnest point, so tufts stand on grass
            // and not on soil.
            var root = new Vector2(left + x, top + 14);
            s.Fill(new Stroke([root, root + new Vector2(-2, -6)], 2).Union(new Stroke([root + new Vector2(4, 0), root + new Vector2(6, -7)], 2)), Grass.Shade(0.2f));
        }
    }

    private static void Pebbles(Surface s, Shape inner, float width)
    {
        var k = 0;
        for (var y = 70f; y < 560; y += 58)
        {
            // The row's start is read once from the running count, which shifts rows against each
            // other. The first pebble has k = 1, so r is 6 and its centre (34, 83).
            for (var x = 30f + (k * 23 % 50); x < width - 10; x += 95)
            {
                k++;
                var r = 4 + (k * 7 % 5);
                var centre = new Vector2(Margin + x, y + (k * 13 % 20));
                s.Fill(new Ellipse(centre, new Vector2(r * 1.4f, r)).Intersect(inner), Soil.Shade(0.3f));
                s.Fill(new Ellipse(centre - new Vector2(1, 1.5f), new Vector2(r * 0.8f, r * 0.5f)).Intersect(inner), Soil.Tint(0.15f));
            }
        }
    }
}
