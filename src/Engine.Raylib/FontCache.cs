using Raylib_cs;

namespace Inkline.Engine.Raylib;

/// <summary>
/// Fonts loaded from content, one atlas per file and size bucket: glyphs are rasterised at the bucket at
/// or above the drawing size and scaled down with bilinear filtering, which stays sharp without a
/// new atlas for every size. A missing or unreadable file, or a path the content store refuses, falls
/// back to Raylib's built-in font, said once.
/// </summary>
internal sealed class FontCache(ContentStore content) : IDisposable
{
    private static readonly int[] Buckets = [16, 24, 32, 48, 64, 96, 128, 192, 256];
    private static readonly int[] Codepoints = MakeCodepoints();

    private readonly Dictionary<(string Path, int Bucket), LoadedFont> fonts = [];
    private LoadedFont? builtIn;

    public LoadedFont Get(string? path, float pixelSize)
    {
        if (path is null)
        {
            return BuiltIn();
        }

        var bucket = Bucket(pixelSize);
        if (!fonts.TryGetValue((path, bucket), out var font))
        {
            font = Load(path, bucket);
            fonts[(path, bucket)] = font;
        }

        return font;
    }

    /// <summary>How many font atlases are loaded, and their pixels.</summary>
    public (int Count, long Pixels) Held()
    {
        long pixels = 0;
        var count = 0;
        foreach (var font in fonts.Values)
        {
            if (font.Owned)
            {
                count++;
                pixels += (long)font.Font.Texture.Width * font.Font.Texture.Height;
            }
        }

        return (count, pixels);
    }

    public void Dispose()
    {
        foreach (var font in fonts.Values)
        {
            if (font.Owned)
            {
                Raylib_cs.Raylib.UnloadFont(font.Font);
            }
        }

        fonts.Clear();
    }

    private static int Bucket(float size)
    {
        foreach (var b in Buckets)
        {
            if (b >= size)
            {
                return b;
            }
        }

        return Buckets[^1];
    }

    /// <summary>Printable ASCII, Latin-1 and the typographic marks a game's texts use.</summary>
    private static int[] MakeCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange("–—‘’“”…•€×÷←→↑↓✓✔✕✗★☆♥".Select(static ch => (int)ch));
        return [.. list];
    }

    /// <summary>
    /// Raylib keeps a CPU copy of every glyph beside the atlas, for drawing text into images, which the game
    /// never does: as many bytes again as the atlas, let go at once.
    /// </summary>
    private static unsafe void DropGlyphImages(Raylib_cs.Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib_cs.Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }

    private LoadedFont BuiltIn() => builtIn ??= new LoadedFont(Raylib_cs.Raylib.GetFontDefault(), owned: false);

    private LoadedFont Load(string path, int bucket)
    {
        // The default font comes from the project settings rather than a checked field: it too goes through the store's path check.
        string file;
        try
        {
            file = content.Resolve(path);
        }
        catch (ContentException e)
        {
            Log.Warning($"Font {path} is refused ({e.Problem}); using the built-in font.");
            return BuiltIn();
        }

        if (File.Exists(file))
        {
            var font = Raylib_cs.Raylib.LoadFontEx(file, bucket, Codepoints, Codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                DropGlyphImages(font);
                return new LoadedFont(font, owned: true);
            }
        }

        if (!fonts.Keys.Any(k => k.Path == path))
        {
            Log.Warning($"Font {path} could not be loaded from {file}; using the built-in font.");
        }

        return BuiltIn();
    }
}
