using System.Numerics;
using Inkline.Engine;

namespace Inkline.ArtGen;

/// <summary>
/// The level mechanisms: hinge pins, pressure buttons, gates, fans and their air, cannons and their shots, boost
/// pads. Machinery is grey metal with ink bolts; what the player should notice (a button's cap, a pad's arrows,
/// a cannon's band) carries the accent colours.
/// </summary>
public static class MechanismArt
{
    private static readonly Rgba Metal = Palette.Grey.Tint(0.25f);

    /// <summary>The pin of a hinge or a rope's hook: a bolt head with a slot.</summary>
    public static void Pivot(Surface s)
    {
        var c = s.Centre;
        WorldLook.Part(s, new Circle(c, 12), Metal, shadow: true);
        s.Fill(new Capsule(c.X - 6, c.Y + 6, c.X + 6, c.Y - 6, 1.8f), Palette.Ink.Alpha(0.75f));
        s.Fill(new Circle(c.X - 4, c.Y - 5, 3), Palette.White.Alpha(0.6f));
    }

    /// <summary>The button's housing, 1.2 x 0.2, bolted to the floor.</summary>
    public static void ButtonBase(Surface s)
    {
        var box = RoundedBox.FromCorner(4, 4, s.Width - 8, s.Height - 8, 6);
        WorldLook.Prop(s, box, Metal.Shade(0.1f));
        foreach (var x in new[] { 14f, s.Width - 14f })
        {
            s.Fill(new Circle(x, s.Height / 2f, 3), Palette.Ink.Alpha(0.7f));
        }
    }

    /// <summary>The button's cap, 0.9 x 0.2: a coral pill that sinks when pressed.</summary>
    public static void ButtonCap(Surface s)
    {
        var cap = RoundedBox.FromCorner(4, 4, s.Width - 8, s.Height - 8, (s.Height - 8) / 2f);
        WorldLook.Prop(s, cap, Palette.Coral, shadow: false);
        s.Fill(RoundedBox.FromCorner(14, 8, s.Width - 40, 5, 2.5f), Palette.White.Alpha(0.55f));
    }

    /// <summary>A gate bar, 0.4 x 2, striped like a road barrier.</summary>
    public static void Gate(Surface s)
    {
        var bar = RoundedBox.FromCorner(4, 4, s.Width - 8, s.Height - 8, 8);
        WorldLook.Prop(s, bar, Palette.White);
        s.Fill(bar.Grow(-WorldLook.Bold / 2).Intersect(new Stripes(48, 22, 60)), Palette.Coral);
        foreach (var y in new[] { 16f, s.Height - 16f })
        {
            s.Fill(new Circle(s.Width / 2f, y, 4), Palette.Ink.Alpha(0.7f));
        }
    }

    /// <summary>A fan's housing, 1.2 x 0.4, blowing upwards through its grille.</summary>
    public static void Fan(Surface s)
    {
        var housing = RoundedBox.FromCorner(4, 10, s.Width - 8, s.Height - 14, 8);
        WorldLook.Prop(s, housing, Palette.Sky.Shade(0.25f));
        var grille = RoundedBox.FromCorner(14, 4, s.Width - 28, 16, 6);
        WorldLook.Part(s, grille, Metal);
        s.Fill(grille.Grow(-3).Intersect(new Stripes(10, 3, 0)), Palette.Ink.Alpha(0.6f));
        var hub = new Vector2(s.Width / 2f, 34);
        for (var i = 0; i < 3; i++)
        {
            var blade = new Ellipse(hub.X + 12, hub.Y, 12, 5).Rotated(i * 120, hub);
            s.Fill(blade, Palette.White.Alpha(0.85f));
        }

        s.Fill(new Circle(hub, 4), Palette.Ink);
    }

    /// <summary>The air over a fan: pale wavy streaks, drawn over whatever the stream covers.</summary>
    public static void Wind(Surface s)
    {
        for (var i = 0; i < 4; i++)
        {
            var x = (s.Width * (i + 0.5f)) / 4f;
            var points = Enumerable.Range(0, 13)
                .Select(k => new Vector2(x + (5 * MathF.Sin((k * 0.9f) + i)), 12 + (k * (s.Height - 24) / 12f)))
                .ToArray();
            s.Fill(new Stroke(points, 2.5f), Palette.White.Alpha(0.45f - (0.06f * (i % 2))));
        }

        foreach (var (x, y) in new[] { (0.3f, 0.15f), (0.7f, 0.35f), (0.4f, 0.6f) })
        {
            var tip = new Vector2(s.Width * x, s.Height * y);
            s.Fill(new Stroke([tip + new Vector2(-7, 7), tip, tip + new Vector2(7, 7)], 2.5f), Palette.White.Alpha(0.55f));
        }
    }

    /// <summary>A cannon's barrel pointing to +x, its breech at the picture's centre (where it turns).</summary>
    public static void CannonBarrel(Surface s)
    {
        var y = s.Height / 2f;
        var mid = s.Width / 2f;
        var barrel = new Polygon(new(mid - 4, y - 13), new(s.Width - 10, y - 10), new(s.Width - 10, y + 10), new(mid - 4, y + 13)).Grow(2);
        WorldLook.Prop(s, barrel.Union(new Circle(mid, y, 16)), Palette.Ink.Tint(0.2f));
        WorldLook.Part(s, RoundedBox.FromCorner(s.Width - 18, y - 14, 10, 28, 3), Palette.Ink.Tint(0.3f));
        s.Fill(RoundedBox.FromCorner(mid + 16, y - 12, 8, 24, 2), Palette.Coral);
        s.Fill(new Capsule(mid + 2, y - 7, s.Width - 24, y - 6, 2), Palette.White.Alpha(0.35f));
    }

    /// <summary>The cannon's wooden carriage, under the barrel's breech.</summary>
    public static void CannonBase(Surface s)
    {
        var w = s.Width;
        var carriage = new Polygon(new(14, s.Height - 22), new(w / 2f - 8, 8), new(w / 2f + 8, 8), new(w - 14, s.Height - 22)).Grow(3);
        WorldLook.Prop(s, carriage, Palette.Wood);
        foreach (var x in new[] { 24f, w - 24f })
        {
            WorldLook.Part(s, new Circle(x, s.Height - 16, 12), Palette.Wood.Shade(0.25f), shadow: true);
            s.Fill(new Circle(x, s.Height - 16, 3.5f), Palette.Ink);
        }
    }

    /// <summary>A cannon's shot, radius 0.2.</summary>
    public static void Cannonball(Surface s)
    {
        var c = s.Centre;
        WorldLook.Part(s, new Circle(c, 19), Palette.Ink.Tint(0.12f), shadow: true);
        s.Fill(new Circle(c.X - 6, c.Y - 6, 5), Palette.White.Alpha(0.45f));
    }

    /// <summary>A boost pad, 1.0 x 0.2, with arrows pointing to +x.</summary>
    public static void BoostPad(Surface s)
    {
        var pad = RoundedBox.FromCorner(4, 4, s.Width - 8, s.Height - 8, 6);
        WorldLook.Prop(s, pad, Palette.Ink.Tint(0.25f), shadow: false);
        var y = s.Height / 2f;
        for (var i = 0; i < 3; i++)
        {
            var x = 26 + (i * 26f);
            s.Fill(new Stroke([new Vector2(x - 6, y - 6), new Vector2(x + 2, y), new Vector2(x - 6, y + 6)], 3.2f), Palette.Sunflower);
        }
    }
}
