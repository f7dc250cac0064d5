using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// Splits a stroke outline into convex pieces in linear time. Drawing builds the outline down one side of the
/// stroke and back up the other, so point j faces point N−1−j across the stroke: a ladder whose rungs pair
/// them. Each pair of consecutive rungs bounds a quad; the quads together cover the stroke however it bends or
/// crosses itself, which a general decomposer can't promise (they reject or choke on self-crossing outlines).
/// Neighbouring quads that make one convex piece together become one piece, so a straight run of a stroke is
/// one piece rather than one for each sample.
/// </summary>
internal static class StrokeOutlineDecomposer
{
    /// <summary>
    /// Walks the ladder from the stroke's first point (the middle of the outline) outwards, so that a stroke
    /// grown by a sample keeps its earlier pieces in place and only gains pieces at the end.
    /// </summary>
    public static void Decompose(ReadOnlySpan<Vector2> outline, ConvexPieces output) => Walk(outline, output, 0, null);

    /// <summary>
    /// Brings <paramref name="output"/>, which holds the pieces of <paramref name="previous"/> as this method left
    /// them (with <paramref name="quadStarts"/>, the first piece of each quad), in line with
    /// <paramref name="outline"/>. Only the quads from the first rung that differs are decomposed again, so a stroke
    /// grown by a sample costs a few quads rather than all of them. Returns the first piece that may have changed.
    /// </summary>
    public static int Update(ReadOnlySpan<Vector2> previous, ReadOnlySpan<Vector2> outline, ConvexPieces output, ref int[] quadStarts) =>
        Update(previous.Length, outline, SameRungs(previous, outline), output, ref quadStarts);

    /// <summary>
    /// As the update from a previous outline, for a caller that knows how many rungs, from the middle out, the
    /// outline shares with the previous one of <paramref name="previousLength"/> points: nothing is compared, so a
    /// grown stroke costs the same however long it is.
    /// </summary>
    public static int Update(int previousLength, ReadOnlySpan<Vector2> outline, int sameRungs, ConvexPieces output, ref int[] quadStarts)
    {
        int firstQuad = 0;
        int n = outline.Length;
        int m = previousLength;
        if (n % 2 == 0 && m % 2 == 0 && quadStarts.Length >= m / 2)
        {
            // The same rungs give the same quads.
            firstQuad = Math.Max(Math.Min(sameRungs, Math.Min(n, m) / 2) - 1, 0);
        }

        // The piece before a changed quad may take it in now, or give it up: that piece goes again too, and
        // quads joined into one piece go again together, from the first of them.
        firstQuad = Math.Max(firstQuad - 1, 0);
        int firstPiece = firstQuad == 0 ? 0 : quadStarts[firstQuad];
        while (firstQuad > 0 && quadStarts[firstQuad - 1] == firstPiece)
        {
            firstQuad--;
        }

        output.Truncate(firstPiece);
        int quads = Math.Max((n / 2) - (n % 2 == 1 && n >= 3 ? 0 : 1), 0);
        if (quadStarts.Length < quads + 1)
        {
            Array.Resize(ref quadStarts, Math.Max(quads + 1, quadStarts.Length * 2));
        }

        Walk(outline, output, firstQuad, quadStarts);
        return firstPiece;
    }

    /// <summary>How many rungs, from the middle out, two outlines of an even count share; none for an odd one.</summary>
    public static int SameRungs(ReadOnlySpan<Vector2> previous, ReadOnlySpan<Vector2> outline)
    {
        int same = 0;
        while (SameRung(previous, outline, same))
        {
            same++;
        }

        return same;
    }

    /// <summary>Whether both outlines, each of an even count, have rung <paramref name="rung"/> and it is the same: rung j pairs the points j places either side of the middle.</summary>
    public static bool SameRung(ReadOnlySpan<Vector2> previous, ReadOnlySpan<Vector2> outline, int rung)
    {
        int half = outline.Length / 2;
        int previousHalf = previous.Length / 2;
        return outline.Length % 2 == 0 && previous.Length % 2 == 0 && rung < half && rung < previousHalf
            && outline[half - 1 - rung] == previous[previousHalf - 1 - rung]
            && outline[half + rung] == previous[previousHalf + rung];
    }

    /// <summary>
    /// Adds the pieces of quads <paramref name="firstQuad"/> on, noting in <paramref name="quadStarts"/> (when given,
    /// one longer than the number of quads) where each quad's pieces start.
    /// </summary>
    private static void Walk(ReadOnlySpan<Vector2> outline, ConvexPieces output, int firstQuad, int[]? quadStarts)
    {
        int n = outline.Length;
        int left = (n / 2) - 1;
        int right = n / 2;
        int quad = 0;
        Span<Vector2> corners = stackalloc Vector2[4];

        // Whether the last piece is whole quads (or the first triangle) that the next quad may join. Going
        // again from a quad, the pieces before it stay as they are.
        bool open = false;
        if (n % 2 == 1 && n >= 3)
        {
            // An odd count leaves the first point without a partner: the first piece is a triangle.
            if (firstQuad == 0)
            {
                quadStarts?[0] = output.Count;
                corners[0] = outline[left];
                corners[1] = outline[right];
                corners[2] = outline[right + 1];
                output.AddConvex(corners[..3]);
                open = output.Count == 1;
            }

            right++;
            quad++;
        }

        int skipped = Math.Max(firstQuad - quad, 0);
        left -= skipped;
        right += skipped;
        for (quad = Math.Max(quad, firstQuad); left >= 1; left--, right++, quad++)
        {
            int before = output.Count;
            corners[0] = outline[left];
            corners[1] = outline[left - 1];
            corners[2] = outline[right + 1];
            corners[3] = outline[right];
            AddQuad(corners, output);

            // A quad that stayed one piece joins the piece before it where the two make one convex piece.
            bool single = output.Count == before + 1;
            bool joined = single && open && output.MergeLastTwo();
            quadStarts?[quad] = joined ? before - 1 : before;
            open = single;
        }

        quadStarts?[quad] = output.Count;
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
