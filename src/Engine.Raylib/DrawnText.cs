namespace Inkline.Engine.Raylib;

/// <summary>A text as drawn: the box around its lines in window pixels from the top left, and the size it was drawn at.</summary>
internal readonly record struct DrawnText(string Text, float Left, float Top, float Right, float Bottom, float Size);
