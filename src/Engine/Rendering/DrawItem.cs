using System.Numerics;

namespace Inkline.Engine;

/// <summary>One item of a draw list: a range of the shared vertex buffer, or a text.</summary>
public struct DrawItem
{
    public DrawItemKind Kind;
    public DrawSpace Space;

    /// <summary>Sort key within the space: lower draws first; ties keep the order of adding.</summary>
    public int Order;
    public int Sequence;
    public int FirstVertex;
    public int VertexCount;
    public Texture? Texture;

    /// <summary>Drawn over the whole window; otherwise cut to the list's frame.</summary>
    public bool Unclipped;

    /// <summary>For text: the box it is laid out in (same space as the item), bottom-left origin.</summary>
    public Vector2 BoxMin;
    public Vector2 BoxMax;
    public string? Text;
    public Font? Font;
    public float FontSize;
    public Rgba Color;
    public TextAlign Align;
    public bool Wrap;

    /// <summary>For text: a solid box drawn behind its lines; clear for none.</summary>
    public Rgba Backing;

    /// <summary>For text grown past its layout's size: the size it may shrink back to so that it fits its box; 0 when it never shrinks.</summary>
    public float FitDownTo;
}
