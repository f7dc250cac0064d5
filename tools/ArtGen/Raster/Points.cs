using System.Numerics;

namespace Inkline.ArtGen;

/// <summary>Point lists for outlines and paths. Angles are degrees clockwise on screen from the +x axis (y points down).</summary>
public static class Points
{
    public static Vector2 At(Vector2 centre, float radius, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return centre + (radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
    }

    public static IEnumerable<Vector2> Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees, int segments = 48)
    {
        for (var i = 0; i <= segments; i++)
        {
            yield return At(centre, radius, fromDegrees + ((toDegrees - fromDegrees) * i / segments));
        }
    }

    public static IEnumerable<Vector2> EllipseArc(Vector2 centre, Vector2 radii, float fromDegrees, float toDegrees, int segments = 48)
    {
        for (var i = 0; i <= segments; i++)
        {
            var a = (fromDegrees + ((toDegrees - fromDegrees) * i / segments)) * MathF.PI / 180f;
            yield return centre + (radii * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
    }

    /// <summary>A regular polygon with one corner at <paramref name="firstDegrees"/>.</summary>
    public static Vector2[] Regular(Vector2 centre, float radius, int corners, float firstDegrees = -90) =>
        [.. Enumerable.Range(0, corners).Select(i => At(centre, radius, firstDegrees + (360f * i / corners)))];

    /// <summary>A star of <paramref name="tips"/> points, the first pointing up.</summary>
    public static Vector2[] Star(Vector2 centre, float outer, float inner, int tips = 5) =>
        [.. Enumerable.Range(0, tips * 2).Select(i => At(centre, i % 2 == 0 ? outer : inner, -90 + (180f * i / tips)))];

    /// <summary>A heart filling a box of <paramref name="size"/> around <paramref name="centre"/>, point down.</summary>
    public static Vector2[] Heart(Vector2 centre, float size, int samples = 160)
    {
        // The classic parametric heart, measured once so it can be scaled to fill the box exactly.
        var raw = Enumerable.Range(0, samples).Select(i =>
        {
            var t = 2 * MathF.PI * i / samples;
            var s = MathF.Sin(t);
            return new Vector2(16 * s * s * s, -((13 * MathF.Cos(t)) - (5 * MathF.Cos(2 * t)) - (2 * MathF.Cos(3 * t)) - MathF.Cos(4 * t)));
        }).ToArray();
        var box = Box.Of(raw);
        var middle = new Vector2((box.MinX + box.MaxX) / 2, (box.MinY + box.MaxY) / 2);
        var scale = size / MathF.Max(box.MaxX - box.MinX, box.MaxY - box.MinY);
        return [.. raw.Select(p => centre + ((p - middle) * scale))];
    }
}
