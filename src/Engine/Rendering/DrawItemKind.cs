namespace Inkline.Engine;

public enum DrawItemKind
{
    /// <summary>Vertices taken three at a time.</summary>
    Triangles,

    /// <summary>Each vertex after the second makes a triangle with the two before it.</summary>
    TriangleStrip,

    Text,
}
