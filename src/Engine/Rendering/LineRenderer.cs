using System.Numerics;
using System.Runtime.InteropServices;

namespace Inkline.Engine;

/// <summary>
/// Draws a polyline as a stroke with round caps and joins, its width and colour running from the start
/// values to the end values along its length. Positions are world points, or points local to the
/// object when <see cref="UseWorldSpace"/> is off. The mesh is built once and reused until a position,
/// width or colour changes; moving the object only moves the mesh.
/// </summary>
public sealed class LineRenderer : Component, IDrawSource
{
    private readonly LineStrip strip = new();

    // The solid edge under the stroke in high contrast, rebuilt with it.
    private readonly LineStrip edge = new();

    [SceneData]
    private List<Vector3> positions = [];

    [SceneData]
    private bool useWorldSpace = true;

    [SceneData]
    private float startWidth = 0.1f;

    [SceneData]
    private float endWidth = 0.1f;

    [SceneData]
    private Rgba startColor = Rgba.White;

    [SceneData]
    private Rgba endColor = Rgba.White;

    [SceneData]
    private Material? material;

    [SceneData]
    private int sortingOrder;

    private bool positionsChanged = true;
    private (float, float, Rgba, Rgba, bool, float) builtStyle;

    public int PositionCount
    {
        get => positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < positions.Count)
            {
                positions.RemoveRange(value, positions.Count - value);
            }

            while (positions.Count < value)
            {
                positions.Add(Vector3.Zero);
            }

            positionsChanged = true;
        }
    }

    /// <summary>Off: positions are in the object's local frame and follow its transform.</summary>
    public bool UseWorldSpace
    {
        get => useWorldSpace;
        set => useWorldSpace = value;
    }

    /// <summary>Full width at the first point, in world units (scaled with the object in local space).</summary>
    public float StartWidth
    {
        get => startWidth;
        set => startWidth = value;
    }

    public float EndWidth
    {
        get => endWidth;
        set => endWidth = value;
    }

    public Rgba StartColor
    {
        get => startColor;
        set => startColor = value;
    }

    public Rgba EndColor
    {
        get => endColor;
        set => endColor = value;
    }

    /// <summary>Tints the stroke and may texture it (u along the length, v across); none draws the plain colours.</summary>
    public Material? Material
    {
        get => material;
        set => material = value;
    }

    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    public Vector3 GetPosition(int index) => positions[index];

    public void SetPosition(int index, Vector3 position)
    {
        positions[index] = position;
        positionsChanged = true;
    }

    /// <summary>Appends a point, for strokes that grow a sample at a time.</summary>
    public void AddPosition(Vector3 position)
    {
        positions.Add(position);
        positionsChanged = true;
    }

    /// <summary>Replaces every position; the count becomes the length of <paramref name="values"/>.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> values)
    {
        positions.Clear();
        positions.AddRange(values);
        positionsChanged = true;
    }

    /// <summary>Copies as many positions as fit into <paramref name="destination"/> and returns how many.</summary>
    public int GetPositions(Span<Vector3> destination)
    {
        var n = Math.Min(destination.Length, positions.Count);
        CollectionsMarshal.AsSpan(positions)[..n].CopyTo(destination);
        return n;
    }

    public void Draw(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var highContrast = SceneObject.Runtime?.Preferences.HighContrast == true;

        // The edge fades over one pixel of the screen, so that lines look smooth without multisampling.
        var feather = list.Frame.Height > 0 ? 2 * list.CameraOrthographicSize / list.Frame.Height : 0;
        var style = (startWidth, endWidth, startColor, endColor, highContrast, feather);
        if (positionsChanged || style != builtStyle)
        {
            strip.Build(CollectionsMarshal.AsSpan(positions), startWidth, endWidth, startColor, endColor, feather);
            if (highContrast)
            {
                var rim = EdgeWidth * Math.Max(startWidth, endWidth);
                edge.Build(CollectionsMarshal.AsSpan(positions), startWidth + rim, endWidth + rim, startColor.Backing, endColor.Backing, feather);
            }

            positionsChanged = false;
            builtStyle = style;
        }

        if (highContrast)
        {
            Add(list, edge.Vertices, null, Rgba.White);
        }

        Add(list, strip.Vertices, material?.Texture, material?.Color ?? Rgba.White);
    }

    /// <summary>How much of the stroke's width the high-contrast edge adds, both sides together.</summary>
    private const float EdgeWidth = 0.7f;

    private void Add(DrawList list, ReadOnlySpan<DrawVertex> source, Texture? texture, Rgba tint)
    {
        if (source.IsEmpty)
        {
            return;
        }

        var target = list.AddMesh(DrawItemKind.TriangleStrip, DrawSpace.World, sortingOrder, source.Length, texture);
        if (useWorldSpace && tint == Rgba.White)
        {
            source.CopyTo(target);
            return;
        }

        var m = useWorldSpace ? Matrix3x2.Identity : LocalToWorld.Of(Transform);
        for (var i = 0; i < source.Length; i++)
        {
            var v = source[i];
            target[i] = new DrawVertex(Vector2.Transform(v.Position, m), v.Uv, v.Color * tint);
        }
    }
}
