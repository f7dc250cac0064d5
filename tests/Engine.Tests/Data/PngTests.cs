/*
 * Tests the PNG decoder and encoder from three sides. A file made by hand shows that decoding does
 * not merely undo the encoder, files from PngBuilder cover pixel layouts and damage that the
 * encoder does not produce, and a round trip shows that encoding keeps the pixels. Decoded
 * textures are compared as RGBA bytes, whatever layout the file used.
 */
namespace Inkline.Engine.Tests.Data;

public sealed class PngTests
{
    /// <summary>
    /// 2x2 RGB made by hand, not by our encoder: top row red, green (Sub filter); bottom row blue, white
    /// (Paeth filter).
    /// </summary>
    private static readonly byte[] HandMade =
    [
        0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0x00, 0x00, 0x00, 0x0D, 0x49, 0x48, 0x44, 0x52,
        0x00, 0x00, 0x00, 0x02, 0x00, 0x00, 0x00, 0x02, 0x08, 0x02, 0x00, 0x00, 0x00, 0xFD, 0xD4, 0x9A,
        0x73, 0x00, 0x00, 0x00, 0x15, 0x49, 0x44, 0x41, 0x54, 0x78, 0xDA, 0x63, 0xFC, 0xCF, 0xC0, 0xC0,
        0xF8, 0x9F, 0x81, 0x85, 0x91, 0xE1, 0x3F, 0x90, 0x05, 0x00, 0x1D, 0x2B, 0x04, 0x04, 0x34, 0x41,
        0x20, 0xC6, 0x00, 0x00, 0x00, 0x00, 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82,
    ];

    /// <summary>
    /// Columns are label, PNG colour type, row with its leading filter byte, palette, transparency
    /// and expected RGBA for a 2x1 image. Transparent levels are 16 bits each, so [0, 0xFF] means
    /// grey 255. A palette entry without its own alpha is opaque: index 1 has none, index 0 has
    /// 0x80. The Average filter adds half of the left pixel, rounded down, as there is no row
    /// above: 10 + 10/2 = 15, 20 + 20/2 = 30, 30 + 30/2 = 45, 40 + 40/2 = 60.
    /// </summary>
    public static TheoryData<string, byte, byte[], byte[]?, byte[]?, byte[]> Layouts => new()
    {
        { "grey", 0, [0, 0x00, 0xFF], null, null, [0, 0, 0, 255, 255, 255, 255, 255] },
        { "grey with a transparent level", 0, [0, 0x00, 0xFF], null, [0, 0xFF], [0, 0, 0, 255, 255, 255, 255, 0] },
        { "grey and alpha", 4, [0, 0x80, 0x40, 0x10, 0xFF], null, null, [128, 128, 128, 64, 16, 16, 16, 255] },
        { "RGB with a transparent colour", 2, [0, 1, 2, 3, 4, 5, 6], null, [0, 4, 0, 5, 0, 6], [1, 2, 3, 255, 4, 5, 6, 0] },
        { "palette with alpha", 3, [0, 1, 0], [10, 20, 30, 200, 100, 50], [0x80], [200, 100, 50, 255, 10, 20, 30, 128] },
        { "RGBA, Average filter", 6, [3, 10, 20, 30, 40, 10, 20, 30, 40], null, null, [10, 20, 30, 40, 15, 30, 45, 60] },
    };

    /// <summary>
    /// Each file has one fault. The cut at 50 bytes falls inside the image data, which starts at 41
    /// and should be 21 bytes long. The unknown chunk goes in after the header chunk, which fills
    /// bytes 8 to 32; its capital first letter marks it as critical, so a reader may not skip it.
    /// The oversized image has almost no data, yet must fail for its size, so that check comes
    /// before the rows are counted.
    /// </summary>
    public static TheoryData<string, byte[], string> Refused => new()
    {
        { "not a PNG", "hello, world"u8.ToArray(), "PNG signature" },
        { "interlaced", PngBuilder.Image(1, 1, 6, [0, 1, 2, 3, 4], interlace: 1), "interlaced images are not supported" },
        { "16-bit", PngBuilder.Image(1, 1, 0, [0, 1, 2], bitDepth: 16), "16-bit channels are not supported" },
        { "damaged", Damaged(), "IDAT chunk is damaged" },
        { "cut short", HandMade[..50], "runs past the end" },
        { "too few rows", PngBuilder.Image(2, 2, 0, [0, 1, 2]), "ends early" },
        { "palette index past the end", PngBuilder.Image(1, 1, 3, [0, 2], palette: [1, 2, 3]), "palette index 2" },
        { "unknown row filter", PngBuilder.Image(1, 1, 0, [7, 1]), "unknown row filter 7" },
        { "unknown critical chunk", [.. PngBuilder.Signature, .. PngBuilder.Image(1, 1, 0, [0, 1])[8..33], .. PngBuilder.Chunk("ABCD", []), .. PngBuilder.Image(1, 1, 0, [0, 1])[33..]], "unknown critical chunk ABCD" },
        { "too large", PngBuilder.Image(Png.MaxSize + 1, 1, 0, [0]), "outside the supported" },
    };

