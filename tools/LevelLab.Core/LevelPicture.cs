using System.Globalization;
using System.Text.RegularExpressions;

namespace Inkline.LevelLab;

/// <summary>
/// The picture of a numbered level for the menu: the level's start as the game draws it (its world
/// items, without the HUD), a square of the view's width around the middle of the view, painted in
/// software from the frame's draw list so that it needs no window.
/// </summary>
public static partial class LevelPicture
{
    /// <summary>Side of a level's picture in pixels.</summary>
    public const int Size = 256;

    /// <summary>Where the menu reads mode 2's pictures from, by level number.</summary>
    public static string PathOf(int number) => string.Create(CultureInfo.InvariantCulture, $"sprites/levels/mode2/level{number:00}.png");

    /// <summary>The world items of <paramref name="list"/> painted into a square around its camera, <paramref name="size"/> pixels a side.</summary>
    public static Texture Paint(DrawList list, int size = Size)
    {
        ArgumentNullException.ThrowIfNull(list);
        var aspect = list.Frame.Width > 0 && list.Frame.Height > 0 ? list.Frame.Width / list.Frame.Height : 9f / 16f;
        var side = 2 * list.CameraOrthographicSize * aspect;
        // A little below the middle of the view: the top of the frame is the HUD's.
        var origin = list.CameraPosition - new Vector2(side / 2, (side / 2) + (side * 0.1f));
        var scale = size / side;
        var pixels = new Vector4[size * size];
        Array.Fill(pixels, Premultiplied(list.Background with { A = 1 }));
        var vertices = list.Vertices;
        foreach (var item in list.SortedItems())
        {
            if (item.Space != DrawSpace.World || item.Kind == DrawItemKind.Text || item.VertexCount < 3)
            {
                continue;
            }

            var mesh = vertices.Slice(item.FirstVertex, item.VertexCount);
            var count = item.Kind == DrawItemKind.Triangles ? mesh.Length / 3 : mesh.Length - 2;
            for (var t = 0; t < count; t++)
            {
                var (a, b, c) = item.Kind == DrawItemKind.Triangles ? (3 * t, (3 * t) + 1, (3 * t) + 2) : (t, t + 1, t + 2);
                Triangle(pixels, size, mesh[a], mesh[b], mesh[c], item.Texture, v => (v - origin) * scale);
            }
        }

        var bytes = new byte[size * size * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            var colour = p.W > 0 ? new Rgba(p.X / p.W, p.Y / p.W, p.Z / p.W, p.W) : Rgba.Clear;
            (bytes[i * 4], bytes[(i * 4) + 1], bytes[(i * 4) + 2], bytes[(i * 4) + 3]) = colour.ToBytes();
        }

        return Texture.FromRgba(size, size, bytes);
    }

    /// <summary>How far a channel of a pixel may move, out of 255, for a repainted picture to be the same one.</summary>
    public const int Faint = 32;

    /// <summary>
    /// Writes <paramref name="picture"/> to <paramref name="file"/> as a PNG unless the file already holds the
    /// same picture: every pixel within <see cref="Faint"/> of it and at most one in a hundred different at all.
    /// The painting itself gives the same bytes for the same level and build; what the game draws changes in
    /// small ways as its code does (a line's soft edge, a sprite's rounding), and such a repaint would otherwise
    /// rewrite every picture although no level changed. True when the file was written.
    /// </summary>
    public static bool Write(string file, Texture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (File.Exists(file))
        {
            try
            {
                var kept = Png.DecodeRgba(File.ReadAllBytes(file), out var width, out var height);
                if (width == picture.Width && height == picture.Height && Alike(kept, picture.Rgba32))
                {
                    return false;
                }
            }
            catch (InvalidDataException)
            {
                // A damaged picture is painted again.
            }
        }

        File.WriteAllBytes(file, Png.Encode(picture));
        return true;
    }

