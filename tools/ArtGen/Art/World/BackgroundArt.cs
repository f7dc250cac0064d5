/*
 * Paints whole-picture scenery onto a Surface the caller supplies, working back to front, so
 * whatever is filled later covers what is already there. The scenes keep nothing between calls and
 * can be drawn in any order. Meadow and Road hang their land from the shared Horizon and build it
 * with Cloud, Hills, Tree and Cactus; they and Paper use pixel positions that suit a 700 x 1100
 * surface. Splash and Menu place most things by the surface's width and height, and take their
 * sprinkled marks from Scatter, which is plain arithmetic, so a repeated run gives the same
 * layout.
 */
using System.Numerics;
using Inkline.Engine;

namespace Inkline.ArtGen;

/// <summary>
/// Level backgrounds, 700 x 1100 pictures shown at twice their size (14 x 22 units around the camera,
/// so 50 px to the unit: wider than the 10 units the camera fits, so no screen shape sees an edge),
/// and the splash and menu backdrops for the 1080 x 1920 canvas at half size. The horizon is 2.8
/// units below the middle, where level ground usually stands.
/// </summary>
public static partial class BackgroundArt
{
    /// <summary>
    /// Pixels from the top, with y growing downwards: the middle is 550, and 2.8 units at 50 px add
    /// 140, which gives 690. A new picture height or scale needs a new value here.
    /// </summary>
    private const float Horizon = 690;

    /// <summary>Fully clear, 10 x 20 units at scale 2: the size the camera fits to, drawn by nothing.</summary>
    public static void Frame(Surface s) => ArgumentNullException.ThrowIfNull(s);

    public static void Meadow(Surface s)
    {
        var (w, h) = (s.Width, s.Height);
        s.Fill(RoundedBox.FromCorner(0, 0, w, h, 0), LinearPaint.Vertical(0, Horizon, Palette.Sky.Tint(0.15f), Palette.Sky.Tint(0.75f)));
        // The wide, faint glow goes down first so that the solid 44 px disc covers its middle.
        s.Fill(new Circle(560, 420, 80), Palette.Sunflower.Tint(0.6f).Alpha(0.35f), 40);
        s.Fill(new Circle(560, 420, 44), Palette.Sunflower.Tint(0.25f));
        Cloud(s, new Vector2(190, 190), 1.1f);
        Cloud(s, new Vector2(430, 380), 0.8f);
        Cloud(s, new Vector2(150, 520), 0.65f);
        Cloud(s, new Vector2(640, 120), 0.7f);
        // The far crests run between y 580 and 650, the near ones between 655 and 700. Both shapes
        // reach down to the picture's bottom, so the field can start as low as 750 without leaving
        // a gap.
        Hills(s, Horizon - 40, 70, 0.013f, Palette.Leaf.Tint(0.6f), 1);
        Hills(s, Horizon + 10, 45, 0.02f, Palette.Leaf.Tint(0.38f), 2);
        s.Fill(RoundedBox.FromCorner(0, Horizon + 60, w, h, 0), LinearPaint.Vertical(Horizon + 60, h, Palette.Leaf.Tint(0.3f), Palette.Leaf.Tint(0.1f)));
        for (var i = 0; i < 12; i++)
        {
            // The twelve trees stand at x 30 to 668, with their feet between y 652 and 700. The
            // sines use different steps, so foot height and size don't rise and fall together.
            var x = 30 + (i * 58f);
            var y = Horizon - 14 + (24 * MathF.Sin(i * 1.7f));
            Tree(s, new Vector2(x, y), 0.7f + (0.25f * MathF.Abs(MathF.Sin(i * 2.3f))));
        }
    }

    public static void Road(Surface s)
    {
        var (w, h) = (s.Width, s.Height);
        s.Fill(RoundedBox.FromCorner(0, 0, w, h, 0), new LinearPaint(new Vector2(0, 0), new Vector2(0, Horizon),
            new Stop(0, Palette.Sky.Tint(0.3f)), new Stop(0.55f, Palette.Sunflower.Tint(0.6f)), new Stop(1, Palette.Coral.Tint(0.55f))));
        s.Fill(new Circle(240, 470, 90), Palette.White.Alpha(0.25f), 40);
        s.Fill(new Circle(240, 470, 52), Palette.Sunflower.Tint(0.35f));
        Cloud(s, new Vector2(470, 200), 0.9f);
        Cloud(s, new Vector2(160, 290), 0.6f);
        var mesa = Palette.Coral.Tint(0.35f).Shade(0.08f);
        foreach (var (x, top, half) in new[] { (90f, 570f, 70f), (400f, 520f, 95f), (640f, 590f, 60f) })
        {
            // The first rock is 140 px wide on top and 200 at its foot, before Grow adds its 6 px.
            // The foot lies 20 px below the horizon, where the sand filled after the loop covers
            // it.
            var rock = new Polygon(new(x - half - 30, Horizon + 20), new(x - half, top), new(x + half, top), new(x + half + 30, Horizon + 20));
            s.Fill(rock.Grow(6), mesa);
            s.Fill(rock.Grow(6).Intersect(RoundedBox.FromCorner(0, top + 22, w, 12, 0)), mesa.Shade(0.12f));
        }

        s.Fill(RoundedBox.FromCorner(0, Horizon, w, h, 0), LinearPaint.Vertical(Horizon, h, Palette.Sunflower.Tint(0.45f), Palette.Wood.Tint(0.45f)));
        for (var i = 0; i < 7; i++)
        {
            // The two remainders give feet at y 704 or 712 and sizes 0.7, 0.85 or 1, so a pairing
            // comes back only after six plants.
            Cactus(s, new Vector2(40 + (i * 105) + (20 * MathF.Sin(i * 3f)), Horizon + 14 + (8 * (i % 2))), 0.7f + (0.15f * (i % 3)));
        }
    }

