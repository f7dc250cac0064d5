using RaylibFont = Raylib_cs.Font;

namespace Inkline.Engine.Raylib;

/// <summary>A font as Raylib loaded it, with its glyph advances at one drawing size.</summary>
internal sealed unsafe class LoadedFont(RaylibFont font, bool owned) : IGlyphMetrics
{
    private float scale = 1f;
    private float spacing;

    public RaylibFont Font { get; } = font;

    /// <summary>False for Raylib's built-in font, which is not ours to unload.</summary>
    public bool Owned { get; } = owned;

    public float Size { get; private set; }

    public float Spacing => spacing;

    /// <summary>Sets the pixel size that advances are measured at.</summary>
    public void UseSize(float size)
    {
        Size = size;
        scale = size / Math.Max(1, Font.BaseSize);

        // Raylib's built-in pixel font has no spacing of its own; TTF advances do.
        spacing = Owned ? 0 : size / 10f;
    }

    public float Advance(int codepoint)
    {
        var index = Raylib_cs.Raylib.GetGlyphIndex(Font, codepoint);
        var glyph = Font.Glyphs[index];
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[index].Width;
        return (advance * scale) + spacing;
    }
}
