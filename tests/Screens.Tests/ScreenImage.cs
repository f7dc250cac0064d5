using Raylib_cs;

namespace Inkline.Screens.Tests;

/// <summary>A saved screenshot read back, addressed like the engine's screen: pixels from the bottom left.</summary>
internal sealed class ScreenImage
{
    private readonly Color[] pixels;

    private ScreenImage(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static unsafe ScreenImage Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0, $"{path} is not a readable image");
            var colors = Raylib.LoadImageColors(image);
            var copy = new Color[image.Width * image.Height];
            new ReadOnlySpan<Color>(colors, copy.Length).CopyTo(copy);
            Raylib.UnloadImageColors(colors);
            return new ScreenImage(image.Width, image.Height, copy);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public Color At(int x, int y) => pixels[((Height - 1 - y) * Width) + x];

    /// <summary>How many pixels of the box [x0, x1) × [y0, y1) match.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<Color, bool> match)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                if (match(At(x, y)))
                {
                    n++;
                }
            }
        }

        return n;
    }

    public static bool Near(Color c, Rgba expected, int tolerance = 12)
    {
        var (r, g, b, _) = expected.ToBytes();
        return Math.Abs(c.R - r) <= tolerance && Math.Abs(c.G - g) <= tolerance && Math.Abs(c.B - b) <= tolerance;
    }

    /// <summary>The contrast ratio of two colours by their relative luminance: 1 for the same, 21 for black on white; 4.5 reads as body text.</summary>
    public static double Contrast(Color c, Rgba other)
    {
        var (r, g, b, _) = other.ToBytes();
        var (a, o) = (Luminance(c.R, c.G, c.B), Luminance(r, g, b));
        return (Math.Max(a, o) + 0.05) / (Math.Min(a, o) + 0.05);
    }

    private static double Luminance(byte r, byte g, byte b) => (0.2126 * Linear(r)) + (0.7152 * Linear(g)) + (0.0722 * Linear(b));

    private static double Linear(byte channel)
    {
        var v = channel / 255.0;
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }
}
