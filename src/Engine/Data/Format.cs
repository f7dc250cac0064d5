using System.Globalization;
using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// Numbers as the game writes them into texts: invariant culture whatever the machine's settings, a
/// float as the shortest text that reads back to the same value, vectors with two decimals.
/// </summary>
public static class Format
{
    /// <summary>"100", "37.5", "0.1", "1E+20".</summary>
    public static string Float(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>"(1.00, 2.00)".</summary>
    public static string Vector(Vector2 value) => $"({Fixed2(value.X)}, {Fixed2(value.Y)})";

    /// <summary>"(1.00, 2.00, 3.00)".</summary>
    public static string Vector(Vector3 value) => $"({Fixed2(value.X)}, {Fixed2(value.Y)}, {Fixed2(value.Z)})";

    private static string Fixed2(float value) => value.ToString("F2", CultureInfo.InvariantCulture);
}
