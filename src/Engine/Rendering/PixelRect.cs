namespace Inkline.Engine;

/// <summary>A rectangle of texture pixels; <see cref="Y"/> counts from the bottom row, as texture rows do.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);
