using BenchmarkDotNet.Attributes;
using Inkline.Engine;
using StbImageSharp;
using StbImageWriteSharp;

namespace Inkline.Bench;

/// <summary>
/// Our PNG reader and writer beside StbImageSharp and StbImageWriteSharp, on the game's own pictures and
/// on a portrait screenshot. Both readers give RGBA bytes with the bottom row first, as textures keep them.
/// The setup also feeds both readers the same damaged files and prints how each one answered.
/// </summary>
[MemoryDiagnoser]
public class PngLibraryComparisonBenchmarks
{
    private byte[] file = [];
    private byte[] screenshot = [];

    /// <summary>Large flat art, the busiest picture, and a small shape reference.</summary>
    [Params("sprites/world/ground/ground_10.png", "sprites/ui/bg_splash.png", "shapes/heart.png")]
    public string Picture { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        file = File.ReadAllBytes(Path.Combine(ShippedGameplayLoadBenchmarks.ContentRoot(), Picture));
        screenshot = Png.DecodeRgba(File.ReadAllBytes(Path.Combine(ShippedGameplayLoadBenchmarks.ContentRoot(), "sprites/ui/bg_splash.png")), out _, out _);
        StbImage.stbi_set_flip_vertically_on_load(1);
        if (Picture.StartsWith("shapes/", StringComparison.Ordinal))
        {
            Damage.Report(file);
        }
    }

    [Benchmark(Baseline = true)]
    public int DecodeOurs() => Png.DecodeRgba(file, out _, out _).Length;

    [Benchmark]
    public int DecodeStb() => ImageResult.FromMemory(file, StbImageSharp.ColorComponents.RedGreenBlueAlpha).Data.Length;

    [Benchmark]
    public int EncodeOurs() => Png.Encode(540, 960, screenshot).Length;

    [Benchmark]
    public int EncodeStb()
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(screenshot, 540, 960, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return (int)stream.Length;
    }

    /// <summary>Every byte of a file flipped in turn, and the file cut short at every length: what each reader says.</summary>
    private static class Damage
    {
        public static void Report(byte[] good)
        {
            var cases = new List<byte[]>();
            for (var i = 8; i < good.Length; i++)
            {
                var flipped = good.ToArray();
                flipped[i] ^= 0x5a;
                cases.Add(flipped);
            }

            for (var n = 0; n < good.Length; n += Math.Max(1, good.Length / 200))
            {
                cases.Add(good[..n]);
            }

            var expected = Png.DecodeRgba(good, out _, out _);
            Console.WriteLine($"// damaged files: {cases.Count} (one byte changed at each place, cut short at {cases.Count - good.Length + 8} lengths)");
            Console.WriteLine("// ours: " + Tally(cases, expected, bytes => Png.DecodeRgba(bytes, out _, out _)));
            Console.WriteLine("// stb:  " + Tally(cases, expected, bytes => ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha).Data));
        }

        private static string Tally(List<byte[]> cases, byte[] expected, Func<byte[], byte[]> decode)
        {
            int refused = 0, same = 0, wrong = 0;
            var failures = new SortedDictionary<string, int>();
            foreach (var bytes in cases)
            {
                try
                {
                    var pixels = decode(bytes);
                    if (pixels.AsSpan().SequenceEqual(expected))
                    {
                        same++;
                    }
                    else
                    {
                        wrong++;
                    }
                }
#pragma warning disable CA1031 // the point is to see what each reader throws
                catch (Exception e)
#pragma warning restore CA1031
                {
                    refused++;
                    failures[e.GetType().Name] = failures.GetValueOrDefault(e.GetType().Name) + 1;
                }
            }

            return $"refused {refused} ({string.Join(", ", failures.Select(f => $"{f.Key} {f.Value}"))}), read as the intact picture {same}, read as other pixels without a word {wrong}";
        }
    }
}
