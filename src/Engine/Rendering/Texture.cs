namespace Inkline.Engine;

/// <summary>
/// An image in memory with per-pixel read and write. Rows count from the bottom (y = 0 is the lowest
/// row), as texture coordinates do. <see cref="Apply"/> publishes pixel changes to the renderer.
/// </summary>
public sealed class Texture : IAsset
{
    private readonly Rgba[] pixels;

    public Texture(int width, int height, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Name = name;
        pixels = new Rgba[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public string Name { get; }

    /// <summary>Counts calls of <see cref="Apply"/>; the renderer uploads again when it changes.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Rgba> Pixels => pixels;

    /// <summary>Smooth (bilinear) sampling when drawn scaled; off for pixel art.</summary>
    public bool Smooth { get; set; } = true;

    public Rgba GetPixel(int x, int y) =>
        (uint)x < (uint)Width && (uint)y < (uint)Height ? pixels[(y * Width) + x] : Rgba.Clear;

    public void SetPixel(int x, int y, Rgba color)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height)
        {
            pixels[(y * Width) + x] = color;
        }
    }

    public void SetPixels(ReadOnlySpan<Rgba> colors) => colors[..Math.Min(colors.Length, pixels.Length)].CopyTo(pixels);

    public void Apply() => Version++;

    public override string ToString() => Name.Length > 0 ? Name : $"Texture {Width}x{Height}";
}
