/*
 * Paints six level backgrounds, each from back to front: sky over the whole surface, then distant
 * shapes, then ground and nearer details. Positions hang on the shared Horizon, so the scenes line
 * up with one another. Repeated items are spread by sine offsets or by Scatter, which gets a
 * different second argument for each property so that x, y and size do not follow the same series.
 * Pine, Mushroom and Palm draw single items from a foot point upwards. Reordering the fills
 * changes what hides what.
 */
using System.Numerics;
using Inkline.Engine;

namespace Inkline.ArtGen;

/// <summary>
/// The level backgrounds beyond the meadow, the road and the paper: forest, beach and snow for the rescue
/// levels; city, night and autumn for the drives. Same size, horizon and softness as the first three
/// (BackgroundArt.cs), so any level can take any of them.
/// </summary>
public static partial class BackgroundArt
{
    public static void Forest(Surface s)
    {
        var (w, h) = (s.Width, s.Height);
        s.Fill(RoundedBox.FromCorner(0, 0, w, h, 0), LinearPaint.Vertical(0, Horizon, Palette.Leaf.Tint(0.7f), Palette.Sunflower.Tint(0.75f)));
        s.Fill(new Circle(150, 360, 70), Palette.White.Alpha(0.3f), 36);
        // Rows run from far to near. Each next row stands 34 px lower, is larger and has a deeper
        // tone, its tint falling from 0.55 to 0.21, so the nearest trees overlap the paler ones.
        for (var row = 0; row < 3; row++)
        {
            var tone = Palette.Leaf.Shade(0.1f + (row * 0.12f)).Tint(0.55f - (row * 0.17f));
            for (var i = 0; i < 9; i++)
            {
                // Trees stand 84 px apart, each row starts 31 px further right so that trunks do
                // not line up, and the sine shifts each tree by up to 14 px.
                var x = (i * 84f) + (row * 31) - 20 + (14 * MathF.Sin((i * 2.1f) + row));
                Pine(s, new Vector2(x, Horizon - 30 + (row * 34)), 1.2f + (0.25f * row) + (0.2f * MathF.Abs(MathF.Sin(i * 1.3f))), tone);
            }
        }

        // The box is a full h tall although it starts below the horizon, so it runs past the
        // bottom edge and leaves no strip of sky there. The other grounds do the same.
        s.Fill(RoundedBox.FromCorner(0, Horizon + 60, w, h, 0), LinearPaint.Vertical(Horizon + 60, h, Palette.Leaf.Tint(0.25f).Shade(0.1f), Palette.Leaf.Shade(0.2f)));
        for (var i = 0; i < 10; i++)
        {
            var p = new Vector2(Scatter(i, 4) * w, Horizon + 90 + (Scatter(i, 5) * 300));
            Mushroom(s, p, 0.7f + (0.4f * Scatter(i, 6)));
        }
    }

    public static void Beach(Surface s)
    {
        var (w, h) = (s.Width, s.Height);
        s.Fill(RoundedBox.FromCorner(0, 0, w, h, 0), LinearPaint.Vertical(0, Horizon - 40, Palette.Sky.Tint(0.05f), Palette.Sky.Tint(0.7f)));
        s.Fill(new Circle(520, 300, 90), Palette.Sunflower.Tint(0.6f).Alpha(0.35f), 40);
        s.Fill(new Circle(520, 300, 48), Palette.Sunflower.Tint(0.3f));
        Cloud(s, new Vector2(170, 230), 0.9f);
        Cloud(s, new Vector2(420, 470), 0.6f);
        // The sea runs from 60 px above the horizon to 60 below. The sand starts at 50 below and
        // is painted later, so it covers the last 10 px and no sky shows between them.
        var sea = RoundedBox.FromCorner(0, Horizon - 60, w, 120, 0);
        s.Fill(sea, LinearPaint.Vertical(Horizon - 60, Horizon + 60, Palette.Teal.Tint(0.35f), Palette.Teal.Tint(0.1f)));
        // The intersection keeps the wave lines inside the sea.
        s.Fill(sea.Intersect(new Stripes(26, 2.5f, 90, 6)), Palette.White.Alpha(0.35f));
        // The sail and the hull under it straddle the sea's upper edge, so they must follow the
        // sea fill.
        s.Fill(new Polygon(new(380, Horizon - 60), new(420, Horizon - 140), new(430, Horizon - 60)), Palette.White.Alpha(0.9f));
        s.Fill(new Capsule(372, Horizon - 58, 440, Horizon - 58, 6), Palette.Coral.Tint(0.2f));
        s.Fill(RoundedBox.FromCorner(0, Horizon + 50, w, h, 0), LinearPaint.Vertical(Horizon + 50, h, Palette.Sunflower.Tint(0.55f), Palette.Wood.Tint(0.5f)));
        Hills(s, Horizon + 60, 18, 0.03f, Palette.Sunflower.Tint(0.62f), 4);
        Palm(s, new Vector2(80, Horizon + 60), 1.2f);
        Palm(s, new Vector2(640, Horizon + 70), 1f);
        for (var i = 0; i < 6; i++)
        {
            var p = new Vector2(Scatter(i, 7) * w, Horizon + 130 + (Scatter(i, 8) * 260));
            s.Fill(new Polygon(Points.Star(p, 9, 4)).Grow(1), Palette.Coral.Tint(0.3f).Alpha(0.7f));
        }
    }

