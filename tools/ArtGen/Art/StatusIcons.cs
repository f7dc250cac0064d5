using System.Numerics;

namespace Inkline.ArtGen;

/// <summary>Icons that tell a state: stars, locks, tick and cross, the hint bulb. Drawn on the 128 grid.</summary>
public static class StatusIcons
{
    private static readonly Vector2 Middle = new(64, 62);

    public static Shape StarShape => new Polygon(Points.Star(Middle + new Vector2(0, 3), 46, 21)).Grow(5);

    public static void Star(Surface s, Frame f) => Icon.Draw(s, f, StarShape, Palette.Sunflower);

    /// <summary>A hollow star, so that a lost star differs from a won one by its shape as well as its colour.</summary>
    public static void StarLost(Surface s, Frame f) =>
        Icon.Draw(s, f, StarShape.Minus(new Polygon(Points.Star(Middle + new Vector2(0, 5), 22, 10))), Palette.Grey.Tint(0.35f));

    /// <summary>No drawing here: a pencil on a paper disc, struck through in coral.</summary>
    public static void NoDraw(Surface s, Frame f)
    {
        ArgumentNullException.ThrowIfNull(f);
        Icon.Draw(s, f, new Circle(64, 64, 54), Palette.Paper);
        PencilArt.Draw(s, f.Map(new Vector2(34, 94)), -45, 84 * f.Unit, shadow: false);
        Icon.Draw(s, f, new Capsule(30, 30, 98, 98, 7), Palette.Coral, shadow: false);
    }

    /// <summary>Danger at a touch: a sunflower warning triangle with an ink exclamation mark.</summary>
    public static void Warning(Surface s, Frame f)
    {
        Icon.Draw(s, f, new Polygon(new(64, 20), new(110, 100), new(18, 100)).Grow(6), Palette.Sunflower);
        Icon.Detail(s, f, new Capsule(64, 48, 64, 72, 6.5f), Palette.Ink);
        Icon.Detail(s, f, new Circle(64, 88, 6.5f), Palette.Ink);
    }

    public static void Lock(Surface s, Frame f, bool open)
    {
        var lift = open ? 14f : 0f;
        var shackle = new Stroke(
            [new Vector2(42, open ? 40 - lift : 66), .. Points.Arc(new Vector2(64, 44 - lift), 22, 180, 360), new Vector2(86, 66)],
            12);
        Icon.Draw(s, f, shackle, Palette.Grey);
        var body = new RoundedBox(new Vector2(64, 82), new Vector2(38, 28), 11);
        Icon.Draw(s, f, body, Palette.Sunflower);
        Icon.Detail(s, f, new Circle(64, 77, 7.5f).Union(new Polygon(new(60, 79), new(68, 79), new(70, 94), new(58, 94)).Grow(1.5f)), Palette.Ink);
    }

    public static void Tick(Surface s, Frame f) =>
        Icon.Draw(s, f, new Stroke([new(30, 66), new(54, 90), new(98, 38)], 22), Palette.Leaf);

    public static Shape CrossShape => new Capsule(38, 38, 90, 90, 11).Union(new Capsule(90, 38, 38, 90, 11));

    public static void Cross(Surface s, Frame f) => Icon.Draw(s, f, CrossShape, Palette.Coral);

    public static void Bulb(Surface s, Frame f)
    {
        foreach (var angle in new[] { -160f, -125f, -90f, -55f, -20f })
        {
            Icon.Detail(s, f, new Capsule(Points.At(new Vector2(64, 50), 46, angle), Points.At(new Vector2(64, 50), 55, angle), 3.5f), Palette.Sunflower.Shade(0.35f));
        }

        var glass = new Circle(64, 50, 29).Blend(10, new RoundedBox(new Vector2(64, 78), new Vector2(15, 8), 4));
        Icon.Draw(s, f, glass, Palette.Sunflower);
        Icon.Detail(s, f, new Stroke([new(56, 76), new(56, 58), .. Points.Arc(new Vector2(64, 58), 8, 180, 360, 12), new(72, 76)], 4), Palette.Sunflower.Shade(0.45f));
        Icon.Draw(s, f, new RoundedBox(new Vector2(64, 94), new Vector2(17, 11), 5), Palette.Grey, shadow: false);
        Icon.Detail(s, f, new Capsule(50, 94, 78, 94, 1.5f), Palette.Grey.Shade(0.35f));
    }
}
