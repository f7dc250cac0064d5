using System.Numerics;
using Inkline.Engine;

namespace Inkline.ArtGen;

/// <summary>
/// Where a design lands in a picture. A design is drawn once in its own coordinates (icons on a square
/// grid of <see cref="Grid"/> units, world pieces in the pixels of their own sprite) and a frame scales
/// and moves it, outlines included: the star icon becomes a 96 star mark, the car a detail of a menu card.
/// </summary>
public sealed class Frame(Matrix3x2 transform)
{
    public const float Grid = 128;

    /// <summary>The design's own coordinates are the picture's pixels.</summary>
    public static Frame Identity { get; } = new(Matrix3x2.Identity);

    /// <summary>A grid design filling the whole of a square picture.</summary>
    public static Frame Of(Surface surface)
    {
        ArgumentNullException.ThrowIfNull(surface);
        return Square(0, 0, MathF.Min(surface.Width, surface.Height));
    }

    /// <summary>A grid design filling the square of <paramref name="size"/> pixels at (<paramref name="left"/>, <paramref name="top"/>).</summary>
    public static Frame Square(float left, float top, float size) => At(left, top, size / Grid);

    /// <summary>A design scaled by <paramref name="scale"/> with its origin at (<paramref name="left"/>, <paramref name="top"/>).</summary>
    public static Frame At(float left, float top, float scale) => new(Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(left, top));

    /// <summary>Pixels per design unit.</summary>
    public float Unit { get; } = MathF.Sqrt(MathF.Abs(transform.GetDeterminant()));

    /// <summary>This frame turned clockwise about a point given in design units.</summary>
    public Frame Turned(float degrees, Vector2 about) => new(Matrix3x2.CreateRotation(degrees * MathF.PI / 180f, about) * transform);

    public Vector2 Map(Vector2 point) => Vector2.Transform(point, transform);

    public Shape Place(Shape shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        return shape.Transformed(transform);
    }

    public void Fill(Surface surface, Shape shape, Rgba colour)
    {
        ArgumentNullException.ThrowIfNull(surface);
        surface.Fill(Place(shape), colour);
    }

    /// <summary>A house-style piece (see <see cref="Look.Sticker(Surface, Shape, Rgba, float, bool, float)"/>) with an outline in design units.</summary>
    public void Sticker(Surface surface, Shape shape, Rgba face, float outline, bool shadow = false, float shading = 1) =>
        Look.Sticker(surface, Place(shape), face, outline * Unit, shadow, shading);
}
