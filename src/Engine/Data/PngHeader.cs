/*
 * Reads the 13 bytes of an IHDR chunk into a record, refusing sides outside 1..maxSize and unknown
 * method bytes; bit depth, colour type and interlacing are passed on as found, for Png.Check to
 * judge.
 */
using System.Buffers.Binary;

namespace Inkline.Engine;

/// <summary>The IHDR chunk of a PNG file: size and pixel layout.</summary>
internal sealed record PngHeader(int Width, int Height, int BitDepth, int ColorType, int Interlace)
{
    public static PngHeader Read(ReadOnlySpan<byte> data, int maxSize)
    {
        if (data.Length != 13)
        {
            throw new InvalidDataException("the IHDR chunk has the wrong length");
        }

        // Read as signed, so a stored size of 2^31 or more turns negative and fails the check
        // below.
        var width = BinaryPrimitives.ReadInt32BigEndian(data);
        var height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
        if (width <= 0 || height <= 0 || width > maxSize || height > maxSize)
        {
            throw new InvalidDataException($"a {width}x{height} image is outside the supported 1..{maxSize} pixels per side");
        }

        if (data[10] != 0 || data[11] != 0)
        {
            throw new InvalidDataException("unknown compression or filter method");
        }

        return new PngHeader(width, height, data[8], data[9], data[12]);
    }
}