    public static void Snow(Surface s)
    {
        var (w, h) = (s.Width, s.Height);
        s.Fill(RoundedBox.FromCorner(0, 0, w, h, 0), LinearPaint.Vertical(0, Horizon, Palette.Sky.Tint(0.45f), Palette.White));
        // Each entry holds the summit's x, its y and half the width of the foot.
        foreach (var (x, top, half) in new[] { (140f, 420f, 190f), (470f, 360f, 230f), (700f, 470f, 160f) })
        {
            var peak = new Polygon(new(x - half, Horizon + 20), new(x, top), new(x + half, Horizon + 20));
            s.Fill(peak, Palette.Grey.Tint(0.35f));
            // The snow cap starts 10 px above the summit and is clipped to the peak, so its sides
            // cannot spill past the slopes. The points at top + 70 and top + 96 make its lower
            // edge ragged. For the first peak the cap's corners lie 66.5 px either side of x 140,
            // at y 510.
            s.Fill(peak.Intersect(new Polygon(new(x - (half * 0.35f), top + 90), new(x, top - 10), new(x + (half * 0.35f), top + 90), new(x + 10, top + 70), new(x - 14, top + 96))), Palette.White);
        }

        Hills(s, Horizon + 20, 50, 0.012f, Palette.Sky.Tint(0.8f), 3);
        s.Fill(RoundedBox.FromCorner(0, Horizon + 50, w, h, 0), LinearPaint.Vertical(Horizon + 50, h, Palette.White, Palette.Sky.Tint(0.7f)));
        for (var i = 0; i < 7; i++)
        {
            Pine(s, new Vector2(40 + (i * 100) + (18 * MathF.Sin(i * 2.7f)), Horizon + 10 + (10 * (i % 2))), 0.9f, Palette.Teal.Shade(0.35f).Tint(0.2f));
        }

        // Flakes come last so that they fall in front of hills and trees as well as sky. Their
        // radius cycles through 2, 3 and 4.
        for (var i = 0; i < 70; i++)
        {
            s.Fill(new Circle(Scatter(i, 9) * w, Scatter(i, 10) * h, 2 + (i % 3)), Palette.White.Alpha(0.8f));
        }
    }

    public static void City(Surface s)
    {
        var (w, h) = (s.Width, s.Height);
        s.Fill(RoundedBox.FromCorner(0, 0, w, h, 0), LinearPaint.Vertical(0, Horizon, Palette.Sky.Tint(0.2f), Palette.Peach.Tint(0.4f)));
        Cloud(s, new Vector2(520, 230), 0.8f);
        Cloud(s, new Vector2(150, 330), 0.55f);
        // Layer 0 is the pale far skyline. Layer 1 is darker, shifted 40 px right and based 70 px
        // lower at the top, so the far blocks can show behind it.
        for (var layer = 0; layer < 2; layer++)
        {
            var tone = layer == 0 ? Palette.Sky.Shade(0.15f).Tint(0.35f) : Palette.Ink.Tint(0.55f);
            for (var i = 0; i < 8; i++)
            {
                // Adding 20 per layer gives the layers separate indexes, 0 to 7 and 20 to 27, so
                // the front row does not repeat the widths and heights of the back one.
                var width = 60 + (40 * Scatter(i + (layer * 20), 11));
                var x = (i * 92f) - 10 + (layer * 40);
                var top = Horizon - 140 - (190 * Scatter(i + (layer * 20), 12)) + (layer * 70);
                // The height is measured from the top down to Horizon + 40, where the street
                // begins, so blocks of different heights share one base line.
                var block = RoundedBox.FromCorner(x, top, width, Horizon + 40 - top, 4);
                s.Fill(block, tone);
                if (layer == 1)
                {
                    // Stripes at 0 and 90 degrees cross, and what lies in both is a grid of lit
                    // windows. Shrinking the block first keeps them 10 px from its edges.
                    s.Fill(block.Grow(-10).Intersect(new Stripes(24, 10, 0, 5)).Intersect(new Stripes(28, 12, 90, 8)), Palette.Sunflower.Tint(0.5f).Alpha(0.75f));
                }
            }
        }

        s.Fill(RoundedBox.FromCorner(0, Horizon + 40, w, h, 0), LinearPaint.Vertical(Horizon + 40, h, Palette.Grey.Tint(0.2f), Palette.Grey.Shade(0.15f)));
        s.Fill(RoundedBox.FromCorner(0, Horizon + 40, w, 8, 0), Palette.Grey.Tint(0.5f));
        for (var i = 0; i < 6; i++)
        {
            var x = 30 + (i * 130f);
            s.Fill(new Capsule(x, Horizon + 40, x, Horizon - 60, 3), Palette.Ink.Tint(0.4f));
            s.Fill(new Circle(x, Horizon - 64, 8), Palette.Sunflower.Tint(0.3f));
        }
    }

