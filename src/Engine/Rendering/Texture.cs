namespace Inkline.Engine;

/// <summary>
/// An image with per-pixel read and write, kept as 8-bit RGBA (4 bytes a pixel). Rows count from the
/// bottom (y = 0 is the lowest row), as texture coordinates do. <see cref="Apply"/> publishes pixel
/// changes to the renderer.
/// </summary>
/// <remarks>
/// A texture read from a file decodes its pixels when they are first asked for, or ahead on a worker
/// thread (<see cref="FromFile"/>), and may give them up once the renderer holds its own copy
/// (<see cref="ReleaseAfterUpload"/>): most pictures are only ever drawn. Reading or writing a pixel
/// brings them back (read again from the file) and keeps them from then on.
/// </remarks>
public sealed class Texture : IAsset
{
    private readonly Func<byte[]>? reload;
    private readonly Lock gate = new();
    private byte[]? pixels;
    private Task<byte[]>? ahead;
    private bool keep;

    public Texture(int width, int height, string name = "")
        : this(width, height, name, null, null)
    {
    }

    private Texture(int width, int height, string name, byte[]? rgba, Func<byte[]>? reload)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Name = name;
        this.reload = reload;
        keep = reload is null;
        pixels = rgba ?? (keep ? new byte[checked(width * height * 4)] : null);
    }

    public int Width { get; }

    public int Height { get; }

    public string Name { get; }

    /// <summary>Counts calls of <see cref="Apply"/>; the renderer uploads again when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>The RGBA bytes, bottom row first; read again from the file if they were released.</summary>
    public ReadOnlySpan<byte> Rgba32
    {
        get
        {
            lock (gate)
            {
                return pixels ??= Read();
            }
        }
    }

    /// <summary>Whether the pixels are in memory now (false after a release, until something asks for them).</summary>
    public bool HasPixels => pixels is not null;

    /// <summary>Whether a decoding started ahead holds pixels (or will) that nothing has taken yet.</summary>
    public bool DecodedAhead => ahead is not null;

    /// <summary>
    /// The scene load that last asked the content store for this picture (see <see cref="ContentStore.SceneLoad"/>);
    /// 0 for a texture made by code.
    /// </summary>
    public int AskedInLoad { get; internal set; }

    /// <summary>Smooth (bilinear) sampling when drawn scaled; off for pixel art.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>
    /// A texture over RGBA bytes (bottom row first), which it takes as they are. One that can read them
    /// again with <paramref name="reload"/> (from its file) may let them go after upload.
    /// </summary>
    public static Texture FromRgba(int width, int height, byte[] rgba, string name = "", Func<byte[]>? reload = null)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != (long)width * height * 4)
        {
            throw new ArgumentException($"Expected {(long)width * height * 4} bytes for {width}x{height} RGBA pixels, got {rgba.Length}.", nameof(rgba));
        }

        return new Texture(width, height, name, rgba, reload);
    }

    /// <summary>
    /// A texture of a file whose pixels <paramref name="read"/> decodes when something first asks for
    /// them, or at once on a worker thread when <paramref name="decodeAhead"/> (a window's pictures, which
    /// are all drawn soon); a run that never draws never decodes. <paramref name="read"/> never throws:
    /// it gives clear pixels and logs why when the file cannot be decoded.
    /// </summary>
    public static Texture FromFile(int width, int height, Func<byte[]> read, string name = "", bool decodeAhead = false)
    {
        ArgumentNullException.ThrowIfNull(read);
        var texture = new Texture(width, height, name, null, read);
        if (decodeAhead)
        {
            // Its log lines go where the loading run's do.
            var log = Log.Current;
            texture.ahead = Task.Run(() =>
            {
                using var scope = Log.Use(log);
                return read();
            });
        }

        return texture;
    }

    public Rgba GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return Rgba.Clear;
        }

        var p = Kept().AsSpan(((y * Width) + x) * 4, 4);
        return new Rgba(p[0] / 255f, p[1] / 255f, p[2] / 255f, p[3] / 255f);
    }

    public void SetPixel(int x, int y, Rgba color)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height)
        {
            var target = Kept();
            var i = ((y * Width) + x) * 4;
            (target[i], target[i + 1], target[i + 2], target[i + 3]) = color.ToBytes();
        }
    }

    /// <summary>Sets pixels from the bottom row up, as many as both sides have.</summary>
    public void SetPixels(ReadOnlySpan<Rgba> colors)
    {
        var target = Kept();
        var n = Math.Min(colors.Length, Width * Height);
        for (var i = 0; i < n; i++)
        {
            (target[i * 4], target[(i * 4) + 1], target[(i * 4) + 2], target[(i * 4) + 3]) = colors[i].ToBytes();
        }
    }

    public void Apply() => Version++;

    /// <summary>
    /// The renderer has its own copy now: let the pixels go if they can be read again and nothing here
    /// has read or written them.
    /// </summary>
    public void ReleaseAfterUpload()
    {
        lock (gate)
        {
            if (!keep)
            {
                pixels = null;
            }
        }
    }

    /// <summary>
    /// Lets go of pixels decoded ahead that nothing took: a picture of a scene left behind that was never
    /// drawn. They are read again from the file if it is drawn later.
    /// </summary>
    public void ForgetDecodedAhead()
    {
        lock (gate)
        {
            ahead = null;
        }
    }

    public override string ToString() => Name.Length > 0 ? Name : $"Texture {Width}x{Height}";

    // Pixels that code reads or changes stay: a change could not be read again from the file.
    private byte[] Kept()
    {
        // Kept pixels are never let go again, so once kept they can be read without the lock.
        if (keep && pixels is { } kept)
        {
            return kept;
        }

        lock (gate)
        {
            keep = true;
            return pixels ??= Read();
        }
    }

    // Called under the lock: the decoding started ahead, else a decoding now.
    private byte[] Read()
    {
        if (ahead is { } started)
        {
            ahead = null;
            return started.GetAwaiter().GetResult();
        }

        return reload!();
    }
}
