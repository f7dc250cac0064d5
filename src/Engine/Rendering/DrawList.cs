using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// What one frame shows, in drawing order: world items seen through the camera, then screen items.
/// Items are cut to <see cref="Frame"/>, the design frame in the window, unless they are added unclipped
/// (a backdrop that continues into the margins, a banner beside the frame). The game side fills it; a
/// backend draws it. Buffers are reused from frame to frame.
/// </summary>
public sealed class DrawList
{
    private DrawVertex[] vertices = new DrawVertex[4096];
    private DrawItem[] items = new DrawItem[256];
    private int vertexCount;
    private int itemCount;
    private bool sorted = true;

    public Rgba Background { get; set; } = Rgba.Black;

    /// <summary>World point at the centre of the view.</summary>
    public Vector2 CameraPosition { get; set; }

    /// <summary>Half the view height in world units.</summary>
    public float CameraOrthographicSize { get; set; } = 5f;

    /// <summary>Offset of the view in world units for a shake, added to the camera position when drawn.</summary>
    public Vector2 CameraShake { get; set; }

    public int ScreenWidth { get; set; } = 540;

    public int ScreenHeight { get; set; } = 960;

    /// <summary>The design frame in screen pixels from the bottom left; the camera's view fills it.</summary>
    public Rect Frame { get; set; } = new(0, 0, 540, 960);

    public ReadOnlySpan<DrawVertex> Vertices => vertices.AsSpan(0, vertexCount);

    public int ItemCount => itemCount;

    public void Clear()
    {
        vertexCount = 0;
        itemCount = 0;
        sorted = true;
    }

    /// <summary>Adds a mesh and returns the span to fill with its vertices.</summary>
    public Span<DrawVertex> AddMesh(DrawItemKind kind, DrawSpace space, int order, int count, Texture? texture = null, bool clip = true)
    {
        if (kind == DrawItemKind.Text || count <= 0)
        {
            return [];
        }

        EnsureVertices(count);
        ref var item = ref NextItem();
        item.Kind = kind;
        item.Space = space;
        item.Order = order;
        item.FirstVertex = vertexCount;
        item.VertexCount = count;
        item.Texture = texture;
        item.Unclipped = !clip;
        var span = vertices.AsSpan(vertexCount, count);
        vertexCount += count;
        return span;
    }

    /// <summary>A textured or plain quad from four corners in the order bottom left, top left, top right, bottom right.</summary>
    public void AddQuad(DrawSpace space, int order, Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Rgba color, Texture? texture = null, Vector2 uvMin = default, Vector2? uvMax = null, bool clip = true)
    {
        var max = uvMax ?? Vector2.One;
        var v = AddMesh(DrawItemKind.Triangles, space, order, 6, texture, clip);
        var a = new DrawVertex(bl, uvMin, color);
        var b = new DrawVertex(tl, new Vector2(uvMin.X, max.Y), color);
        var c = new DrawVertex(tr, max, color);
        var d = new DrawVertex(br, new Vector2(max.X, uvMin.Y), color);
        v[0] = a;
        v[1] = b;
        v[2] = c;
        v[3] = a;
        v[4] = c;
        v[5] = d;
    }

    /// <summary>A filled disc as a fan of <paramref name="segments"/> triangles.</summary>
    public void AddCircle(DrawSpace space, int order, Vector2 center, float radius, Rgba color, int segments = 16)
    {
        segments = Math.Max(3, segments);
        var v = AddMesh(DrawItemKind.Triangles, space, order, segments * 3);
        var uv = new Vector2(0.5f);
        var previous = center + new Vector2(radius, 0);
        for (var i = 0; i < segments; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * (i + 1) / segments);
            var next = center + (new Vector2(cos, sin) * radius);
            v[i * 3] = new DrawVertex(center, uv, color);
            v[(i * 3) + 1] = new DrawVertex(previous, uv, color);
            v[(i * 3) + 2] = new DrawVertex(next, uv, color);
            previous = next;
        }
    }

    public void AddText(DrawSpace space, int order, string text, Font? font, float size, Rgba color, Vector2 boxMin, Vector2 boxMax, TextAlign align, bool wrap, bool clip = true, Rgba backing = default, float fitDownTo = 0)
    {
        ref var item = ref NextItem();
        item.Kind = DrawItemKind.Text;
        item.Space = space;
        item.Order = order;
        item.Text = text;
        item.Font = font;
        item.FontSize = size;
        item.Color = color;
        item.BoxMin = boxMin;
        item.BoxMax = boxMax;
        item.Align = align;
        item.Wrap = wrap;
        item.Unclipped = !clip;
        item.Backing = backing;
        item.FitDownTo = fitDownTo;
    }

    /// <summary>The items in drawing order: world before screen, then by order, then as added.</summary>
    public ReadOnlySpan<DrawItem> SortedItems()
    {
        if (!sorted)
        {
            Array.Sort(items, 0, itemCount, ItemComparer.Instance);
            sorted = true;
        }

        return items.AsSpan(0, itemCount);
    }

    private ref DrawItem NextItem()
    {
        if (itemCount == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        ref var item = ref items[itemCount];
        item = default;
        item.Sequence = itemCount;
        itemCount++;
        sorted = false;
        return ref item;
    }

    private void EnsureVertices(int more)
    {
        if (vertexCount + more > vertices.Length)
        {
            Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + more));
        }
    }

    private sealed class ItemComparer : IComparer<DrawItem>
    {
        public static readonly ItemComparer Instance = new();

        public int Compare(DrawItem x, DrawItem y)
        {
            var c = x.Space.CompareTo(y.Space);
            if (c != 0)
            {
                return c;
            }

            c = x.Order.CompareTo(y.Order);
            return c != 0 ? c : x.Sequence.CompareTo(y.Sequence);
        }
    }
}
