using System.Numerics;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using nkast.Aether.Physics2D.Common.Decomposition;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkline.Engine;

/// <summary>
/// General decomposition for authored shapes, done once at load: Aether's Bayazit decomposer, then its ear
/// clipping, then the convex hull. Aether's decomposers throw, loop or return junk on input outside their
/// assumptions, so they only ever see a cleaned simple polygon, and what they return must cover the polygon's
/// area before it is kept. A polygon that crosses itself collides as its convex hull.
/// </summary>
internal static class PolygonDecomposer
{
    /// <summary>Ear clipping in Aether is cubic in the worst case; past this it would stall a level load.</summary>
    private const int EarClipLimit = 300;

    /// <summary>How far the pieces' total area may stray from the polygon's before a result is rejected.</summary>
    private const float AreaTolerance = 0.01f;

    public static void Decompose(ReadOnlySpan<Vector2> path, ConvexPieces output)
    {
        Vector2[] polygon = path.ToArray();
        int length = PolygonGeometry.Clean(polygon);
        if (length < 3)
        {
            return;
        }

        Span<Vector2> cleaned = polygon.AsSpan(0, length);
        if (!PolygonGeometry.IsConvex(cleaned) && PolygonGeometry.IsSimple(cleaned))
        {
            float area = PolygonGeometry.SignedArea(cleaned);
            if (!(MathF.Abs(area) >= ConvexPieces.MinArea))
            {
                return;
            }

            if (area < 0)
            {
                cleaned.Reverse();
                area = -area;
            }

            if (TryPartition(cleaned, area, TriangulationAlgorithm.Bayazit, output)
                || (length <= EarClipLimit && TryPartition(cleaned, area, TriangulationAlgorithm.Earclip, output)))
            {
                return;
            }
        }

        output.AddConvex(cleaned);
    }

    private static bool TryPartition(ReadOnlySpan<Vector2> polygon, float area, TriangulationAlgorithm algorithm, ConvexPieces output)
    {
        var vertices = new Vertices(polygon.Length);
        foreach (Vector2 point in polygon)
        {
            vertices.Add(new AetherVector2(point.X, point.Y));
        }

        List<Vertices> parts;
        try
        {
            parts = Triangulate.ConvexPartition(vertices, algorithm, discardAndFixInvalid: false);
        }
        catch (Exception)
        {
            // Aether's decomposers throw plain exceptions on polygons they can't handle; the next method gets its turn.
            return false;
        }

        int before = output.Count;
        foreach (Vertices part in parts)
        {
            Vector2[] points = new Vector2[part.Count];
            for (int i = 0; i < points.Length; i++)
            {
                points[i] = new Vector2(part[i].X, part[i].Y);
            }

            output.AddConvex(points);
        }

        float covered = 0;
        for (int i = before; i < output.Count; i++)
        {
            covered += PolygonGeometry.SignedArea(output[i]);
        }

        if (MathF.Abs(covered - area) <= AreaTolerance * area)
        {
            return true;
        }

        output.Truncate(before);
        return false;
    }
}
