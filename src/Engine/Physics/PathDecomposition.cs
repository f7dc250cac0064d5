namespace Inkline.Engine;

/// <summary>How a polygon collider turns its paths into the convex pieces physics needs.</summary>
public enum PathDecomposition
{
    /// <summary>
    /// The path is a stroke outline (one side of the stroke down, the other back): cheap enough to rebuild after
    /// every drawn sample, and indifferent to the stroke crossing itself.
    /// </summary>
    Outline,

    /// <summary>Any polygon, for authored shapes decomposed once at load; a self-crossing one collides as its convex hull.</summary>
    General,
}
