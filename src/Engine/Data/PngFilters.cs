using System.Runtime.CompilerServices;

namespace Inkline.Engine;

/// <summary>
/// The five PNG row filters. Each byte is predicted from its left neighbour (a), the byte above (b) and
/// the one above-left (c); a filtered row stores the difference, which compresses well on flat art.
/// Each filter has its own loop: screenshots run millions of bytes through here.
/// </summary>
internal static class PngFilters
{
    public const int Count = 5;

    /// <summary>Restores <paramref name="row"/> in place from its filtered bytes and the restored row above.</summary>
    /// <remarks>Optimised from its first call, as <see cref="Png.DecodeRgba"/> is.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Unfilter(int filter, Span<byte> row, ReadOnlySpan<byte> above, int bytesPerPixel)
    {
        var n = bytesPerPixel;
        switch (filter)
        {
            case 0:
                break;
            case 1:
                for (var i = n; i < row.Length; i++)
                {
                    row[i] += row[i - n];
                }

                break;
            case 2:
                for (var i = 0; i < row.Length; i++)
                {
                    row[i] += above[i];
                }

                break;
            case 3:
                for (var i = 0; i < row.Length; i++)
                {
                    row[i] += (byte)(((i >= n ? row[i - n] : 0) + above[i]) >> 1);
                }

                break;
            case 4:
                for (var i = 0; i < row.Length; i++)
                {
                    row[i] += i >= n ? Paeth(row[i - n], above[i], above[i - n]) : above[i];
                }

                break;
            default:
                throw new InvalidDataException($"unknown row filter {filter}");
        }
    }

    /// <summary>Writes <paramref name="row"/> filtered with <paramref name="filter"/> into <paramref name="output"/>.</summary>
    public static void Filter(int filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, int bytesPerPixel, Span<byte> output)
    {
        var n = bytesPerPixel;
        switch (filter)
        {
            case 0:
                row.CopyTo(output);
                break;
            case 1:
                for (var i = 0; i < row.Length; i++)
                {
                    output[i] = (byte)(row[i] - (i >= n ? row[i - n] : 0));
                }

                break;
            case 2:
                for (var i = 0; i < row.Length; i++)
                {
                    output[i] = (byte)(row[i] - above[i]);
                }

                break;
            case 3:
                for (var i = 0; i < row.Length; i++)
                {
                    output[i] = (byte)(row[i] - (((i >= n ? row[i - n] : 0) + above[i]) >> 1));
                }

                break;
            default:
                for (var i = 0; i < row.Length; i++)
                {
                    output[i] = (byte)(row[i] - (i >= n ? Paeth(row[i - n], above[i], above[i - n]) : above[i]));
                }

                break;
        }
    }

    /// <summary>The usual choice of encoders: the filter whose output, read as signed bytes, sums smallest.</summary>
    public static int Choose(ReadOnlySpan<byte> row, ReadOnlySpan<byte> above, int bytesPerPixel, Span<byte> scratch)
    {
        var best = 0;
        var bestScore = long.MaxValue;
        for (var filter = 0; filter < Count; filter++)
        {
            Filter(filter, row, above, bytesPerPixel, scratch);
            long score = 0;
            foreach (var b in scratch)
            {
                score += Math.Abs((int)(sbyte)b);
            }

            if (score < bestScore)
            {
                bestScore = score;
                best = filter;
            }
        }

        return best;
    }

    /// <summary>Of a, b and c, the one nearest to a + b − c (ties go to a, then b).</summary>
    private static byte Paeth(byte a, byte b, byte c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
