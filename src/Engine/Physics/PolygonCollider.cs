using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Inkline.Engine;

/// <summary>
/// A collider of one or more closed paths, each split into convex pieces. Drawing rebuilds path 0 after every
/// sample, so a path update reuses its buffers and keeps the fixtures of pieces that did not change.
/// </summary>
public sealed class PolygonCollider : Collider
{
    [SceneData]
    private List<List<Vector2>> paths = [];

    [SceneData]
    private PathDecomposition decomposition = PathDecomposition.Outline;

    private readonly List<PathShape> shapes = [];
    private Vector2[] framed = new Vector2[64];

    /// <summary>How the paths become convex pieces; strokes use <see cref="PathDecomposition.Outline"/>, the default.</summary>
    public PathDecomposition Decomposition
    {
        get => decomposition;
        set
        {
            decomposition = value;
            Rebuild();
        }
    }

    /// <summary>Paths added this way start empty; removed ones stop colliding.</summary>
    public int PathCount
    {
        get => paths.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < paths.Count)
            {
                paths.RemoveRange(value, paths.Count - value);
            }

            while (paths.Count < value)
            {
                paths.Add([]);
            }

            Rebuild();
        }
    }

    public Vector2[] GetPath(int index) => [.. paths[index]];

    /// <summary>Sets path <paramref name="index"/> (added, with empty ones before it, if there are fewer paths) in the object's frame.</summary>
    public void SetPath(int index, IReadOnlyList<Vector2> points)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentNullException.ThrowIfNull(points);
        while (paths.Count <= index)
        {
            paths.Add([]);
        }

        List<Vector2> path = paths[index];
        path.Clear();
        path.EnsureCapacity(points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            path.Add(points[i]);
        }

        if (Host is null)
        {
            return;
        }

        if (shapes.Count != paths.Count)
        {
            Rebuild();
            return;
        }

        if (BuildPath(index))
        {
            AttachedBody?.RefreshMass();
        }
    }

    internal override void BuildFixtures()
    {
        while (shapes.Count > paths.Count)
        {
            shapes[^1].Fixtures.Clear(Host!);
            shapes.RemoveAt(shapes.Count - 1);
        }

        while (shapes.Count < paths.Count)
        {
            shapes.Add(new PathShape(new PieceFixtures(Configure)));
        }

        for (int i = 0; i < paths.Count; i++)
        {
            BuildPath(i);
        }
    }

    internal override void ClearFixtures()
    {
        foreach (PathShape shape in shapes)
        {
            shape.Fixtures.Clear(Host!);
        }

        shapes.Clear();
    }

    internal override void VisitFixtures(Action<Fixture> visit)
    {
        foreach (PathShape shape in shapes)
        {
            shape.Fixtures.Visit(visit);
        }
    }

    /// <summary>Decomposes path <paramref name="index"/> in the host's frame and updates its fixtures; whether they changed.</summary>
    private bool BuildPath(int index)
    {
        List<Vector2> path = paths[index];
        if (framed.Length < path.Count)
        {
            framed = new Vector2[Math.Max(path.Count, framed.Length * 2)];
        }

        Matrix3x2 toHost = Matrix3x2.CreateTranslation(Offset) * ToHost;
        for (int i = 0; i < path.Count; i++)
        {
            framed[i] = Vector2.Transform(path[i], toHost);
        }

        PathShape shape = shapes[index];
        shape.Pieces.Clear();
        ReadOnlySpan<Vector2> points = framed.AsSpan(0, path.Count);
        if (decomposition == PathDecomposition.General)
        {
            PolygonDecomposer.Decompose(points, shape.Pieces);
        }
        else
        {
            StrokeOutlineDecomposer.Decompose(points, shape.Pieces);
        }

        return shape.Fixtures.Update(Host!, shape.Pieces);
    }

    private sealed record PathShape(PieceFixtures Fixtures)
    {
        public ConvexPieces Pieces { get; } = new();
    }
}
