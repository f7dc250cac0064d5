using System.Numerics;

namespace Inkline.ArtGen;

/// <summary>
/// A region described by its signed distance in pixels: negative inside, positive outside. Distances
/// give every edge exact anti-aliasing, and growing, shrinking, softening and combining shapes are all
/// simple arithmetic on them.
/// </summary>
public abstract class Shape
{
    public abstract Box Bounds { get; }

    public abstract float Distance(Vector2 p);

    /// <summary>Grows the shape by <paramref name="by"/> pixels all round (shrinks when negative), rounding outer corners.</summary>
    public Shape Grow(float by) => new GrownShape(this, by);

    public Shape Union(params Shape[] others) => new UnionShape([this, .. others], 0);

    /// <summary>A union whose seams melt into each other over <paramref name="smoothness"/> pixels.</summary>
    public Shape Blend(float smoothness, params Shape[] others) => new UnionShape([this, .. others], smoothness);

    public Shape Minus(Shape other) => new CombinedShape(this, other, CombinedShape.Operation.Subtract);

    public Shape Intersect(Shape other) => new CombinedShape(this, other, CombinedShape.Operation.Intersect);

    public Shape Moved(float dx, float dy) => Transformed(Matrix3x2.CreateTranslation(dx, dy));

    /// <summary>Turns clockwise on screen (y points down) by <paramref name="degrees"/> about <paramref name="centre"/>.</summary>
    public Shape Rotated(float degrees, Vector2 centre) => Transformed(Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, centre));

    public Shape Scaled(float factor, Vector2 centre) => Transformed(Matrix3x2.CreateScale(factor, centre));

    /// <summary>Mirrors left to right about the vertical line x = <paramref name="x"/>.</summary>
    public Shape Mirrored(float x) => Transformed(new Matrix3x2(-1, 0, 0, 1, 2 * x, 0));

    /// <summary>Places the shape by a rigid or uniformly scaled transform (distances scale with it).</summary>
    public Shape Transformed(Matrix3x2 transform) => new TransformedShape(this, transform);
}
