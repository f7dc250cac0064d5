using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.CompilerServices;
using System.Text;

namespace Inkline.Engine;

/// <summary>
/// Reads and writes PNG images. Reading covers what image tools write for flat art: 8 bits per channel,
/// grey, grey with alpha, RGB, RGBA and palette (with tRNS transparency), not interlaced; anything else
/// is refused with a message that says what to change. Writing always makes 8-bit RGBA.
/// </summary>
public static class Png
{
    /// <summary>Larger images than this are refused before any memory is set aside for them.</summary>
    public const int MaxSize = 8192;

    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Decodes a PNG file; the texture's row 0 is the image's bottom row.</summary>
    /// <exception cref="InvalidDataException">Not a PNG file, damaged, or a kind of PNG that is not supported.</exception>
    public static Texture Decode(ReadOnlySpan<byte> file, string name = "")
    {
        var rgba = DecodeRgba(file, out var width, out var height);
        return Texture.FromRgba(width, height, rgba, name);
    }

    /// <summary>Decodes a PNG file into 8-bit RGBA bytes, bottom row first.</summary>
    /// <exception cref="InvalidDataException">Not a PNG file, damaged, or a kind of PNG that is not supported.</exception>
    /// <remarks>
    /// Optimised from its first call: a run's first pictures would otherwise go through the unoptimised
    /// loops of a method not yet compiled in full, several times slower.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static byte[] DecodeRgba(ReadOnlySpan<byte> file, out int width, out int height)
    {
        var header = Check(file, out var palette, out var transparency, out var compressed);
        (width, height) = (header.Width, header.Height);
        var channels = Channels(header.ColorType);
        var stride = width * channels;
        var pixels = new byte[width * height * 4];

        // Row by row: only the row being restored and the one above it are kept besides the pixels.
        var line = new byte[stride + 1];
        var above = new byte[stride + 1];
        using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
        for (var y = 0; y < height; y++)
        {
            if (zlib.ReadAtLeast(line, line.Length, throwOnEndOfStream: false) < line.Length)
            {
                throw new InvalidDataException("the image data ends early");
            }

            var row = line.AsSpan(1);
            PngFilters.Unfilter(line[0], row, above.AsSpan(1), channels);
            var output = pixels.AsSpan((height - 1 - y) * width * 4, width * 4);
            if (header.ColorType == 6)
            {
                row.CopyTo(output);
            }
            else
            {
                for (var x = 0; x < width; x++)
                {
                    Pixel(header.ColorType, row.Slice(x * channels, channels), palette, transparency, output.Slice(x * 4, 4));
                }
            }

            (line, above) = (above, line);
        }

        return pixels;
    }

    /// <summary>
    /// The size of a PNG file after checking everything but its compressed pixels: the signature, every
    /// chunk's checksum, the header and whether this reader supports its kind of image. Damage to a file
    /// shows here; only a file written wrongly with valid checksums can still fail to decode.
    /// </summary>
    /// <exception cref="InvalidDataException">Not a PNG file, damaged, or a kind of PNG that is not supported.</exception>
    public static (int Width, int Height) ReadSize(ReadOnlySpan<byte> file)
    {
        var header = Check(file, out _, out _, out _);
        return (header.Width, header.Height);
    }

    /// <summary>Encodes the texture as an RGBA PNG, top row first as files keep it.</summary>
    public static byte[] Encode(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var stride = texture.Width * 4;
        var pixels = texture.Rgba32;
        var rgba = new byte[pixels.Length];
        for (var y = 0; y < texture.Height; y++)
        {
            pixels.Slice((texture.Height - 1 - y) * stride, stride).CopyTo(rgba.AsSpan(y * stride, stride));
        }

        return Encode(texture.Width, texture.Height, rgba);
    }

    /// <summary>Encodes 8-bit RGBA pixels given top row first (as screenshots arrive) as a PNG file.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var stride = width * 4;
        if (rgba.Length != stride * height)
        {
            throw new ArgumentException($"Expected {stride * height} bytes for {width}x{height} RGBA pixels, got {rgba.Length}.", nameof(rgba));
        }

        using var data = new MemoryStream();
        using (var zlib = new ZLibStream(data, CompressionLevel.Optimal, leaveOpen: true))
        {
            var above = new byte[stride];
            var filtered = new byte[stride];
            for (var y = 0; y < height; y++)
            {
                var row = rgba.Slice(y * stride, stride);
                var filter = PngFilters.Choose(row, above, 4, filtered);
                PngFilters.Filter(filter, row, above, 4, filtered);
                zlib.WriteByte((byte)filter);
                zlib.Write(filtered);
                row.CopyTo(above);
            }
        }

