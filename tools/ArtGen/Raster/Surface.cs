using System.Numerics;
using Inkline.Engine;

namespace Inkline.ArtGen;

/// <summary>
/// A picture being painted: premultiplied RGBA floats, row 0 at the top, pixel centres at half
/// coordinates. Painting in premultiplied colour keeps anti-aliased edges over transparency free of
/// dark fringes; every pixel is computed on its own, so the result is the same on every run.
/// </summary>
public sealed class Surface
{
    private readonly Vector4[] pixels;

    public Surface(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Centre => new(Width / 2f, Height / 2f);

    /// <summary>Premultiplied colour of a pixel.</summary>
    public Vector4 this[int x, int y] => pixels[(y * Width) + x];

    public void Fill(Shape shape, Rgba colour, float softness = 0) => Fill(shape, Paint.Solid(colour), softness);

    /// <summary>
    /// Paints the shape over what is there. With a softness of 0 the edge is one pixel of anti-aliasing;
    /// a larger softness fades the edge over that many pixels each way, as a blurred shadow does.
    /// </summary>
    public void Fill(Shape shape, Paint paint, float softness = 0)
    {
        var box = shape.Bounds.Grow(softness + 1).Intersect(new Box(0, 0, Width, Height));
        var x0 = Math.Max(0, (int)MathF.Floor(box.MinX));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(box.MaxX));
        var y0 = Math.Max(0, (int)MathF.Floor(box.MinY));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(box.MaxY));
        if (x0 >= x1 || y0 >= y1)
        {
            return;
        }

        Parallel.For(y0, y1, y =>
        {
            for (var x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Coverage(shape.Distance(p), softness);
                if (coverage > 0)
                {
                    Blend((y * Width) + x, paint.At(p), coverage);
                }
            }
        });
    }

    /// <summary>Lays another picture over this one with its top-left corner at (x, y).</summary>
    public void Draw(Surface source, int x, int y)
    {
        ArgumentNullException.ThrowIfNull(source);
        for (var sy = 0; sy < source.Height; sy++)
        {
            for (var sx = 0; sx < source.Width; sx++)
            {
                var (tx, ty) = (x + sx, y + sy);
                if ((uint)tx < (uint)Width && (uint)ty < (uint)Height)
                {
                    var s = source[sx, sy];
                    var i = (ty * Width) + tx;
                    pixels[i] = s + (pixels[i] * (1 - s.W));
                }
            }
        }
    }

    /// <summary>A smaller copy, each new pixel the average of the area of old pixels it covers.</summary>
    public Surface Shrunk(int width, int height)
    {
        var result = new Surface(width, height);
        for (var y = 0; y < height; y++)
        {
            var (top, bottom) = (y * Height / height, Math.Max((y * Height / height) + 1, (y + 1) * Height / height));
            for (var x = 0; x < width; x++)
            {
                var (left, right) = (x * Width / width, Math.Max((x * Width / width) + 1, (x + 1) * Width / width));
                var sum = Vector4.Zero;
                for (var sy = top; sy < bottom; sy++)
                {
                    for (var sx = left; sx < right; sx++)
                    {
                        sum += this[sx, sy];
                    }
                }

                result.pixels[(y * width) + x] = sum / ((bottom - top) * (right - left));
            }
        }

        return result;
    }

    /// <summary>A larger copy, sampled bilinearly between pixel centres, as the renderer shows a scaled sprite.</summary>
    public Surface Enlarged(float factor)
    {
        var result = new Surface(Math.Max(1, (int)(Width * factor)), Math.Max(1, (int)(Height * factor)));
        for (var y = 0; y < result.Height; y++)
        {
            var sy = Math.Clamp(((y + 0.5f) / factor) - 0.5f, 0, Height - 1);
            var (y0, ty) = ((int)sy, sy - (int)sy);
            var y1 = Math.Min(y0 + 1, Height - 1);
            for (var x = 0; x < result.Width; x++)
            {
                var sx = Math.Clamp(((x + 0.5f) / factor) - 0.5f, 0, Width - 1);
                var (x0, tx) = ((int)sx, sx - (int)sx);
                var x1 = Math.Min(x0 + 1, Width - 1);
                var top = Vector4.Lerp(this[x0, y0], this[x1, y0], tx);
                var bottom = Vector4.Lerp(this[x0, y1], this[x1, y1], tx);
                result.pixels[(y * result.Width) + x] = Vector4.Lerp(top, bottom, ty);
            }
        }

        return result;
    }

    /// <summary>
    /// The picture as a texture of straight colour. Fully transparent pixels next to painted ones take
    /// their neighbours' colour, so smooth sampling at an edge never blends towards black.
    /// </summary>
    public Texture ToTexture(string name = "")
    {
        var straight = new Rgba[pixels.Length];
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            straight[i] = p.W > 0 ? new Rgba(p.X / p.W, p.Y / p.W, p.Z / p.W, p.W) : Rgba.Clear;
        }

        Bleed(straight);
        Bleed(straight);
        var texture = new Texture(Width, Height, name);
        var rows = new Rgba[pixels.Length];
        for (var y = 0; y < Height; y++)
        {
            Array.Copy(straight, y * Width, rows, (Height - 1 - y) * Width, Width);
        }

        texture.SetPixels(rows);
        return texture;
    }

    private static float Coverage(float distance, float softness)
    {
        if (softness <= 0)
        {
            return Math.Clamp(0.5f - distance, 0, 1);
        }

        var t = Math.Clamp((distance + softness) / (2 * softness), 0, 1);
        return 1 - (t * t * (3 - (2 * t)));
    }

    private void Blend(int index, Rgba colour, float coverage)
    {
        var a = colour.A * coverage;
        pixels[index] = new Vector4(colour.R * a, colour.G * a, colour.B * a, a) + (pixels[index] * (1 - a));
    }

    private void Bleed(Rgba[] straight)
    {
        var source = (Rgba[])straight.Clone();
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (source[(y * Width) + x] != Rgba.Clear)
                {
                    continue;
                }

                var (sum, count) = (Vector3.Zero, 0);
                for (var ny = Math.Max(0, y - 1); ny <= Math.Min(Height - 1, y + 1); ny++)
                {
                    for (var nx = Math.Max(0, x - 1); nx <= Math.Min(Width - 1, x + 1); nx++)
                    {
                        var n = source[(ny * Width) + nx];
                        if (n != Rgba.Clear)
                        {
                            (sum, count) = (sum + new Vector3(n.R, n.G, n.B), count + 1);
                        }
                    }
                }

                if (count > 0)
                {
                    var c = sum / count;
                    straight[(y * Width) + x] = new Rgba(c.X, c.Y, c.Z, 0);
                }
            }
        }
    }
}
