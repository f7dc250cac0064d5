/*
 * Draws the dangerous objects from outlines worked out in code, mostly by placing points at an
 * angle and distance from a centre. Each method layers its parts so that later ones hide the
 * joints of earlier ones, then adds shine and small marks on top. Rock and saw are placed from the
 * Surface's centre and the critter from its width and height, but their sizes are fixed pixels, so
 * a smaller picture would cut them off. SawBlade and SawHub are made to be laid over each other
 * about a common centre.
 */
using System.Numerics;
using Inkline.Engine;

namespace Inkline.ArtGen;

/// <summary>Things that end a level: rock, arrow, walking critter, spikes and saw. Metal and stone in
/// grey with coral accents, edges sharp enough to read as dangerous.</summary>
public static class HazardArt
{
    private static readonly Rgba Metal = Palette.Grey.Tint(0.25f);

    public static void Rock(Surface s)
    {
        var c = s.Centre - new Vector2(0, 1);
        float[] reach = [39, 41, 38, 40, 42, 39, 37, 40, 41, 38, 40];
        // Corners are set 3 px short and Grow(3) pushes them out again, which rounds them. The
        // first has reach 39: it is placed at 36, 8 degrees round, and ends near 39.
        var outline = reach.Select((r, i) => Points.At(c, r - 3, (360f * i / reach.Length) + 8)).ToArray();
        var rock = new Polygon(outline).Grow(3);
        WorldLook.Prop(s, rock, Palette.Grey.Shade(0.08f));
        var face = rock.Grow(-WorldLook.Bold / 2);
        s.Fill(new Circle(c.X - 14, c.Y - 16, 9).Intersect(face.Grow(-6)), Palette.White.Alpha(0.3f));
        s.Fill(new Stroke([c + new Vector2(6, -22), c + new Vector2(2, -10), c + new Vector2(10, -2)], 2.6f), Palette.Ink.Alpha(0.55f));
        s.Fill(new Stroke([c + new Vector2(-22, 8), c + new Vector2(-10, 12), c + new Vector2(-6, 24)], 2.6f), Palette.Ink.Alpha(0.55f));
        s.Fill(new Circle(c.X + 16, c.Y + 14, 4), Palette.Grey.Shade(0.3f));
        s.Fill(new Circle(c.X + 24, c.Y - 6, 2.5f), Palette.Grey.Shade(0.3f));
    }

    /// <summary>An arrow pointing to +x: wooden shaft, metal head, coral feathers.</summary>
    public static void Arrow(Surface s)
    {
        var y = s.Height / 2f;
        // The sign of side mirrors one feather about the shaft. Feathers come before the shaft so
        // that it covers their inner edges.
        foreach (var side in new[] { -1f, 1f })
        {
            var feather = new Polygon(new(6, y), new(22, y), new(30, y + (side * 9)), new(12, y + (side * 9)));
            WorldLook.Part(s, feather, Palette.Coral, shadow: true);
        }

        WorldLook.Part(s, new Capsule(8, y, 78, y, 3f), Palette.Wood, shadow: true);
        // The fourth point notches the back of the head at x 79. The shaft's round end reaches 81,
        // so no gap opens there.
        var head = new Polygon(new(74, y - 9), new(97, y), new(74, y + 9), new(79, y)).Grow(0.5f);
        WorldLook.Part(s, head, Metal, shadow: true);
        s.Fill(new Polygon(new(79, y - 5), new(91, y - 0.5f), new(80, y - 0.5f)), Palette.White.Alpha(0.6f));
    }

