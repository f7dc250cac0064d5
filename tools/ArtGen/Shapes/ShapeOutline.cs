using System.Numerics;

namespace Inkline.ArtGen;

/// <summary>
/// One reference shape for the draw-the-shape levels: a centre line in the pixels of its square picture
/// (y down), closed unless the shape is <paramref name="Open"/> (a zigzag, a spiral: drawn as one line
/// from end to end). The picture is that line inked at a constant width; the same line, walked evenly,
/// stands in for a perfect drawing when the pictures are checked.
/// </summary>
public sealed record ShapeOutline(string Name, string Use, Vector2[] Line, bool Open = false)
{
    /// <summary>The centre line walked at <paramref name="count"/> evenly spaced points (from its first point to its last, when open).</summary>
    public Vector2[] Walk(int count)
    {
        var segments = Open ? Line.Length - 1 : Line.Length;
        var lengths = new float[segments + 1];
        for (var i = 0; i < segments; i++)
        {
            lengths[i + 1] = lengths[i] + Vector2.Distance(Line[i], Line[(i + 1) % Line.Length]);
        }

        var result = new Vector2[count];
        var segment = 0;
        for (var k = 0; k < count; k++)
        {
            var at = lengths[^1] * k / (Open ? count - 1 : count);
            while (segment < segments - 1 && lengths[segment + 1] < at)
            {
                segment++;
            }

            var span = lengths[segment + 1] - lengths[segment];
            var t = span > 0 ? (at - lengths[segment]) / span : 0;
            result[k] = Vector2.Lerp(Line[segment], Line[(segment + 1) % Line.Length], t);
        }

        return result;
    }
}