    public static void Night(Surface s)
    {
        var (w, h) = (s.Width, s.Height);
        s.Fill(RoundedBox.FromCorner(0, 0, w, h, 0), LinearPaint.Vertical(0, Horizon, Palette.Ink.Tint(0.05f), Palette.Ink.Tint(0.45f)));
        for (var i = 0; i < 60; i++)
        {
            // Heights are scaled to Horizon - 80 instead of h, which keeps the stars in the sky.
            var p = new Vector2(Scatter(i, 13) * w, Scatter(i, 14) * (Horizon - 80));
            // Indexes divisible by 7, nine of the 60, become pointed stars. The others are dots of
            // radius 1.5 or 2.5 in turn.
            s.Fill(i % 7 == 0 ? new Polygon(Points.Star(p, 6, 2.5f)) : new Circle(p, 1.5f + (i % 2)), Palette.White.Alpha(0.5f + (0.4f * Scatter(i, 15))));
        }

        var moon = new Circle(510, 280, 56);
        s.Fill(new Circle(510, 280, 90), Palette.Sunflower.Tint(0.7f).Alpha(0.18f), 40);
        // The circle cut away lies 30 px right of the moon and 18 above it, which leaves a
        // crescent at the lower left. The soft glow is already beneath it.
        s.Fill(moon.Minus(new Circle(540, 262, 50)), Palette.Sunflower.Tint(0.6f));
        var mesa = Palette.Ink.Tint(0.3f);
        foreach (var (x, top, half) in new[] { (120f, 560f, 80f), (380f, 600f, 110f), (650f, 540f, 70f) })
        {
            // The half value measures the flat top, and the foot reaches 30 px further on each
            // side. The first rock is 160 px wide at the top and 220 at the foot before it is
            // grown.
            s.Fill(new Polygon(new(x - half - 30, Horizon + 20), new(x - half, top), new(x + half, top), new(x + half + 30, Horizon + 20)).Grow(6), mesa);
        }

        s.Fill(RoundedBox.FromCorner(0, Horizon, w, h, 0), LinearPaint.Vertical(Horizon, h, Palette.Ink.Tint(0.4f), Palette.Ink.Tint(0.2f)));
        for (var i = 0; i < 5; i++)
        {
            Cactus(s, new Vector2(60 + (i * 150) + (20 * MathF.Sin(i * 2f)), Horizon + 14 + (8 * (i % 2))), 0.8f);
        }
    }

