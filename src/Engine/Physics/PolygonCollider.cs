using System.Numerics;
using System.Runtime.InteropServices;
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
        ArgumentNullException.ThrowIfNull(points);
        List<Vector2> path = PathAt(index);
        path.Clear();
        path.EnsureCapacity(points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            path.Add(points[i]);
        }

        Apply(index, knownRungs: 0);
    }

    /// <summary>
    /// Sets path <paramref name="index"/> as <see cref="SetPath"/> does, to a stroke outline whose first
    /// <paramref name="keptRungs"/> rungs (from the middle out; rung j pairs the points j places either side of it)
    /// are those of the path it replaces, as when a stroke grows at its tip (0: not known, so they are looked for).
    /// The kept rungs are neither compared nor decomposed again, so a sample costs a long stroke about what it
    /// costs a short one.
    /// </summary>
    public void SetStrokePath(int index, ReadOnlySpan<Vector2> outline, int keptRungs)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(keptRungs);
        List<Vector2> path = PathAt(index);
        CollectionsMarshal.SetCount(path, outline.Length);
        outline.CopyTo(CollectionsMarshal.AsSpan(path));
        Apply(index, keptRungs);
    }

    /// <summary>Path <paramref name="index"/>, added (with empty ones before it) if there are fewer paths.</summary>
    private List<Vector2> PathAt(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        while (paths.Count <= index)
        {
            paths.Add([]);
        }

        return paths[index];
    }

    /// <summary>Brings the fixtures in line with a path just set; <paramref name="knownRungs"/> as for <see cref="SetStrokePath"/>.</summary>
    private void Apply(int index, int knownRungs)
    {
        if (Host is null)
        {
            return;
        }

        if (shapes.Count != paths.Count)
        {
            Rebuild();
            return;
        }

        if (BuildPath(index, knownRungs))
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

    /// <summary>
    /// Decomposes path <paramref name="index"/> in the host's frame and updates its fixtures; whether they changed.
    /// <paramref name="knownRungs"/>, when above 0, is how many rungs of an outline path are those decomposed last.
    /// </summary>
    private bool BuildPath(int index, int knownRungs = 0)
    {
        List<Vector2> path = paths[index];
        PathShape shape = shapes[index];
        Vector2[] framed = shape.Spare(path.Count);
        Matrix3x2 toHost = Matrix3x2.CreateTranslation(Offset) * ToHost;
        ReadOnlySpan<Vector2> source = CollectionsMarshal.AsSpan(path);
        if (toHost.IsIdentity)
        {
            AddZero(source, framed);
        }
        else
        {
            for (int i = 0; i < source.Length; i++)
            {
                framed[i] = Vector2.Transform(source[i], toHost);
            }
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
            // A stroke grown by a sample differs from its last outline only near its end. A count of kept rungs
            // is trusted where the last of them checks out, and the rungs are compared otherwise.
            ReadOnlySpan<Vector2> previous = shape.Decomposed;
            int same = knownRungs > 0 && StrokeOutlineDecomposer.SameRung(previous, points, knownRungs - 1)
                ? knownRungs
                : StrokeOutlineDecomposer.SameRungs(previous, points);
            firstChanged = StrokeOutlineDecomposer.Update(previous.Length, points, same, shape.Pieces, ref shape.QuadStarts);
            shape.Keep(path.Count);
        }

        return shape.Fixtures.Update(Host!, shape.Pieces, firstChanged);
    }

    /// <summary>
    /// The identity transform of a collider on its body's own object, as a stroke's is, at the cost of a copy: for a
    /// finite point it adds zero (which turns a negative zero positive), done here a vector of numbers at a time.
    /// </summary>
    private static void AddZero(ReadOnlySpan<Vector2> source, Span<Vector2> target)
    {
        ReadOnlySpan<float> from = MemoryMarshal.Cast<Vector2, float>(source);
        Span<float> to = MemoryMarshal.Cast<Vector2, float>(target);
        int i = 0;
        for (; i <= from.Length - Vector<float>.Count; i += Vector<float>.Count)
        {
            (new Vector<float>(from[i..]) + Vector<float>.Zero).CopyTo(to[i..]);
        }

        for (; i < from.Length; i++)
        {
            to[i] = from[i] + 0f;
        }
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
