using Inkline.Engine;

namespace Inkline.ArtGen;

/// <summary>One colour of a gradient, at a place from 0 (start) to 1 (end).</summary>
public readonly record struct Stop(float At, Rgba Colour);
