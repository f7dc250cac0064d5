using System.Runtime.InteropServices;

namespace Inkline.Game;

/// <summary>
/// The exact symmetric Hausdorff distance between two point sets, without comparing every pair.
/// Each set is bucketed into a grid. For the directed distance A → B, the first point of every cell of
/// A gets its exact nearest distance in B; a point a of that cell is then no farther from B than that
/// distance plus its way to the first point. Single points, and (taking the cells in falling order of
/// that distance, bounded by the widest cell) all remaining cells at once, drop out as soon as their
/// bound is below the greatest distance found so far. The remaining points
/// search B ring by ring and stop as soon as they find a point nearer than that greatest distance.
/// Every value that can become the result is an exact least squared distance, so the result equals
/// the all-pairs definition to the bit.
/// </summary>
public sealed class ShapeDistance
{
    /// <summary>Below this many pairs a plain comparison of all pairs is quicker than building grids.</summary>
    private const int AllPairsLimit = 4096;

    /// <summary>Points per cell of the searched set: small cells make rings cheap.</summary>
    private const int SearchedPerCell = 2;

    /// <summary>Points per cell of the walked set: one exact search per cell, bounds for the rest.</summary>
    private const int WalkedPerCell = 8;

    /// <summary>Covers the rounding of the bounds, which are sums of square roots.</summary>
    private const float BoundMargin = 1.0001f;

    private readonly PointGrid searched = new();
    private readonly PointGrid walked = new();
    private float[] cellKeys = [];
    private int[] cellOrder = [];

    /// <summary>The greatest, over both sets, of a point's least distance to the other set; the greatest float when either is empty.</summary>
    public float Hausdorff(List<Vec2> shape1, List<Vec2> shape2)
    {
        ArgumentNullException.ThrowIfNull(shape1);
        ArgumentNullException.ThrowIfNull(shape2);
        if (shape1.Count == 0 || shape2.Count == 0)
        {
            return float.MaxValue;
        }

        if ((long)shape1.Count * shape2.Count <= AllPairsLimit || !AllFinite(shape1) || !AllFinite(shape2))
        {
            return MathF.Sqrt(Math.Max(AllPairsSquared(shape1, shape2), AllPairsSquared(shape2, shape1)));
        }

        var greatest = Directed(shape1, shape2, 0);
        greatest = Directed(shape2, shape1, greatest);
        return MathF.Sqrt(greatest);
    }

    private static bool AllFinite(List<Vec2> points)
    {
        foreach (var p in CollectionsMarshal.AsSpan(points))
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The directed distance from <paramref name="from"/> to <paramref name="to"/>, squared, comparing every pair.</summary>
    private static float AllPairsSquared(List<Vec2> from, List<Vec2> to)
    {
        var targets = CollectionsMarshal.AsSpan(to);
        var greatest = 0f;
        foreach (var a in CollectionsMarshal.AsSpan(from))
        {
            var least = float.MaxValue;
            foreach (var b in targets)
            {
                least = Math.Min(least, Vec2.DistanceSquared(a, b));
            }

            greatest = Math.Max(greatest, least);
        }

        return greatest;
    }

    /// <summary>
    /// The greater of <paramref name="known"/> and the squared directed distance from
    /// <paramref name="from"/> to <paramref name="to"/>: only the part above <paramref name="known"/> is
    /// worked out exactly.
    /// </summary>
    private float Directed(List<Vec2> from, List<Vec2> to, float known)
    {
        searched.Build(to, SearchedPerCell);
        walked.Build(from, WalkedPerCell);
        var cells = walked.CellCount;
        Grow(ref cellKeys, cells);
        Grow(ref cellOrder, cells);
        var greatest = known;
        var used = 0;
        var reach = 0f;
        for (var c = 0; c < cells; c++)
        {
            var members = walked.Cell(c);
            if (members.IsEmpty)
            {
                continue;
            }

            var first = searched.NearestSquared(members[0], 0);
            greatest = Math.Max(greatest, first);
            foreach (var a in members)
            {
                reach = Math.Max(reach, Vec2.Distance(a, members[0]));
            }

            // Negated so that an ascending sort puts the farthest cells first.
            cellKeys[used] = -MathF.Sqrt(first);
            cellOrder[used] = c;
            used++;
        }

        Array.Sort(cellKeys, cellOrder, 0, used);
        for (var k = 0; k < used; k++)
        {
            var firstDistance = -cellKeys[k];
            var limit = MathF.Sqrt(greatest);
            if ((firstDistance + reach) * BoundMargin < limit)
            {
                // Every later cell's first point is nearer still, so no later point can matter either.
                break;
            }

            var members = walked.Cell(cellOrder[k]);
            var anchor = members[0];
            for (var i = 1; i < members.Length; i++)
            {
                var a = members[i];
                if ((firstDistance + Vec2.Distance(a, anchor)) * BoundMargin < MathF.Sqrt(greatest))
                {
                    continue;
                }

                var least = searched.NearestSquared(a, greatest);
                if (least >= greatest)
                {
                    greatest = least;
                }
            }
        }

        return greatest;
    }

    private static void Grow<T>(ref T[] buffer, int length)
    {
        if (buffer.Length < length)
        {
            buffer = new T[Math.Max(length, buffer.Length * 2)];
        }
    }
}
