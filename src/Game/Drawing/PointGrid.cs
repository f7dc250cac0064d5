using System.Runtime.InteropServices;

namespace Inkline.Game;

/// <summary>
/// Points bucketed into square cells, so that a nearest-point search visits only the cells around the
/// query. The buffers are kept for the next build, so scoring a drawing allocates nothing once warm.
/// </summary>
internal sealed class PointGrid
{
    /// <summary>Keeps a degenerate or huge point set from asking for millions of cells.</summary>
    private const int MaxCellsPerSide = 1024;

    /// <summary>
    /// Cell indices come from rounded divisions, so a point may sit a hair outside its cell; ring bounds
    /// are shrunk by this much to stay below every true distance.
    /// </summary>
    private const float BoundSlack = 0.999f;

    private Vec2[] sorted = [];
    private int[] cellStart = [];
    private int[] cellOfPoint = [];
    private float minX;
    private float minY;
    private float inverseCell;

    public int Columns { get; private set; }

    public int Rows { get; private set; }

    public float CellSize { get; private set; }

    public int CellCount => Columns * Rows;

    /// <summary>The points of cell <paramref name="cell"/>, in no particular order.</summary>
    public ReadOnlySpan<Vec2> Cell(int cell) => sorted.AsSpan(cellStart[cell], cellStart[cell + 1] - cellStart[cell]);

    /// <summary>Buckets <paramref name="points"/> (all finite) into cells holding about <paramref name="perCell"/> points each.</summary>
    public void Build(List<Vec2> points, int perCell)
    {
        var source = CollectionsMarshal.AsSpan(points);
        var min = new Vec2(float.MaxValue);
        var max = new Vec2(float.MinValue);
        foreach (var p in source)
        {
            min = Vec2.Min(min, p);
            max = Vec2.Max(max, p);
        }

        var size = max - min;
        var cells = Math.Max(1, source.Length / Math.Max(1, perCell));
        var cellSize = MathF.Max(MathF.Sqrt(size.X * size.Y / cells), MathF.Max(size.X, size.Y) / cells);
        cellSize = MathF.Max(cellSize, MathF.Max(size.X, size.Y) / MaxCellsPerSide);
        if (!(cellSize > 0) || !float.IsFinite(cellSize))
        {
            cellSize = 1;
        }

        minX = min.X;
        minY = min.Y;
        CellSize = cellSize;
        inverseCell = 1 / cellSize;
        Columns = Math.Clamp((int)(size.X * inverseCell) + 1, 1, MaxCellsPerSide);
        Rows = Math.Clamp((int)(size.Y * inverseCell) + 1, 1, MaxCellsPerSide);

        Grow(ref cellStart, CellCount + 1);
        Grow(ref cellOfPoint, source.Length);
        Grow(ref sorted, source.Length);
        Array.Clear(cellStart, 0, CellCount + 1);
        for (var i = 0; i < source.Length; i++)
        {
            var cell = CellOf(source[i]);
            cellOfPoint[i] = cell;
            cellStart[cell + 1]++;
        }

        for (var c = 0; c < CellCount; c++)
        {
            cellStart[c + 1] += cellStart[c];
        }

        // Fill each cell from its end down, using the ends as cursors: afterwards entry c + 1 holds the
        // start of cell c, so one shift puts every start in place.
        for (var i = source.Length - 1; i >= 0; i--)
        {
            sorted[--cellStart[cellOfPoint[i] + 1]] = source[i];
        }

        for (var c = 0; c < CellCount; c++)
        {
            cellStart[c] = cellStart[c + 1];
        }

        cellStart[CellCount] = source.Length;
    }

    /// <summary>
    /// The least squared distance from <paramref name="query"/> to the points; stops early with a value
    /// below <paramref name="stopBelow"/> as soon as one is found (pass 0 for the exact least).
    /// </summary>
    public float NearestSquared(Vec2 query, float stopBelow)
    {
        var cx = Math.Clamp((int)MathF.Floor((query.X - minX) * inverseCell), 0, Columns - 1);
        var cy = Math.Clamp((int)MathF.Floor((query.Y - minY) * inverseCell), 0, Rows - 1);
        var rings = Math.Max(Math.Max(cx, Columns - 1 - cx), Math.Max(cy, Rows - 1 - cy));
        var best = float.MaxValue;
        for (var r = 0; r <= rings; r++)
        {
            // Every point of ring r lies at least r − 1 whole cells away along one axis.
            if (r >= 2)
            {
                var bound = (r - 1) * CellSize * BoundSlack;
                if (bound * bound > best)
                {
                    break;
                }
            }

            var yLow = Math.Max(cy - r, 0);
            var yHigh = Math.Min(cy + r, Rows - 1);
            for (var y = yLow; y <= yHigh; y++)
            {
                var edgeRow = y == cy - r || y == cy + r;
                var xStep = edgeRow || r == 0 ? 1 : 2 * r;
                for (var x = cx - r; x <= cx + r; x += xStep)
                {
                    if (x < 0 || x >= Columns)
                    {
                        continue;
                    }

                    var row = y * Columns;
                    var start = cellStart[row + x];
                    var end = cellStart[row + x + 1];
                    for (var i = start; i < end; i++)
                    {
                        var d = Vec2.DistanceSquared(query, sorted[i]);
                        if (d < best)
                        {
                            best = d;
                            if (best < stopBelow)
                            {
                                return best;
                            }
                        }
                    }
                }
            }
        }

        return best;
    }

    private static void Grow<T>(ref T[] buffer, int length)
    {
        if (buffer.Length < length)
        {
            buffer = new T[Math.Max(length, buffer.Length * 2)];
        }
    }

    private int CellOf(Vec2 p)
    {
        var x = Math.Clamp((int)((p.X - minX) * inverseCell), 0, Columns - 1);
        var y = Math.Clamp((int)((p.Y - minY) * inverseCell), 0, Rows - 1);
        return (y * Columns) + x;
    }
}