    /// <summary>A spiky coral critter looking left, crouched to go.</summary>
    public static void Walker(Surface s)
    {
        var (w, h) = (s.Width, s.Height);
        var dome = new Vector2(w / 2f, h - 24);
        for (var i = 0; i < 7; i++)
        {
            // Seven spikes fan over the upper half from 180 (left) through 270 (up) to 360
            // (right). Their bases lie 26 px from the centre, where the body drawn later hides
            // them; the side tips stand 8 px clear of it and the top one 17.
            var angle = 180 + (i * 30f);
            var tip = Points.At(dome, 46, angle);
            var left = Points.At(dome, 26, angle - 13);
            var right = Points.At(dome, 26, angle + 13);
            WorldLook.Part(s, new Polygon(left, tip, right).Grow(1), Metal);
        }

        // The feet also go under the body, and 4.5 px of them show below it.
        foreach (var x in new[] { w / 2f - 20, w / 2f + 18 })
        {
            WorldLook.Part(s, new RoundedBox(new Vector2(x, h - 9), new Vector2(8, 4.5f), 4.5f), Palette.Ink.Tint(0.25f));
        }

        var body = new RoundedBox(new Vector2(w / 2f, h - 31), new Vector2(38, 22), 21);
        WorldLook.Prop(s, body, Palette.Coral);
        // Both eyes sit left of the middle, and the pupils are moved a further 2.2 px left and 1
        // px down, which gives the critter its direction.
        foreach (var x in new[] { w / 2f - 22, w / 2f - 4 })
        {
            s.Fill(new Circle(x, h - 34, 7), Palette.Ink);
            s.Fill(new Circle(x, h - 34, 5.2f), Palette.White);
            s.Fill(new Circle(x - 2.2f, h - 33, 2.8f), Palette.Ink);
        }

        s.Fill(new Capsule(w / 2f - 30, h - 46, w / 2f - 16, h - 42, 2f), Palette.Ink);
        s.Fill(new Capsule(w / 2f + 4, h - 46, w / 2f - 10, h - 42, 2f), Palette.Ink);
        s.Fill(new Polygon(new(w / 2f - 22, h - 22), new(w / 2f - 6, h - 22), new(w / 2f - 10, h - 19), new(w / 2f - 14, h - 23), new(w / 2f - 18, h - 19)).Grow(1), Palette.Ink);
    }

    /// <summary>Four metal spikes on a dark plate; the plate fills the bottom of the collider.</summary>
    public static void Spikes(Surface s)
    {
        const float margin = 2;
        var floor = s.Height - margin - 1;
        // Tips fall at x 14.5, 39.5, 64.5 and 89.5. Each spike is 22 px wide, which leaves 3 px
        // between neighbours. The rivet loop repeats this formula, so change both together.
        var tips = Enumerable.Range(0, 4).Select(i => margin + 12.5f + (i * 25)).ToArray();
        foreach (var x in tips)
        {
            var spike = new Polygon(new(x - 11, floor - 8), new(x, margin + 2), new(x + 11, floor - 8));
            WorldLook.Part(s, spike, Metal, shadow: true);
            s.Fill(new Polygon(new(x - 1.5f, margin + 9), new(x + 1, margin + 9), new(x - 5, floor - 10)), Palette.White.Alpha(0.55f));
        }

        // Drawn after the spikes because the plate's top lies 4 px above their bases and covers
        // them.
        WorldLook.Part(s, RoundedBox.FromCorner(margin + 1, floor - 12, s.Width - (2 * margin) - 2, 12, 3), Palette.Ink.Tint(0.3f), shadow: true);
        for (var i = 0; i < 4; i++)
        {
            s.Fill(new Circle(margin + 12.5f + (i * 25), floor - 6, 1.8f), Palette.Grey);
        }
    }

    /// <summary>A saw blade with sixteen hooked teeth; the hub is a separate, unturning picture.</summary>
    public static void SawBlade(Surface s)
    {
        var c = s.Centre;
        const int teeth = 16;
        var outline = new List<Vector2>();
        for (var i = 0; i < teeth; i++)
        {
            // A tooth spans 22.5 degrees. The first climbs from radius 41 at 0 degrees to 52 at
            // 17.55, then drops to 46 at 19.35 and to the next root at 22.5; the long rise and
            // short fall make the hook.
            var a = 360f * i / teeth;
            outline.Add(Points.At(c, 41, a));
            outline.Add(Points.At(c, 52, a + (360f / teeth * 0.78f)));
            outline.Add(Points.At(c, 46, a + (360f / teeth * 0.86f)));
        }

        var blade = new Polygon(outline);
        WorldLook.Prop(s, blade, Metal);
        s.Fill(new Circle(c, 34).Minus(new Circle(c, 31)), Palette.Grey.Shade(0.25f));
        for (var i = 0; i < 3; i++)
        {
            // The holes lie at -90, 30 and 150 degrees and cover radii 17 to 27, so they clear
            // both the 14 px hub and the ring that starts at 31.
            s.Fill(new Circle(Points.At(c, 22, (i * 120) - 90), 5), Palette.Grey.Shade(0.35f));
        }

        s.Fill(new Circle(c - new Vector2(14, 14), 12).Intersect(new Circle(c, 30)), Palette.White.Alpha(0.35f));
    }

    public static void SawHub(Surface s)
    {
        var c = s.Centre;
        // A larger radius than 14 eats into the 3 px left before the blade's holes.
        WorldLook.Part(s, new Circle(c, 14), Palette.Coral, shadow: true);
        s.Fill(new Circle(c, 5), Palette.Ink.Tint(0.2f));
        s.Fill(new Circle(c - new Vector2(1.5f, 1.5f), 2), Palette.Grey.Tint(0.4f));
    }
}