    private static bool Alike(ReadOnlySpan<byte> kept, ReadOnlySpan<byte> painted)
    {
        var differing = 0;
        for (var i = 0; i < kept.Length; i += 4)
        {
            var most = 0;
            for (var c = 0; c < 4; c++)
            {
                most = Math.Max(most, Math.Abs(kept[i + c] - painted[i + c]));
            }

            if (most > Faint)
            {
                return false;
            }

            differing += most > 0 ? 1 : 0;
        }

        return differing * 100 <= kept.Length / 4;
    }

    /// <summary>
    /// Points the menu's next-level pictures at the levels' own, one for each level of the mode, and puts
    /// each level's picture on its button in the levels panel (a button past the last level shows none);
    /// false when the menu has no such list.
    /// </summary>
    public static bool WriteMenuList(string menuFile, int levels)
    {
        var text = File.ReadAllText(menuFile);
        var paths = string.Join(", ", Enumerable.Range(1, levels).Select(n => $"\"{PathOf(n)}\""));
        var list = LevelImages();
        if (!list.IsMatch(text))
        {
            return false;
        }

        text = list.Replace(text, $"\"levelImages\": [{paths}]", 1);
        text = ButtonPicture().Replace(text, m =>
        {
            var number = int.Parse(m.Groups["number"].Value, CultureInfo.InvariantCulture);
            var image = number <= levels
                ? $"{{\"type\": \"Image\", \"sprite\": \"{PathOf(number)}\", \"preserveAspect\": true, \"raycastTarget\": false}}"
                : "{\"type\": \"Image\", \"color\": \"#00000000\", \"raycastTarget\": false}";
            return m.Groups["before"].Value + image;
        });
        File.WriteAllText(menuFile, text);
        return true;
    }

    /// <summary>The picture of a level in the panel, as the button of a level is named in the menu.</summary>
    public static string ButtonPicturePath(int number) => string.Create(CultureInfo.InvariantCulture, $"Canvas/LevelsPanel/Pack{((number - 1) / 10) + 1}/Level{number:00}/Open/Picture");

    [GeneratedRegex("\"levelImages\": \\[[^\\]]*\\]")]
    private static partial Regex LevelImages();

    // A level's button, up to the image of its picture, without running into the next button.
    [GeneratedRegex("(?<before>\"name\": \"Level(?<number>\\d\\d)\",(?:(?!\"name\": \"Level\\d\\d\").)*?\"name\": \"Picture\",(?:(?!\"name\": \"Level\\d\\d\").)*?)\\{\"type\": \"Image\"[^}]*\\}", RegexOptions.Singleline)]
    private static partial Regex ButtonPicture();

    private static Vector4 Premultiplied(Rgba c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);

    /// <summary>One triangle with its vertex colours and (nearest-pixel) texture, blended over the pixels (rows from the bottom).</summary>
    private static void Triangle(Vector4[] pixels, int size, DrawVertex a, DrawVertex b, DrawVertex c, Texture? texture, Func<Vector2, Vector2> toPixels)
    {
        var (pa, pb, pc) = (toPixels(a.Position), toPixels(b.Position), toPixels(c.Position));
        var area = Cross(pb - pa, pc - pa);
        if (MathF.Abs(area) < 1e-6f)
        {
            return;
        }

        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))));
        var x1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))));
        var y1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var wa = Cross(pb - p, pc - p) / area;
                var wb = Cross(pc - p, pa - p) / area;
                var wc = 1 - wa - wb;
                if (wa < 0 || wb < 0 || wc < 0)
                {
                    continue;
                }

                var colour = Rgba.Lerp(Rgba.Lerp(a.Color, b.Color, wb / MathF.Max(wa + wb, 1e-6f)), c.Color, wc);
                if (texture is not null)
                {
                    var uv = (a.Uv * wa) + (b.Uv * wb) + (c.Uv * wc);
                    colour *= texture.GetPixel(Math.Clamp((int)(uv.X * texture.Width), 0, texture.Width - 1), Math.Clamp((int)(uv.Y * texture.Height), 0, texture.Height - 1));
                }

                var source = Premultiplied(colour);
                ref var target = ref pixels[(y * size) + x];
                target = source + (target * (1 - source.W));
            }
        }
    }

    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);
}