    /// <summary>A page of a ruled notebook with a coral margin: the shape levels are drawn on paper.</summary>
    public static void Paper(Surface s)
    {
        var (w, h) = (s.Width, s.Height);
        s.Fill(RoundedBox.FromCorner(0, 0, w, h, 0), Palette.Paper);
        s.Fill(RoundedBox.FromCorner(0, 0, w, h, 0).Intersect(new Stripes(25, 1.6f, 90, 12)), Palette.Sky.Alpha(0.55f));
        s.Fill(RoundedBox.FromCorner(162, 0, 2.4f, h, 0), Palette.Coral.Alpha(0.6f));
        foreach (var y in new[] { 230f, 550f, 870f })
        {
            // The white disc is 1 px smaller and sits 1.5 px higher, which leaves a shaded lip 2.5
            // px deep along the bottom of the hole.
            s.Fill(new Circle(126, y, 9), Palette.PaperShade.Shade(0.12f));
            s.Fill(new Circle(126, y - 1.5f, 8), Palette.White);
        }

        s.Fill(new Stroke(Points.Arc(new Vector2(520, 170), 26, 200, 520, 40), 2.5f), Palette.Teal.Alpha(0.35f));
        // The first point is added again at the end so that this open stroke meets itself.
        s.Fill(new Stroke(Points.Star(new Vector2(210, 950), 22, 9).Append(Points.Star(new Vector2(210, 950), 22, 9)[0]), 2.5f), Palette.Coral.Alpha(0.3f));
        s.Fill(new Stroke(Enumerable.Range(0, 30).Select(i => new Vector2(460 + (i * 4), 980 + (8 * MathF.Sin(i * 0.6f)))), 2.5f), Palette.Teal.Alpha(0.3f));
    }

    /// <summary>The splash: teal, with a loose pencil scribble winding across it.</summary>
    public static void Splash(Surface s)
    {
        var (w, h) = (s.Width, s.Height);
        s.Fill(RoundedBox.FromCorner(0, 0, w, h, 0), new RadialPaint(new Vector2(w / 2f, h * 0.4f), h * 0.7f, new Stop(0, Palette.Teal.Tint(0.2f)), new Stop(1, Palette.Teal.Shade(0.25f))));
        var scribble = Enumerable.Range(0, 160).Select(i =>
        {
            // Dividing by 159, one less than the number of points, makes t run from exactly 0 to
            // 1. The pen circles about three times (19 radians) while drifting right and up. It
            // doubles back only while 0.8w is below 40 x 19 = 760; at a width of 540 the drift is
            // 432.
            var t = i / 159f;
            return new Vector2((w * 0.1f) + (w * 0.8f * t) + (40 * MathF.Sin(t * 19)), (h * 0.72f) + (60 * MathF.Cos(t * 19)) - (120 * t));
        });
        s.Fill(new Stroke(scribble, 10), Palette.White.Alpha(0.16f));
        Dots(s, Palette.White.Alpha(0.12f));
        var doodle = Palette.White.Alpha(0.22f);
        s.Fill(new Stroke(Points.Arc(new Vector2(w * 0.2f, h * 0.16f), 34, 0, 340, 40), 6), doodle);
        s.Fill(new Stroke(Points.Regular(new Vector2(w * 0.82f, h * 0.24f), 36, 3, -80), 6, closed: true), doodle);
        s.Fill(new Stroke(Points.Star(new Vector2(w * 0.16f, h * 0.88f), 34, 15), 6, closed: true), doodle);
        s.Fill(new Stroke(Points.Heart(new Vector2(w * 0.84f, h * 0.9f), 58), 6, closed: true), doodle);
    }

