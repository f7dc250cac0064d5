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
        PathShape shape = shapes[index];
        Vector2[] framed = shape.Spare(path.Count);
        Matrix3x2 toHost = Matrix3x2.CreateTranslation(Offset) * ToHost;
        for (int i = 0; i < path.Count; i++)
        {
            framed[i] = Vector2.Transform(path[i], toHost);
        }

        ReadOnlySpan<Vector2> points = framed.AsSpan(0, path.Count);
        int firstChanged = 0;
        if (decomposition == PathDecomposition.General)
        {
            shape.Pieces.Clear();
            PolygonDecomposer.Decompose(points, shape.Pieces);
            shape.Forget();
        }
        else
        {
            // A stroke grown by a sample differs from its last outline only near its end.
            firstChanged = StrokeOutlineDecomposer.Update(shape.Decomposed, points, shape.Pieces, ref shape.QuadStarts);
            shape.Keep(path.Count);
        }

        return shape.Fixtures.Update(Host!, shape.Pieces, firstChanged);
    }

    /// <summary>One path's fixtures and pieces, and the outline they were last made from.</summary>
    private sealed class PathShape(PieceFixtures fixtures)
    {
        private Vector2[] decomposed = new Vector2[64];
        private Vector2[] spare = new Vector2[64];
        private int decomposedCount;

        public PieceFixtures Fixtures { get; } = fixtures;

        public ConvexPieces Pieces { get; } = new();

        /// <summary>The first piece of each quad of the last outline decomposition.</summary>
        public int[] QuadStarts = [];

        /// <summary>The outline, in the host's frame, that <see cref="Pieces"/> were made from; empty after a general decomposition.</summary>
        public ReadOnlySpan<Vector2> Decomposed => decomposed.AsSpan(0, decomposedCount);

        /// <summary>A buffer for the next outline, which <see cref="Keep"/> then makes the decomposed one.</summary>
        public Vector2[] Spare(int count)
        {
            if (spare.Length < count)
            {
                spare = new Vector2[Math.Max(count, spare.Length * 2)];
            }

            return spare;
        }

        public void Keep(int count)
        {
            (decomposed, spare) = (spare, decomposed);
            decomposedCount = count;
        }

        public void Forget() => decomposedCount = 0;
    }
}
