using System.Numerics;
using Inkline.Engine;

namespace Inkline.ArtGen;

/// <summary>The tutorial's pointing hand, its area marker, the hint bulb and the on-screen pencil bar.</summary>
public static class TutorialArt
{
    /// <summary>A hand pointing up and to the left; the fingertip is at (17, 19) in the 90 x 110 picture.</summary>
    public static void Hand(Surface s)
    {
        var tip = new Vector2(17, 19);
        var finger = new Capsule(tip + new Vector2(3, 3), new Vector2(40, 52), 8.5f);
        var palm = new RoundedBox(new Vector2(54, 70), new Vector2(20, 22), 14).Rotated(-35, new Vector2(54, 70));
        var knuckles = new Circle(60, 52, 10).Union(new Circle(70, 60, 9.5f), new Circle(74, 72, 9));
        var thumb = new Capsule(new Vector2(38, 70), new Vector2(30, 82), 7.5f);
        var hand = finger.Union(palm, knuckles, thumb);
        var cuff = new RoundedBox(new Vector2(74, 94), new Vector2(15, 10), 5).Rotated(-35, new Vector2(74, 94));
        Look.Shadow(s, hand.Union(cuff), WorldLook.Fine);
        Look.Sticker(s, cuff, Palette.White, WorldLook.Fine, false, 0.9f);
        Look.Sticker(s, hand, Palette.Peach, WorldLook.Fine, false, 0.9f);
        s.Fill(new Capsule(new Vector2(48, 60), new Vector2(56, 66), 1.2f), Palette.Peach.Shade(0.35f));
        s.Fill(new Capsule(new Vector2(55, 73), new Vector2(63, 78), 1.2f), Palette.Peach.Shade(0.35f));
        s.Fill(new Ellipse(tip.X + 5, tip.Y + 6, 4, 3).Rotated(50, tip + new Vector2(5, 6)), Palette.White.Alpha(0.7f));
    }

    /// <summary>A faint dashed square, 2 x 2 units: the hand of the loop tutorial circles a square of its size.</summary>
    public static void Area(Surface s)
    {
        var square = RoundedBox.FromCorner(6, 6, s.Width - 12, s.Height - 12, 14);
        s.Fill(square.Grow(2).Minus(square.Grow(-2)).Intersect(new Stripes(24, 12, 45)), Palette.Ink.Alpha(0.35f));
    }

    public static void Track(Surface s)
    {
        var bar = RoundedBox.FromCorner(3, 3, s.Width - 6, s.Height - 6, (s.Height - 6) / 2f);
        Look.Sticker(s, bar, Palette.Paper, 4, false, 0);
    }

    public static void Ink(Surface s) =>
        s.Fill(RoundedBox.FromCorner(5, 6, s.Width - 10, s.Height - 12, (s.Height - 12) / 2f), Palette.Ink);

    /// <summary>A pencil whose lead is at the picture's bottom-left corner, where the line is drawn.</summary>
    public static void Pencil(Surface s) => PencilArt.Draw(s, new Vector2(8, s.Height - 8), -45, s.Width * 1.05f);
}
