using BenchmarkDotNet.Attributes;
using Inkline.Engine;

namespace Inkline.Bench;

/// <summary>
/// Writing a portrait screenshot (scripted sessions and screen tests save many) and reading a 512x512
/// sprite sheet, the largest picture content is likely to hold.
/// </summary>
[MemoryDiagnoser]
public class PngBenchmarks
{
    private byte[] screenshot = [];
    private byte[] sheet = [];

    [GlobalSetup]
    public void Setup()
    {
        // Flat areas with soft edges, as the game's screens are, plus a band of noise.
        const int Width = 1080;
        const int Height = 1920;
        var random = new Random(1);
        screenshot = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var i = ((y * Width) + x) * 4;
                var noisy = y is > 900 and < 1000;
                screenshot[i] = (byte)(noisy ? random.Next(256) : (x / 120) * 28);
                screenshot[i + 1] = (byte)(noisy ? random.Next(256) : (y / 160) * 20);
                screenshot[i + 2] = 200;
                screenshot[i + 3] = 255;
            }
        }

        var texture = new Texture(512, 512);
        for (var y = 0; y < 512; y++)
        {
            for (var x = 0; x < 512; x++)
            {
                var inside = ((x - 256) * (x - 256)) + ((y - 256) * (y - 256)) < 200 * 200;
                texture.SetPixel(x, y, inside ? new Rgba(x / 511f, y / 511f, 0.5f, 1) : Rgba.Clear);
            }
        }

        sheet = Png.Encode(texture);
    }

    [Benchmark]
    public int EncodeScreenshot() => Png.Encode(1080, 1920, screenshot).Length;

    [Benchmark]
    public int DecodeSheet() => Png.Decode(sheet).Width;
}