        using var file = new MemoryStream();
        file.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;
        header[9] = 6;
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", data.GetBuffer().AsSpan(0, (int)data.Length));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    private static PngHeader Check(ReadOnlySpan<byte> file, out byte[] palette, out byte[] transparency, out MemoryStream compressed)
    {
        var header = ReadChunks(file, out palette, out transparency, out compressed);
        _ = Channels(header.ColorType);
        if (header.BitDepth != 8)
        {
            throw new InvalidDataException($"{header.BitDepth}-bit channels are not supported; save it with 8 bits per channel");
        }

        if (header.Interlace != 0)
        {
            throw new InvalidDataException("interlaced images are not supported; save it without interlacing");
        }

        if (header.ColorType == 3 && palette.Length == 0)
        {
            throw new InvalidDataException("palette image without a PLTE chunk");
        }

        return header;
    }

    private static int Channels(int colorType) => colorType switch
    {
        0 or 3 => 1,
        4 => 2,
        2 => 3,
        6 => 4,
        _ => throw new InvalidDataException($"colour type {colorType} does not exist"),
    };

    private static PngHeader ReadChunks(ReadOnlySpan<byte> file, out byte[] palette, out byte[] transparency, out MemoryStream compressed)
    {
        if (file.Length < Signature.Length || !file[..Signature.Length].SequenceEqual(Signature))
        {
            throw new InvalidDataException("the file does not start with the PNG signature");
        }

        PngHeader? header = null;
        palette = [];
        transparency = [];
        compressed = new MemoryStream();
        var at = Signature.Length;
        while (true)
        {
            if (file.Length - at < 12)
            {
                throw new InvalidDataException("the file ends before its IEND chunk");
            }

            var length = BinaryPrimitives.ReadUInt32BigEndian(file[at..]);
            if (length > (uint)(file.Length - at - 12))
            {
                throw new InvalidDataException("a chunk runs past the end of the file");
            }

            var typeAndData = file.Slice(at + 4, 4 + (int)length);
            var type = Encoding.ASCII.GetString(typeAndData[..4]);
            var data = typeAndData[4..];
            var crc = BinaryPrimitives.ReadUInt32BigEndian(file[(at + 8 + (int)length)..]);
            if (Crc32.Finish(Crc32.Update(Crc32.Start, typeAndData)) != crc)
            {
                throw new InvalidDataException($"the {type} chunk is damaged (checksum mismatch)");
            }

            at += 12 + (int)length;
            if (header is null && type != "IHDR")
            {
                throw new InvalidDataException("the first chunk is not IHDR");
            }

            switch (type)
            {
                case "IHDR":
                    header = PngHeader.Read(data, MaxSize);
                    break;
                case "PLTE":
                    palette = data.ToArray();
                    break;
                case "tRNS":
                    transparency = data.ToArray();
                    break;
                case "IDAT":
                    compressed.Write(data);
                    break;
                case "IEND":
                    if (compressed.Length == 0)
                    {
                        throw new InvalidDataException("the file has no IDAT chunk");
                    }

                    compressed.Position = 0;
                    return header!;
                default:
                    // An uppercase first letter marks a chunk that readers may not skip.
                    if (char.IsUpper(type[0]))
                    {
                        throw new InvalidDataException($"unknown critical chunk {type}");
                    }

                    break;
            }
        }
    }

    private static void Pixel(int colorType, ReadOnlySpan<byte> p, byte[] palette, byte[] transparency, Span<byte> output)
    {
        switch (colorType)
        {
            case 0:
                Color(output, p[0], p[0], p[0], transparency.Length >= 2 && p[0] == transparency[1] && transparency[0] == 0 ? (byte)0 : (byte)255);
                break;
            case 4:
                Color(output, p[0], p[0], p[0], p[1]);
                break;
            case 2:
                var clear = transparency.Length >= 6 && transparency[0] == 0 && transparency[1] == p[0] && transparency[2] == 0 && transparency[3] == p[1] && transparency[4] == 0 && transparency[5] == p[2];
                Color(output, p[0], p[1], p[2], clear ? (byte)0 : (byte)255);
                break;
            default:
                var i = p[0];
                if ((i * 3) + 2 >= palette.Length)
                {
                    throw new InvalidDataException($"palette index {i} is past the end of the palette");
                }

                Color(output, palette[i * 3], palette[(i * 3) + 1], palette[(i * 3) + 2], i < transparency.Length ? transparency[i] : (byte)255);
                break;
        }
    }

    private static void Color(Span<byte> output, byte r, byte g, byte b, byte a) => (output[0], output[1], output[2], output[3]) = (r, g, b, a);

    private static void WriteChunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Finish(Crc32.Update(Crc32.Update(Crc32.Start, typeBytes), data)));
        file.Write(word);
    }
}
