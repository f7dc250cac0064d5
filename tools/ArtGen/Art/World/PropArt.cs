using System.Numerics;
using Inkline.Engine;

namespace Inkline.ArtGen;

/// <summary>The car and its wheel, the finish flag and the crate, whole and broken.</summary>
public static class PropArt
{
    /// <summary>
    /// The car seen from the side, facing +x. The body fills the collider (160 x 40 px) with its top
    /// at 48 px; the cabin rises above it. Wheel arches sit over the wheels at ±60 px.
    /// </summary>
    public static void CarBody(Surface s)
    {
        var mid = s.Width / 2f;
        var cabin = new Polygon(new(mid - 48, 50), new(mid - 30, 12), new(mid + 26, 12), new(mid + 50, 50)).Grow(6);
        var hull = RoundedBox.FromCorner(mid - 80, 46, 160, 42, 14);
        var arches = new Circle(mid - 60, 98, 35).Union(new Circle(mid + 60, 98, 35));
        var car = hull.Union(cabin).Minus(arches);
        WorldLook.Prop(s, car, Palette.Coral);
        var glass = new Polygon(new(mid - 38, 48), new(mid - 24, 20), new(mid + 22, 20), new(mid + 40, 48)).Grow(2);
        s.Fill(glass.Grow(WorldLook.Bold / 2), Palette.Ink);
        s.Fill(glass, Palette.Sky);
        s.Fill(glass.Intersect(new Stripes(34, 10, 30, 4)), Palette.White.Alpha(0.55f));
        s.Fill(new Capsule(mid - 4, 20, mid - 4, 48, 1.8f), Palette.Ink);
        s.Fill(RoundedBox.FromCorner(mid - 80 + 3, 62, 154, 5, 2).Minus(arches.Grow(3)), Palette.White.Alpha(0.5f));
        s.Fill(new Capsule(mid + 6, 56, mid + 16, 56, 2), Palette.Ink.Alpha(0.7f));
        s.Fill(new Capsule(mid - 30, 56, mid - 20, 56, 2), Palette.Ink.Alpha(0.7f));
        Look.Sticker(s, new Ellipse(mid + 76, 58, 5, 7), Palette.Sunflower, 3, false, 0);
        Look.Sticker(s, new RoundedBox(new Vector2(mid - 79, 60), new Vector2(3, 6), 2), Palette.Coral.Shade(0.3f), 3, false, 0);
    }

    /// <summary>
    /// The whole car, body and both wheels where the car template puts them (wheels 0.6 either side of the
    /// body's centre and 0.3 below it), for pictures outside the play field such as the menu's next level.
    /// </summary>
    public static void CarWhole(Surface s)
    {
        var body = new Surface(172, 96);
        CarBody(body);
        var wheel = new Surface(66, 66);
        Wheel(wheel);
        s.Draw(body, 7, 0);
        s.Draw(wheel, 0, 65);
        s.Draw(wheel, 120, 65);
    }

    /// <summary>A tyre with a five-spoked rim, so that its turning shows.</summary>
    public static void Wheel(Surface s)
    {
        var c = s.Centre;
        var tyre = new Circle(c, 29);
        WorldLook.Prop(s, tyre, Palette.Ink.Tint(0.18f), shadow: false);
        s.Fill(new Circle(c, 17.5f), Palette.Ink);
        var rim = new Circle(c, 15.5f);
        s.Fill(rim, Palette.Grey.Tint(0.3f));
        for (var i = 0; i < 5; i++)
        {
            s.Fill(new Circle(Points.At(c, 9.5f, (i * 72) - 90), 3.6f), Palette.Grey.Shade(0.3f));
        }

        s.Fill(new Circle(c, 4.5f), Palette.Coral);
        s.Fill(new Circle(c, 25).Minus(new Circle(c, 23)).Intersect(new Stripes(9, 4, 0)), Palette.Ink.Alpha(0.35f));
        s.Fill(new Circle(c.X - 8, c.Y - 9, 5).Intersect(rim), Palette.White.Alpha(0.6f));
    }

    /// <summary>A chequered flag on a pole 2 units tall, the pole standing on the picture's bottom.</summary>
    public static void Flag(Surface s)
    {
        const float pole = 16;
        var bottom = s.Height - 6f;
        var cloth = new Polygon(
            Enumerable.Range(0, 13).Select(i => new Vector2(pole + 2 + (i * 4), 16 + (3 * MathF.Sin(i * 0.55f))))
                .Concat(Enumerable.Range(0, 13).Reverse().Select(i => new Vector2(pole + 2 + (i * 4), 52 + (3 * MathF.Sin(i * 0.55f))))));
        WorldLook.Prop(s, cloth, Palette.White);
        var squares = new Stripes(12, 6, 0).Intersect(new Stripes(12, 6, 90)).Union(new Stripes(12, 6, 0, 6).Intersect(new Stripes(12, 6, 90, 6)));
        s.Fill(squares.Intersect(cloth.Grow(-WorldLook.Bold / 2)), Palette.Ink.Tint(0.1f));
        WorldLook.Prop(s, new Capsule(pole, 12, pole, bottom - 8, 3.5f), Palette.Grey.Tint(0.2f));
        WorldLook.Prop(s, new Circle(pole, 10, 6), Palette.Sunflower, shadow: false);
        WorldLook.Prop(s, new RoundedBox(new Vector2(pole, bottom - 5), new Vector2(12, 5), 4), Palette.Ink.Tint(0.3f), shadow: false);
    }

    public static void Crate(Surface s)
    {
        var box = RoundedBox.FromCorner(4, 4, s.Width - 8, s.Height - 8, 6);
        WorldLook.Prop(s, box, Palette.Wood);
        var inner = RoundedBox.FromCorner(16, 16, s.Width - 32, s.Height - 32, 2);
        s.Fill(inner.Grow(2), Palette.Ink);
        s.Fill(inner, Palette.Wood.Shade(0.22f));
        s.Fill(inner.Intersect(new Stripes(14, 2, 90, 7)), Palette.Wood.Shade(0.35f));
        var brace = new Capsule(18, s.Height - 18, s.Width - 18, 18, 6);
        s.Fill(brace.Grow(2).Intersect(inner), Palette.Ink);
        s.Fill(brace.Intersect(inner), Palette.Wood.Tint(0.15f));
        foreach (var (x, y) in new[] { (10f, 10f), (s.Width - 10f, 10f), (10f, s.Height - 10f), (s.Width - 10f, s.Height - 10f) })
        {
            s.Fill(new Circle(x, y, 2.2f), Palette.Ink.Alpha(0.7f));
        }
    }

    /// <summary>The crate in splinters: boards flying apart and a puff of dust.</summary>
    public static void CrateBroken(Surface s)
    {
        var c = s.Centre;
        s.Fill(new Circle(c, 30), Palette.Paper.Alpha(0.55f), 10);
        var boards = new (float X, float Y, float Degrees, float Length)[]
        {
            (-18, -22, -25, 34), (20, -20, 30, 30), (-24, 10, 70, 30), (22, 14, -60, 32), (0, 26, 8, 36), (2, -4, -12, 24),
        };
        foreach (var (x, y, degrees, length) in boards)
        {
            var centre = c + new Vector2(x, y);
            var board = new Polygon(
                centre + new Vector2(-length / 2, -5), centre + new Vector2(length / 2, -4),
                centre + new Vector2((length / 2) - 4, 0), centre + new Vector2(length / 2, 5), centre + new Vector2(-length / 2, 4)).Rotated(degrees, centre);
            WorldLook.Part(s, board, Palette.Wood, shadow: true);
        }
    }
}
