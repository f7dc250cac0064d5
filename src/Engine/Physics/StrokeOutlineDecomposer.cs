using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// Splits a stroke outline into convex pieces in linear time. Drawing builds the outline down one side of the
/// stroke and back up the other, so point j faces point N−1−j across the stroke: a ladder whose rungs pair
/// them. Each pair of consecutive rungs bounds a quad; the quads together cover the stroke however it bends or
/// crosses itself, which a general decomposer can't promise (they reject or choke on self-crossing outlines).
/// </summary>
internal static class StrokeOutlineDecomposer
{
    /// <summary>
    /// Walks the ladder from the stroke's first point (the middle of the outline) outwards, so that a stroke
    /// grown by a sample keeps its earlier pieces in place and only gains pieces at the end.
    /// </summary>
    public static void Decompose(ReadOnlySpan<Vector2> outline, ConvexPieces output)
    {
        int n = outline.Length;
        int left = (n / 2) - 1;
        int right = n / 2;
        Span<Vector2> quad = stackalloc Vector2[4];
        if (n % 2 == 1 && n >= 3)
        {
            // An odd count leaves the first point without a partner: the first piece is a triangle.
            quad[0] = outline[left];
            quad[1] = outline[right];
            quad[2] = outline[right + 1];
            output.AddConvex(quad[..3]);
            right++;
        }

        for (; left >= 1; left--, right++)
        {
            quad[0] = outline[left];
            quad[1] = outline[left - 1];
            quad[2] = outline[right + 1];
            quad[3] = outline[right];
            AddQuad(quad, output);
        }
    }

    /// <summary>
    /// A convex quad is one piece. A concave one is split at its reflex corner. A crossed one (a rung flipped by
    /// a sharp turn) becomes the hull of its two rungs: that is the ink between them, where splitting at the
    /// crossing would pinch the stroke to a point.
    /// </summary>
    private static void AddQuad(Span<Vector2> quad, ConvexPieces output)
    {
        int length = PolygonGeometry.Clean(quad);
        if (length < 3)
        {
            return;
        }

        if (length == 4)
        {
            int sum = 0;
            Span<int> turns = stackalloc int[4];
            for (int i = 0; i < 4; i++)
            {
                turns[i] = PolygonGeometry.Turn(quad[(i + 3) & 3], quad[i], quad[(i + 1) & 3]);
                sum += turns[i];
            }

            if (sum is 4 or -4)
            {
                output.AddCleanConvex(quad);
                return;
            }

            if (sum is 2 or -2)
            {
                int reflex = turns.IndexOf(-Math.Sign(sum));
                Span<Vector2> triangle = stackalloc Vector2[3];
                triangle[0] = quad[reflex];
                triangle[1] = quad[(reflex + 1) & 3];
                triangle[2] = quad[(reflex + 2) & 3];
                output.AddCleanConvex(triangle);
                triangle[1] = quad[(reflex + 3) & 3];
                output.AddCleanConvex(triangle);
                return;
            }
        }

        if (length == 3)
        {
            output.AddCleanConvex(quad[..3]);
            return;
        }

        // Crossed: the convex hull of the four points.
        output.AddConvex(quad[..length]);
    }
}
