/*
 * Draws the character piece by piece, each method painting one part on its own Surface in fixed
 * pixel coordinates, so a part's size can't change without moving its numbers. Shirt colour comes
 * from the caller, and Body and Arm must be given the same one to match. The faces share a layout
 * centred on x = 22, with eyes at 14 and 30. Angles grow clockwise because y points down: 90 is
 * the bottom of a circle and 270 the top.
 */
using System.Numerics;
using Inkline.Engine;

namespace Inkline.ArtGen;

/// <summary>
/// The character's parts, each drawn around its own pivot so that the template can turn and swap
/// them: legs, shirt, arms (shoulder at the top), head with hair, and three faces laid over the head.
/// </summary>
public static class CharacterArt
{
    public static readonly Rgba Hair = Palette.Wood.Shade(0.55f);

    public static readonly Rgba Trousers = Palette.Ink.Tint(0.3f);

    public static void Legs(Surface s)
    {
        foreach (var x in new[] { 14f, 30f })
        {
            WorldLook.Part(s, new Capsule(x, 3, x, 15, 5f), Trousers);
        }

        // Shoes come after the trousers to cover their rounded ends, and stand 2 px further out
        // than the legs.
        foreach (var x in new[] { 12f, 32f })
        {
            var shoe = new RoundedBox(new Vector2(x, 19.5f), new Vector2(8.5f, 4.5f), 4.5f);
            WorldLook.Part(s, shoe, Palette.Coral);
        }
    }

    public static void Body(Surface s, Rgba shirt)
    {
        var torso = new RoundedBox(new Vector2(30, 25), new Vector2(21, 18), 13);
        WorldLook.Part(s, torso, shirt, shadow: true);
        s.Fill(new Capsule(22, 10, 30, 15, 2.2f).Union(new Capsule(38, 10, 30, 15, 2.2f)), shirt.Shade(0.35f));
        s.Fill(new Circle(38, 27, 4.5f), Palette.White.Alpha(0.85f));
        s.Fill(new Polygon(Points.Star(new Vector2(38, 27.3f), 3.6f, 1.6f)), Palette.Sunflower);
    }

    /// <summary>An arm hanging from its shoulder at the top of the picture: sleeve, then hand.</summary>
    public static void Arm(Surface s, Rgba shirt)
    {
        // The hand goes first: it starts at y 23.5 and the sleeve ends at 25.5, so the sleeve laid
        // over it hides the join.
        WorldLook.Part(s, new Circle(9, 29, 5.5f), Palette.Peach);
        WorldLook.Part(s, new Capsule(9, 8.5f, 9, 20, 5.5f), shirt);
    }

    public static void Head(Surface s)
    {
        var centre = new Vector2(28, 29);
        var head = new Circle(centre, 22);
        Look.Shadow(s, head, WorldLook.Fine);
        // Only the big cap is cut off at y 22. The tufts are joined afterwards, so the side ones
        // hang down to 25 and make an uneven fringe.
        var hair = new Circle(centre - new Vector2(0, 2), 23).Intersect(RoundedBox.FromCorner(0, 0, 56, 22, 0))
            .Union(new Circle(18, 18, 7), new Circle(28, 15, 7.5f), new Circle(38, 18, 7))
            .Union(new Capsule(28, 8, 32, 4.6f, 2.2f));
        // Outlining head and hair as one shape avoids an ink line between them. Both fills below
        // are shrunk by half the line width, which leaves the outline showing, and hair follows
        // skin so that it covers the forehead.
        Look.Outline(s, head.Union(hair), WorldLook.Fine);
        s.Fill(head.Grow(-WorldLook.Fine / 2), Palette.Peach);
        Look.Underside(s, head.Grow(-WorldLook.Fine / 2), Palette.Peach.Shade(0.1f), 4);
        var hairFace = hair.Grow(-WorldLook.Fine / 2);
        s.Fill(hairFace, Hair);
        Look.Highlight(s, hairFace, 3, 0.25f);
    }

    public static void FaceIdle(Surface s)
    {
        Cheeks(s);
        foreach (var x in new[] { 14f, 30f })
        {
            s.Fill(new Ellipse(x, 12, 3.2f, 4.2f), Palette.Ink);
            s.Fill(new Circle(x + 1, 10.6f, 1.2f), Palette.White);
        }

        s.Fill(new Stroke(Points.Arc(new Vector2(22, 16), 5.5f, 25, 155, 16), 2.2f), Palette.Ink);
    }

    public static void FaceHappy(Surface s)
    {
        Cheeks(s);
        foreach (var x in new[] { 14f, 30f })
        {
            s.Fill(new Stroke(Points.Arc(new Vector2(x, 14), 4, 200, 340, 12), 2.4f), Palette.Ink);
        }

        // The box starts at the circle's centre, so just the lower half remains: an open mouth,
        // flat on top.
        var mouth = new Circle(22, 17, 7).Intersect(RoundedBox.FromCorner(10, 17, 24, 10, 0));
        s.Fill(mouth.Grow(0.5f), Palette.Ink);
        s.Fill(new Circle(22, 24, 4).Intersect(mouth.Grow(-1.2f)), Palette.Coral);
    }

    public static void FaceSad(Surface s)
    {
        foreach (var (x, tilt) in new[] { (14f, 1f), (30f, -1f) })
        {
            s.Fill(new Ellipse(x, 13, 2.6f, 3.4f), Palette.Ink);
            // The left brow runs from (10, 5) to (18, 9); the opposite tilt mirrors it about x =
            // 22.
            s.Fill(new Capsule(x - 4, 7 - (2 * tilt), x + 4, 7 + (2 * tilt), 1.1f), Palette.Ink);
        }

        // This arc passes over the top of its circle, so the mouth turns down.
        s.Fill(new Stroke(Points.Arc(new Vector2(22, 25), 5, 215, 325, 12), 2.2f), Palette.Ink);
        var tear = new Circle(11, 21.5f, 2.3f).Blend(1.5f, new Polygon(new(9.2f, 20.5f), new(11, 16.5f), new(12.8f, 20.5f)));
        s.Fill(tear.Grow(0.8f), Palette.Ink.Alpha(0.6f));
        s.Fill(tear, Palette.Sky);
    }

    /// <summary>A round coral badge with a "!": this one must not be touched by the line.</summary>
    public static void Warning(Surface s)
    {
        WorldLook.Part(s, new Circle(20, 19, 15), Palette.Coral, shadow: true);
        // The stroke's round end reaches y 22.6 and the dot starts at 23.4. A radius of 3 for both
        // would close that 0.8 px gap.
        s.Fill(new Capsule(20, 11, 20, 20, 2.6f), Palette.White);
        s.Fill(new Circle(20, 26, 2.6f), Palette.White);
    }

    private static void Cheeks(Surface s)
    {
        s.Fill(new Ellipse(8, 19, 4, 2.4f), Palette.Coral.Alpha(0.35f));
        s.Fill(new Ellipse(36, 19, 4, 2.4f), Palette.Coral.Alpha(0.35f));
    }
}
