/*
 * Builds button glyphs from simple shapes on a 128-unit grid and passes them to Icon.Draw or
 * Icon.Detail together with the surface and a frame. Later calls paint over earlier ones, so the
 * order of calls is the stacking order. Music, Sound and Vibration take an on flag and finish with
 * Slash, which adds its bar when the flag is false. The methods keep no state between calls, so
 * one glyph can serve sprites of several sizes through different frames.
 */
using System.Numerics;

namespace Inkline.ArtGen;

/// <summary>White glyphs for buttons: settings, switches, retry, next, home, close, play. Drawn on the 128 grid.</summary>
public static class ControlIcons
{
    private static readonly Vector2 Middle = new(64, 64);

    public static void Gear(Surface s, Frame f)
    {
        // One tooth, centred 40 above the middle, is turned in steps of 45 degrees from 0 to 315.
        // The wheel's radius is 34, so a tooth's centre lies 6 outside its rim.
        var teeth = Enumerable.Range(0, 8)
            .Select(i => new RoundedBox(new Vector2(64, 24), new Vector2(10, 12), 4).Rotated(i * 45, Middle))
            .ToArray();
        var wheel = new Circle(Middle, 34).Union(teeth).Minus(new Circle(Middle, 13));
        Icon.Draw(s, f, wheel, Palette.White);
    }

    public static void Music(Surface s, Frame f, bool on)
    {
        // The heads are made at the origin so that the turn is about their own centres. Moving
        // them first would make the same turn swing them round the grid's corner.
        var heads = new Shape[]
        {
            new Ellipse(0, 0, 15, 11).Rotated(-22, Vector2.Zero).Moved(44, 90),
            new Ellipse(0, 0, 15, 11).Rotated(-22, Vector2.Zero).Moved(88, 80),
        };
        // Each stem stands 12 right of its head's centre: 44 to 56 and 88 to 100.
        var stems = new Capsule(56, 86, 56, 34, 4.5f).Union(new Capsule(100, 76, 100, 26, 4.5f));
        var beam = new Polygon(new(56, 30), new(100, 20), new(100, 38), new(56, 48)).Grow(2);
        Icon.Draw(s, f, heads[0].Union(heads[1], stems, beam), Palette.White);
        Slash(s, f, on);
    }

    public static void Sound(Surface s, Frame f, bool on)
    {
        var speaker = new Polygon(new(24, 50), new(44, 50), new(68, 30), new(68, 98), new(44, 78), new(24, 78)).Grow(3);
        Shape glyph = speaker;
        if (on)
        {
            // Both waves are arcs about (68, 64), the middle of the speaker's wide edge, which
            // runs from y 30 to 98.
            glyph = speaker.Union(
                new Stroke(Points.Arc(new Vector2(68, 64), 20, -42, 42, 16), 9),
                new Stroke(Points.Arc(new Vector2(68, 64), 36, -45, 45, 20), 9));
        }

        // Without waves the speaker spans x 24 to 68 and sits left of centre, so the off glyph
        // moves 10 to the right.
        Icon.Draw(s, f, on ? glyph : glyph.Moved(10, 0), Palette.White);
        Slash(s, f, on);
    }

    public static void Vibration(Surface s, Frame f, bool on)
    {
        if (on)
        {
            // A zigzag swinging 7 either side of x. The calls with 22 and 106 put one 42 away on
            // each side of the phone.
            Shape Wiggle(float x) => new Stroke([new(x, 40), new(x - 7, 52), new(x + 7, 64), new(x - 7, 76), new(x, 88)], 6);
            Icon.Draw(s, f, Wiggle(22).Union(Wiggle(106)), Palette.White);
        }

        Icon.Draw(s, f, new RoundedBox(Middle, new Vector2(23, 38), 9), Palette.White);
        Icon.Detail(s, f, new RoundedBox(new Vector2(64, 60), new Vector2(13, 22), 3), Palette.Sky.Tint(0.4f));
        Icon.Detail(s, f, new Circle(64, 92, 4), Palette.Ink);
        Slash(s, f, on);
    }

    public static void Retry(Surface s, Frame f)
    {
        // A clockwise loop whose head, at the loop's start, points back against it.
        const float start = -40;
        var centre = new Vector2(64, 66);
        var end = Points.At(centre, 32, start);
        // Radius 1 about the origin gives unit vectors: -130 degrees is the tangent pointing back
        // against the loop, and -40 the direction out from the centre.
        var along = Points.At(Vector2.Zero, 1, start - 90);
        var outward = Points.At(Vector2.Zero, 1, start);
        var head = new Polygon(end + (along * 20), end + (outward * 19) - (along * 4), end - (outward * 19) - (along * 4)).Grow(3);
        // The stroke starts 6 degrees late, about 3.4 units at radius 32, so it begins inside the
        // head, whose base lies 4 behind. It stops at 285 degrees to keep the loop open.
        Icon.Draw(s, f, new Stroke(Points.Arc(centre, 32, start + 6, start + 285, 40), 16).Union(head), Palette.White);
    }

    /// <summary>
    /// The shaft ends at x 76, past the head's back edge at 66, so the two join without a gap.
    /// </summary>
    public static void Next(Surface s, Frame f) =>
        Icon.Draw(s, f, new Capsule(28, 64, 76, 64, 12).Union(new Polygon(new(66, 32), new(102, 64), new(66, 96)).Grow(5)), Palette.White);

    public static void Home(Surface s, Frame f)
    {
        var roof = new Polygon(new(64, 22), new(108, 60), new(20, 60)).Grow(4);
        var house = roof.Union(new RoundedBox(new Vector2(64, 78), new Vector2(30, 26), 6));
        Icon.Draw(s, f, house, Palette.White);
        Icon.Detail(s, f, new RoundedBox(new Vector2(64, 88), new Vector2(9, 14), 5), Palette.Coral);
    }

    /// <summary>
    /// The shape is shared with StatusIcons.Cross, so a change to it alters both icons.
    /// </summary>
    public static void Close(Surface s, Frame f) => Icon.Draw(s, f, StatusIcons.CrossShape, Palette.White);

    public static void Play(Surface s, Frame f) =>
        Icon.Draw(s, f, new Polygon(new(48, 32), new(98, 64), new(48, 96)).Grow(8), Palette.White);

    public static void Pencil(Surface s, Frame f)
    {
        ArgumentNullException.ThrowIfNull(f);
        // PencilArt works in pixels, not grid units, so the tip goes through Map and the length is
        // scaled by Unit. The lead is at the lower left and the body rises to the right.
        PencilArt.Draw(s, f.Map(new Vector2(24, 104)), -45, 112 * f.Unit);
    }

    /// <summary>The off mark: a coral bar across the glyph.</summary>
    private static void Slash(Surface s, Frame f, bool on)
    {
        if (!on)
        {
            Icon.Draw(s, f, new Capsule(26, 26, 102, 102, 6.5f), Palette.Coral);
        }
    }
}