    /// <summary>The menu: warm paper with soft confetti dots.</summary>
    public static void Menu(Surface s)
    {
        var (w, h) = (s.Width, s.Height);
        s.Fill(RoundedBox.FromCorner(0, 0, w, h, 0), LinearPaint.Vertical(0, h, Palette.Paper, Palette.PaperShade));
        s.Fill(RoundedBox.FromCorner(0, 0, w, h, 0).Intersect(new Stripes(36, 1.5f, 90, 18)), Palette.Sky.Alpha(0.25f));
        var colours = new[] { Palette.Coral, Palette.Teal, Palette.Sunflower, Palette.Sky, Palette.Leaf };
        for (var i = 0; i < 34; i++)
        {
            // Axes 0 and 1 belong to this scatter and Dots takes 2 and 3, so the two don't share a
            // pattern.
            var p = new Vector2(Scatter(i, 0) * w, Scatter(i, 1) * h);
            var c = colours[i % colours.Length].Alpha(0.35f);
            // Items 0, 3, 6 and so on become stars; the rest become 12 px dashes, each turned 47
            // degrees further per index.
            if (i % 3 == 0)
            {
                s.Fill(new Polygon(Points.Star(p, 9, 4)).Grow(1), c);
            }
            else
            {
                s.Fill(new Capsule(p, p + Points.At(Vector2.Zero, 12, i * 47), 3), c);
            }
        }
    }

    private static void Dots(Surface s, Rgba colour)
    {
        for (var i = 0; i < 40; i++)
        {
            s.Fill(new Circle(Scatter(i, 2) * s.Width, Scatter(i, 3) * s.Height, 2 + (i % 3)), colour);
        }
    }

    /// <summary>A well-mixed place in 0 … 1 for item <paramref name="i"/>, the same on every run.</summary>
    private static float Scatter(int i, int axis)
    {
        // Mixes the two numbers by multiplying and folding high bits into low ones. It relies on
        // uint products wrapping, so checked arithmetic would throw. The result runs from 0 to
        // 0.9999 and never reaches 1; item 0 on axis 0 stays 0 through every step.
        var h = ((uint)i * 2654435761u) ^ ((uint)axis * 2246822519u);
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        h *= 3266489917u;
        h ^= h >> 16;
        return (h % 10000) / 10000f;
    }

    private static void Cloud(Surface s, Vector2 at, float size)
    {
        var puff = new Circle(at, 30 * size).Blend(12 * size,
            new Circle(at + (new Vector2(-34, 10) * size), 22 * size),
            new Circle(at + (new Vector2(34, 8) * size), 24 * size),
            new RoundedBox(at + (new Vector2(0, 18) * size), new Vector2(58, 12) * size, 12 * size));
        s.Fill(puff.Moved(0, 6 * size), Palette.Sky.Shade(0.05f).Alpha(0.35f), 4);
        s.Fill(puff, Palette.White);
        // Taking away a copy raised by 6 x size leaves just the lower rim, which is tinted as the
        // cloud's shaded belly.
        s.Fill(puff.Minus(puff.Moved(0, -6 * size)), Palette.Sky.Tint(0.55f));
    }

    private static void Hills(Surface s, float level, float height, float frequency, Rgba colour, int phase)
    {
        var outline = new List<Vector2> { new(-10, s.Height), new(-10, level) };
        // The sine term lies between 0 and 2, so the crest stays between level - height and level.
        // The step equals the 10 px overhang, so the last sample falls beyond the right edge
        // whatever the width, and the closing side is out of sight.
        for (var x = -10f; x <= s.Width + 10; x += 10)
        {
            outline.Add(new Vector2(x, level - (height * 0.5f * (1 + MathF.Sin((x * frequency) + phase)))));
        }

        outline.Add(new Vector2(s.Width + 10, s.Height));
        s.Fill(new Polygon(outline), colour);
    }

    private static void Tree(Surface s, Vector2 foot, float size)
    {
        s.Fill(new Capsule(foot, foot - new Vector2(0, 22 * size), 3 * size), Palette.Wood.Shade(0.3f).Tint(0.3f));
        // The crown's lowest puff reaches down to 14 x size above the foot and the trunk up to 22,
        // so filling the crown second hides the trunk's end.
        var crown = new Circle(foot - new Vector2(0, 34 * size), 15 * size).Blend(6, new Circle(foot - new Vector2(9 * size, 24 * size), 10 * size), new Circle(foot - new Vector2(-9 * size, 25 * size), 10 * size));
        s.Fill(crown, Palette.Leaf.Tint(0.15f).Shade(0.1f));
        s.Fill(crown.Minus(crown.Moved(3, 4)), Palette.Leaf.Tint(0.4f));
    }

    private static void Cactus(Surface s, Vector2 foot, float size)
    {
        var colour = Palette.Leaf.Shade(0.15f).Tint(0.2f);
        // Subtracting moves up the picture, and the negative x offsets put the second arm on the
        // right. Trunk and arms are joined before the one fill.
        var body = new Capsule(foot, foot - new Vector2(0, 40 * size), 7 * size)
            .Union(new Stroke([foot - new Vector2(0, 18 * size), foot - new Vector2(14 * size, 18 * size), foot - new Vector2(14 * size, 30 * size)], 8 * size))
            .Union(new Stroke([foot - new Vector2(0, 24 * size), foot - new Vector2(-12 * size, 24 * size), foot - new Vector2(-12 * size, 36 * size)], 8 * size));
        s.Fill(body, colour);
    }
}
