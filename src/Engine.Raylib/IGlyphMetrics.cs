namespace Inkline.Engine.Raylib;

/// <summary>Horizontal metrics of a loaded font, all in pixels at the size being laid out.</summary>
internal interface IGlyphMetrics
{
    /// <summary>How far the pen moves after <paramref name="codepoint"/>, spacing included.</summary>
    float Advance(int codepoint);
}
