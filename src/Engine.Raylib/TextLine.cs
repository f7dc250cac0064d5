namespace Inkline.Engine.Raylib;

/// <summary>A laid-out line: a range of the text and its width in pixels.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);
