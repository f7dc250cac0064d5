using System.Numerics;
using AetherSettings = nkast.Aether.Physics2D.Settings;

namespace Inkline.Engine;

/// <summary>
/// A reusable list of convex, counter-clockwise polygons, each one fit for an Aether polygon shape: at least
/// three points, at most Aether's vertex limit, no duplicate or collinear points, an area Aether can divide by.
/// Paths are rebuilt after every drawn sample, so the buffers only grow and are kept.
/// </summary>
internal sealed class ConvexPieces
{
    /// <summary>Smaller pieces are dropped: Aether divides by the area for the centroid, and such slivers add nothing.</summary>
    public const float MinArea = 1e-6f;


    private Vector2[] points = new Vector2[64];
    private int[] ends = new int[16];
    private Vector2[] scratch = new Vector2[16];
    private int pointCount;

    public int Count { get; private set; }

    public ReadOnlySpan<Vector2> this[int index]
    {
        get
        {
            int start = index == 0 ? 0 : ends[index - 1];
            return points.AsSpan(start, ends[index] - start);
        }
    }

    public void Clear()
    {
        Count = 0;
        pointCount = 0;
    }

    /// <summary>Drops the pieces from <paramref name="count"/> on.</summary>
    public void Truncate(int count)
    {
        if (count >= Count)
        {
            return;
        }

        Count = count;
        pointCount = count == 0 ? 0 : ends[count - 1];
    }

    public void CopyFrom(ConvexPieces other) => CopyFrom(other, 0);

    /// <summary>
    /// Makes this a copy of <paramref name="other"/>, copying only its pieces from <paramref name="first"/> on:
    /// the pieces before that must already be the same here.
    /// </summary>
    public void CopyFrom(ConvexPieces other, int first)
    {
        first = Math.Clamp(first, 0, Math.Min(Count, other.Count));
        int start = first == 0 ? 0 : other.ends[first - 1];
        Reserve(other.pointCount);
        other.points.AsSpan(start, other.pointCount - start).CopyTo(points.AsSpan(start));
        EnsurePieceRoom(other.Count);
        other.ends.AsSpan(first, other.Count - first).CopyTo(ends.AsSpan(first));
        pointCount = other.pointCount;
        Count = other.Count;
    }

    public bool SamePiece(int index, ConvexPieces other, int otherIndex) => this[index].SequenceEqual(other[otherIndex]);

    public float TotalArea()
    {
        float area = 0;
        for (int i = 0; i < Count; i++)
        {
            area += PolygonGeometry.SignedArea(this[i]);
        }

        return area;
    }

    /// <summary>
    /// Adds a polygon that should be convex, in either winding; duplicate, collinear and unusable points are
    /// dropped. One that is not convex (it crosses itself, say) is replaced by its convex hull. Too many points
    /// for Aether are split into a fan; nothing is added when no area is left.
    /// </summary>
    public void AddConvex(ReadOnlySpan<Vector2> polygon)
    {
        int start = pointCount;
        Reserve(start + polygon.Length);
        Span<Vector2> piece = points.AsSpan(start, polygon.Length);
        polygon.CopyTo(piece);
        int length = PolygonGeometry.Clean(piece);
        if (length >= 3 && !PolygonGeometry.IsConvex(piece[..length]))
        {
            length = Hull(piece[..length]);
        }

        Finish(start, length);
    }

    /// <summary>Adds a polygon known to be convex and free of duplicate and collinear points, in either winding.</summary>
    public void AddCleanConvex(ReadOnlySpan<Vector2> polygon)
    {
        int start = pointCount;
        Reserve(start + polygon.Length);
        polygon.CopyTo(points.AsSpan(start));
        Finish(start, polygon.Length);
    }

