using System.Numerics;

namespace Inkline.ArtGen;

/// <summary>An axis-aligned rectangle with corners rounded by <c>radius</c> (0 for sharp corners).</summary>
public sealed class RoundedBox(Vector2 centre, Vector2 half, float radius) : Shape
{
    /// <summary>From the top-left corner and the size, as layouts are usually measured.</summary>
    public static RoundedBox FromCorner(float x, float y, float width, float height, float radius) =>
        new(new Vector2(x + (width / 2), y + (height / 2)), new Vector2(width / 2, height / 2), radius);

    public override Box Bounds => Box.Around(centre, half);

    public override float Distance(Vector2 p)
    {
        var r = MathF.Min(radius, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p - centre) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    }
}