    public static void Autumn(Surface s)
    {
        var (w, h) = (s.Width, s.Height);
        s.Fill(RoundedBox.FromCorner(0, 0, w, h, 0), LinearPaint.Vertical(0, Horizon, Palette.Sky.Tint(0.45f), Palette.Peach.Tint(0.5f)));
        Cloud(s, new Vector2(200, 250), 1f);
        Cloud(s, new Vector2(560, 420), 0.7f);
        // The far hills are painted before the nearer ones, which stand 50 px lower and cover
        // their base.
        Hills(s, Horizon - 50, 80, 0.011f, Palette.Wood.Tint(0.55f), 2);
        Hills(s, Horizon, 50, 0.018f, Palette.Coral.Tint(0.55f), 5);
        s.Fill(RoundedBox.FromCorner(0, Horizon + 50, w, h, 0), LinearPaint.Vertical(Horizon + 50, h, Palette.Sunflower.Tint(0.35f), Palette.Wood.Tint(0.3f)));
        var leaves = new[] { Palette.Coral.Tint(0.15f), Palette.Sunflower.Shade(0.05f), Palette.Wood.Shade(0.1f) };
        for (var i = 0; i < 10; i++)
        {
            var foot = new Vector2(20 + (i * 74f), Horizon - 10 + (20 * MathF.Sin(i * 1.9f)));
            s.Fill(new Capsule(foot, foot - new Vector2(0, 26), 3.5f), Palette.Wood.Shade(0.35f));
            // Three circles blend into one crown: a large one on top and two smaller ones lower at
            // the sides, overlapping the top of the trunk.
            var crown = new Circle(foot - new Vector2(0, 40), 18).Blend(6, new Circle(foot - new Vector2(11, 28), 12), new Circle(foot - new Vector2(-11, 29), 12));
            s.Fill(crown, leaves[i % leaves.Length]);
            // Taking away a copy moved 3 right and 4 down leaves a thin rim at the upper left,
            // painted lighter as a highlight. Leaf colours repeat after three trees.
            s.Fill(crown.Minus(crown.Moved(3, 4)), leaves[i % leaves.Length].Tint(0.35f));
        }

        // Forty points 18 px apart make a gently waving line from x 0 to 702.
        s.Fill(new Stroke(Enumerable.Range(0, 40).Select(i => new Vector2(i * 18f, Horizon + 100 + (6 * MathF.Sin(i * 0.7f)))), 3), Palette.Wood.Shade(0.2f).Alpha(0.4f));
    }

    /// <summary>
    /// Draws a tree standing on foot. Y grows downwards, so heights are subtracted, and the tiers
    /// cover the upper part of the trunk.
    /// </summary>
    private static void Pine(Surface s, Vector2 foot, float size, Rgba colour)
    {
        s.Fill(new Capsule(foot, foot - new Vector2(0, 14 * size), 3 * size), Palette.Wood.Shade(0.35f));
        for (var tier = 0; tier < 3; tier++)
        {
            // Each tier starts 14 above the last but is 26 tall, so neighbours overlap by 12. The
            // half widths shrink from 22 to 17 to 12, all times size.
            var baseY = foot.Y - (10 * size) - (tier * 14 * size);
            var half = (22 - (tier * 5)) * size;
            s.Fill(new Polygon(new(foot.X - half, baseY), new(foot.X, baseY - (26 * size)), new(foot.X + half, baseY)).Grow(1.5f), colour);
        }
    }

    private static void Mushroom(Surface s, Vector2 foot, float size)
    {
        s.Fill(new Capsule(foot, foot - new Vector2(0, 10 * size), 3.5f * size), Palette.Paper);
        // The box removes the part of the ellipse below foot.Y - 10 * size, leaving a dome with a
        // flat underside. Its 40 px width does not scale, so it spans the whole cap up to size 2.
        var cap = new Ellipse(foot.X, foot.Y - (11 * size), 10 * size, 7 * size).Minus(RoundedBox.FromCorner(foot.X - 20, foot.Y - (10 * size), 40, 20, 0));
        s.Fill(cap, Palette.Coral.Tint(0.1f));
        s.Fill(new Circle(foot.X - (3 * size), foot.Y - (14 * size), 1.8f * size), Palette.White);
    }

    /// <summary>
    /// Draws a palm whose trunk leans right: at size 1 the crown sits 24 px right of the foot and
    /// 170 above it.
    /// </summary>
    private static void Palm(Surface s, Vector2 foot, float size)
    {
        var top = foot + new Vector2(24 * size, -170 * size);
        s.Fill(new Stroke([foot, foot + new Vector2(14 * size, -90 * size), top], 9 * size), Palette.Wood.Shade(0.15f));
        for (var i = 0; i < 5; i++)
        {
            // Five fronds fan over the upper side from 200 to 340 degrees, the third pointing
            // straight up at 270.
            var angle = 200 + (i * 35f);
            var tip = Points.At(top, 62 * size, angle);
            // The middle point is turned back 12 degrees and lifted, which bends the frond instead
            // of leaving it a straight spoke.
            var mid = Points.At(top, 34 * size, angle - 12) + new Vector2(0, -10 * size);
            s.Fill(new Stroke([top, mid, tip], 9 * size), Palette.Leaf.Shade(0.1f));
        }
    }
}
