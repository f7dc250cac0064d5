using System.Buffers.Binary;
using System.IO.Compression;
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
        var header = ReadChunks(file, out var palette, out var transparency, out var compressed);
        var channels = header.ColorType switch
        {
            0 or 3 => 1,
            4 => 2,
            2 => 3,
            6 => 4,
            _ => throw new InvalidDataException($"colour type {header.ColorType} does not exist"),
        };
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

        var stride = header.Width * channels;
        var rows = Inflate(compressed, (stride + 1) * header.Height);
        var texture = new Texture(header.Width, header.Height, name);
        var pixels = new Rgba[header.Width * header.Height];
        ReadOnlySpan<byte> above = new byte[stride];
        for (var y = 0; y < header.Height; y++)
        {
            var line = rows.AsSpan((y * (stride + 1)) + 1, stride);
            PngFilters.Unfilter(rows[y * (stride + 1)], line, above, channels);
            var output = pixels.AsSpan((header.Height - 1 - y) * header.Width, header.Width);
            for (var x = 0; x < header.Width; x++)
            {
                output[x] = Pixel(header.ColorType, line.Slice(x * channels, channels), palette, transparency);
            }

            above = line;
        }

        texture.SetPixels(pixels);
        return texture;
    }

    /// <summary>Encodes the texture as an RGBA PNG, top row first as files keep it.</summary>
    public static byte[] Encode(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var rgba = new byte[texture.Width * texture.Height * 4];
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                var (r, g, b, a) = texture.GetPixel(x, texture.Height - 1 - y).ToBytes();
                var i = ((y * texture.Width) + x) * 4;
                rgba[i] = r;
                rgba[i + 1] = g;
                rgba[i + 2] = b;
                rgba[i + 3] = a;
            }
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

    private static byte[] Inflate(MemoryStream compressed, int size)
    {
        var rows = new byte[size];
        using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
        var read = zlib.ReadAtLeast(rows, size, throwOnEndOfStream: false);
        if (read < size)
        {
            throw new InvalidDataException("the image data ends early");
        }

        return rows;
    }

    private static Rgba Pixel(int colorType, ReadOnlySpan<byte> p, byte[] palette, byte[] transparency)
    {
        switch (colorType)
        {
            case 0:
                return Gray(p[0], transparency.Length >= 2 && p[0] == transparency[1] && transparency[0] == 0 ? (byte)0 : (byte)255);
            case 4:
                return Gray(p[0], p[1]);
            case 2:
                var clear = transparency.Length >= 6 && transparency[0] == 0 && transparency[1] == p[0] && transparency[2] == 0 && transparency[3] == p[1] && transparency[4] == 0 && transparency[5] == p[2];
                return Color(p[0], p[1], p[2], clear ? (byte)0 : (byte)255);
            case 3:
                var i = p[0];
                if ((i * 3) + 2 >= palette.Length)
                {
                    throw new InvalidDataException($"palette index {i} is past the end of the palette");
                }

                return Color(palette[i * 3], palette[(i * 3) + 1], palette[(i * 3) + 2], i < transparency.Length ? transparency[i] : (byte)255);
            default:
                return Color(p[0], p[1], p[2], p[3]);
        }
    }

    private static Rgba Gray(byte v, byte a) => Color(v, v, v, a);

    private static Rgba Color(byte r, byte g, byte b, byte a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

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
