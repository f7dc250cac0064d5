/*
 * Finds the distance to a segment's nearest point, from which Capsule takes its radius.
 */
using System.Numerics;

namespace Inkline.ArtGen;

internal static class Geometry
{
    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // A segment of no length uses t = 0, which measures to a and avoids dividing by zero.
        var t = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0, 1) : 0;
        return Vector2.Distance(p, a + (ab * t));
    }
}
