using System.Numerics;

namespace Inkline.Bench;

/// <summary>Reference points as the game samples a square picture: a grid of the given step, scaled to −1 … 1.</summary>
internal static class PicturePoints
{
    /// <summary>The grid points whose distance from the centre passes <paramref name="opaque"/>: a disc, a ring.</summary>
    public static List<Vector2> Sample(int size, int step, Func<float, bool> opaque)
    {
        var points = new List<Vector2>();
        var half = size / 2f;
        for (var y = 0; y < size; y += step)
        {
            for (var x = 0; x < size; x += step)
            {
                var p = new Vector2((x - half) / half, (y - half) / half);
                if (opaque(p.Length()))
                {
                    points.Add(p);
                }
            }
        }

        return points;
    }
}