    /// <summary>
    /// Makes the last two pieces one when they share an edge and together are still convex within Aether's
    /// vertex limit (after dropping the points that no longer turn); whether it did. Fewer, larger pieces
    /// mean fewer contacts for the same ink.
    /// </summary>
    public bool MergeLastTwo()
    {
        if (Count < 2)
        {
            return false;
        }

        ReadOnlySpan<Vector2> a = this[Count - 2];
        ReadOnlySpan<Vector2> b = this[Count - 1];
        int na = a.Length;
        int nb = b.Length;
        for (int i = 0; i < na; i++)
        {
            for (int j = 0; j < nb; j++)
            {
                if (a[i] != b[(j + 1) % nb] || a[(i + 1) % na] != b[j])
                {
                    continue;
                }

                // Around a from the far end of the shared edge, then around b past it: both wind the same way.
                int length = na + nb - 2;
                if (scratch.Length < length)
                {
                    scratch = new Vector2[Math.Max(length, scratch.Length * 2)];
                }

                Span<Vector2> union = scratch.AsSpan(0, length);
                for (int k = 0; k < na; k++)
                {
                    union[k] = a[(i + 1 + k) % na];
                }

                for (int k = 0; k < nb - 2; k++)
                {
                    union[na + k] = b[(j + 2 + k) % nb];
                }

                length = PolygonGeometry.Clean(union);
                if (length < 3 || length > AetherSettings.MaxPolygonVertices || !PolygonGeometry.IsConvex(union[..length]) || !TurnsOnce(union[..length]))
                {
                    return false;
                }

                Truncate(Count - 2);
                int start = pointCount;
                Reserve(start + length);
                union[..length].CopyTo(points.AsSpan(start));
                Finish(start, length);
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a polygon whose corners all turn one way goes round once, not twice as a star does.</summary>
    private static bool TurnsOnce(ReadOnlySpan<Vector2> polygon)
    {
        float total = 0;
        int n = polygon.Length;
        for (int i = 0; i < n; i++)
        {
            Vector2 first = polygon[i] - polygon[i == 0 ? n - 1 : i - 1];
            Vector2 second = polygon[i + 1 == n ? 0 : i + 1] - polygon[i];
            total += MathF.Atan2(PolygonGeometry.Cross(first, second), Vector2.Dot(first, second));
        }

        return MathF.Abs(total) < 3 * MathF.PI;
    }

    /// <summary>Keeps the polygon written at <paramref name="start"/> if it has area: counter-clockwise, split if too large.</summary>
    private void Finish(int start, int length)
    {
        if (length < 3)
        {
            return;
        }

        Span<Vector2> piece = points.AsSpan(start, length);
        float area = PolygonGeometry.SignedArea(piece);
        if (!(MathF.Abs(area) >= MinArea) || !float.IsFinite(area))
        {
            return;
        }

        if (area < 0)
        {
            piece.Reverse();
        }

        if (length <= AetherSettings.MaxPolygonVertices)
        {
            Commit(start + length);
            return;
        }

        AddFan(piece);
    }

    /// <summary>Writes the hull of <paramref name="piece"/> over it and returns its cleaned length.</summary>
    private int Hull(Span<Vector2> piece)
    {
        if (scratch.Length < piece.Length + 1)
        {
            scratch = new Vector2[Math.Max(piece.Length + 1, scratch.Length * 2)];
        }

        int length = PolygonGeometry.ConvexHull(piece, scratch);
        scratch.AsSpan(0, length).CopyTo(piece);
        return PolygonGeometry.Clean(piece[..length]);
    }

    /// <summary>Splits a convex polygon that has too many points for Aether into pieces sharing its first point.</summary>
    private void AddFan(Span<Vector2> piece)
    {
        Vector2[] polygon = piece.ToArray();
        int limit = AetherSettings.MaxPolygonVertices;
        for (int first = 1; first < polygon.Length - 1; first += limit - 2)
        {
            int last = Math.Min(first + limit - 2, polygon.Length - 1);
            int start = pointCount;
            Reserve(start + (last - first) + 2);
            points[start] = polygon[0];
            polygon.AsSpan(first, last - first + 1).CopyTo(points.AsSpan(start + 1));
            int length = last - first + 2;
            if (PolygonGeometry.SignedArea(points.AsSpan(start, length)) >= MinArea)
            {
                Commit(start + length);
            }
        }
    }

    private void Commit(int end)
    {
        EnsurePieceRoom(Count + 1);
        ends[Count++] = end;
        pointCount = end;
    }

    private void Reserve(int pointsNeeded)
    {
        if (points.Length < pointsNeeded)
        {
            Array.Resize(ref points, Math.Max(pointsNeeded, points.Length * 2));
        }
    }

    private void EnsurePieceRoom(int piecesNeeded)
    {
        if (ends.Length < piecesNeeded)
        {
            Array.Resize(ref ends, Math.Max(piecesNeeded, ends.Length * 2));
        }
    }
}
