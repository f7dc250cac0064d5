/*
 * Builds PNG files in memory from a header, optional palette and transparency, and rows that the
 * caller has already filtered. Image puts the chunks in order, Chunk frames each with length, type
 * and checksum, and Deflate compresses the rows. Sizes and rows are not compared, so a test can
 * make a file whose header promises more than its data holds.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Inkline.Engine.Tests.Data;

/// <summary>Puts PNG files together chunk by chunk, so tests can make the variants that our encoder never writes.</summary>
internal static class PngBuilder
{
    public static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>A whole file; <paramref name="rows"/> are the filtered scanlines, each led by its filter byte.</summary>
    public static byte[] Image(int width, int height, byte colorType, byte[] rows, byte[]? palette = null, byte[]? transparency = null, byte bitDepth = 8, byte interlace = 0)
    {
        // Bytes 10 and 11, the compression and filter methods, stay 0, the one value PNG defines
        // for each.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = bitDepth;
        header[9] = colorType;
        header[12] = interlace;
        var parts = new List<byte[]> { Signature, Chunk("IHDR", header) };
        // PNG wants the palette before the transparency, and both before the image data.
        if (palette is not null)
        {
            parts.Add(Chunk("PLTE", palette));
        }

        if (transparency is not null)
        {
            parts.Add(Chunk("tRNS", transparency));
        }

        parts.Add(Chunk("IDAT", Deflate(rows)));
        parts.Add(Chunk("IEND", []));
        return [.. parts.SelectMany(p => p)];
    }

    public static byte[] Chunk(string type, byte[] data)
    {
        var typeBytes = Encoding.ASCII.GetBytes(type);
        // The 12 extra bytes are 4 for the length, 4 for the type and 4 for the checksum.
        var chunk = new byte[12 + data.Length];
        BinaryPrimitives.WriteInt32BigEndian(chunk, data.Length);
        typeBytes.CopyTo(chunk, 4);
        data.CopyTo(chunk, 8);
        // The checksum covers type and data but not the length field, so it starts at offset 4.
        BinaryPrimitives.WriteUInt32BigEndian(chunk.AsSpan(8 + data.Length), Crc32.Finish(Crc32.Update(Crc32.Start, chunk.AsSpan(4, 4 + data.Length))));
        return chunk;
    }

    private static byte[] Deflate(byte[] data)
    {
        using var output = new MemoryStream();
        // The inner block closes the stream before the output is read, since closing writes the
        // last compressed bytes and the checksum.
        using (var zlib = new ZLibStream(output, CompressionLevel.Optimal))
        {
            zlib.Write(data);
        }

        return output.ToArray();
    }
}