    /// <summary>
    /// PNG stores the top row first, while row 0 of a texture is the bottom one. The blue and white
    /// row, last in the file, must therefore be found at y = 0.
    /// </summary>
    [Fact]
    public void DecodesAHandMadeFileWithRowZeroAtTheBottom()
    {
        var texture = Png.Decode(HandMade, "hand");

        Assert.Equal((2, 2, "hand"), (texture.Width, texture.Height, texture.Name));
        Assert.Equal(((byte)0, (byte)0, (byte)255, (byte)255), texture.GetPixel(0, 0).ToBytes());
        Assert.Equal(((byte)255, (byte)255, (byte)255, (byte)255), texture.GetPixel(1, 0).ToBytes());
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), texture.GetPixel(0, 1).ToBytes());
        Assert.Equal(((byte)0, (byte)255, (byte)0, (byte)255), texture.GetPixel(1, 1).ToBytes());
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void DecodesEachPixelLayout(string layout, byte colorType, byte[] row, byte[]? palette, byte[]? transparency, byte[] expected)
    {
        var texture = Png.Decode(PngBuilder.Image(2, 1, colorType, row, palette, transparency));

        // The label serves only as the failure message, to tell which layout went wrong.
        Assert.True(expected.SequenceEqual(Bytes(texture)), layout);
    }

    [Fact]
    public void EncodedImagesDecodeToTheSamePixels()
    {
        var random = new Random(3);
        var texture = new Texture(37, 23);
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                // Smooth areas and noise, so that every row filter gets chosen somewhere.
                var noisy = y % 3 == 0;
                // Each channel is a whole number of 255ths, so it can be stored as a byte without
                // loss. The smooth values stay in range for 37x23: at most 36 x 6 = 216 and 22 x
                // 11 = 242, and at least 255 - 36 = 219.
                texture.SetPixel(x, y, new Rgba(
                    (noisy ? random.Next(256) : x * 6) / 255f,
                    (noisy ? random.Next(256) : y * 11) / 255f,
                    random.Next(2) * 255 / 255f,
                    (noisy ? random.Next(256) : 255 - x) / 255f));
            }
        }

        var decoded = Png.Decode(Png.Encode(texture));

        Assert.Equal((texture.Width, texture.Height), (decoded.Width, decoded.Height));
        Assert.Equal(Bytes(texture), Bytes(decoded));
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void RefusesWhatItCannotRead(string kind, byte[] file, string message)
    {
        var error = Assert.Throws<InvalidDataException>(() => Png.Decode(file));

        Assert.True(error.Message.Contains(message, StringComparison.Ordinal), $"{kind}: {error.Message}");
    }

    /// <summary>
    /// A 2x2 image needs 2 x 2 x 4 = 16 bytes, and the array is one short.
    /// </summary>
    [Fact]
    public void EncodeNeedsFourBytesPerPixel() =>
        Assert.Throws<ArgumentException>(() => Png.Encode(2, 2, new byte[15]));

    /// <summary>
    /// Works on a copy, since HandMade is static and shared with the other tests. Byte 45 lies
    /// within the image data, and its checksum is left as it was, so the two no longer agree.
    /// </summary>
    private static byte[] Damaged()
    {
        var file = HandMade.ToArray();
        file[45] ^= 0x10;
        return file;
    }

    private static byte[] Bytes(Texture texture) => texture.Rgba32.ToArray();
}
