using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Inkline.Engine.Raylib;

/// <summary>
/// Draws a <see cref="DrawList"/> into the window: world items through the list's orthographic camera
/// (y up), then screen items (pixels from the bottom left), each mapped to Raylib's top-left pixels on
/// the CPU and sent as triangles through rlgl. Texts are laid out in their boxes with the item's
/// alignment and wrapping, in fonts loaded from the content folder.
/// </summary>
public sealed class RaylibRenderer : IDisposable
{
    // rlgl flushes its batch on its own only between whole primitives; a chunk this size always fits.
    private const int ChunkTriangles = 1024;
    private const float LineHeight = 1.2f;

    /// <summary>How far a text's backing reaches past its letters, to each side, in font sizes (half that above and below).</summary>
    private const float BackingPad = 0.18f;

    private readonly TextureCache textures = new();
    private readonly FontCache fonts;
    private readonly TextLayout layout = new();
    private readonly List<DrawnText> drawnTexts = [];

    /// <summary>The colour rlgl was last given in this mesh (null at a mesh's start: text drawing sets its own).</summary>
    private Rgba? pen;

    /// <summary>Whether GL blends what is drawn with what lies below (off only for opaque pictures).</summary>
    private bool blending = true;

    /// <summary>A frame went to GL and waits to be shown.</summary>
    private bool submitted;

    /// <summary>What the frame being paced took to draw and to present so far.</summary>
    private double drawMs;
    private double presentMs;

    /// <summary>When the last frame's wait ended, on the cadence of 1/60 s (0 before the first frame).</summary>
    private long due;

    /// <param name="content">The content that font paths are resolved in.</param>
    /// <param name="defaultFont">Content path of the font for texts that name none; null for Raylib's built-in one.</param>
    public RaylibRenderer(ContentStore content, string? defaultFont = null)
    {
        fonts = new FontCache(content);
        DefaultFont = defaultFont;
    }

    public string? DefaultFont { get; set; }

    /// <summary>
    /// Whether GL finishes drawing the frame before it is presented, so that <see cref="LastFrame"/> counts
    /// the drawing of its pixels as drawing even where GL defers it to the swap (a software GL does).
    /// </summary>
    public bool FinishBeforePresent { get; set; }

    /// <summary>Where the renderer's part of the last paced frame went (from one <see cref="Pace"/> to the next).</summary>
    public DrawTimes LastFrame { get; private set; }

    /// <summary>Where the last frame's texts landed, in window pixels from the top left, in drawing order.</summary>
    internal IReadOnlyList<DrawnText> DrawnTexts => drawnTexts;

    /// <summary>What the GPU holds for this renderer now: uploaded pictures and font atlases, each a count and pixels.</summary>
    public (int Textures, long TexturePixels, int Fonts, long FontPixels) Held()
    {
        var (textureCount, texturePixels) = textures.Held();
        var (fontCount, fontPixels) = fonts.Held();
        return (textureCount, texturePixels, fontCount, fontPixels);
    }

    /// <summary>
    /// The bytes of decoded pixels that pictures let go once uploaded, counted up over the run: garbage for
    /// the collector, in arrays that only a full collection frees.
    /// </summary>
    public long PixelBytesLetGo => textures.PixelBytesLetGo;

    /// <summary>
    /// Lets go of the GPU copies of the pictures the last frame did not draw: called on a new scene's first
    /// frame, it drops the scene left behind. A picture drawn again later is uploaded again, its pixels read
    /// again from its file if they were let go.
    /// </summary>
    public void ReleaseUndrawn() => textures.ReleaseUndrawn();

    /// <summary>
    /// Lets go of the GPU copies of the content's pictures that the scene load <paramref name="sceneLoad"/>
    /// (<see cref="ContentStore.SceneLoad"/>) did not ask for: called before a new scene's first frame, the
    /// scene left behind makes room for the new one's pictures before they are uploaded.
    /// </summary>
    public void ReleaseNotAskedIn(int sceneLoad) => textures.ReleaseNotAskedIn(sceneLoad);

    /// <summary>
    /// Draws one frame and shows it, then waits for the next frame's turn; with
    /// <paramref name="screenshotPath"/> also saves it as a PNG. A game loop that has work to do meanwhile
    /// calls the three steps itself: <see cref="Submit"/> the frame, <see cref="Pace"/>, step the game while
    /// GL draws, <see cref="Show"/> it.
    /// </summary>
    public void Draw(DrawList list, string? screenshotPath = null)
    {
        Submit(list, screenshotPath);
        Show();
        Pace();
    }

    /// <summary>
    /// Hands one frame to GL (with <paramref name="screenshotPath"/> also saves it as a PNG) and lets GL
    /// draw it while the caller goes on: <see cref="Show"/> puts it on the screen.
    /// </summary>
    public void Submit(DrawList list, string? screenshotPath = null)
    {
        ArgumentNullException.ThrowIfNull(list);
        var start = Stopwatch.GetTimestamp();
        textures.NextFrame();
        drawnTexts.Clear();
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(list.Background.ToRaylib());
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, list.ScreenWidth, list.ScreenHeight, 0, -1, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableBackfaceCulling();

        var world = PixelMapping.World(list);
        var screen = PixelMapping.Screen(list);
        var clipped = false;

        // A cut is a flush of rlgl's batch: where the frame fills the window there is nothing to cut.
        var cuts = !Covers(list.Frame, list.ScreenWidth, list.ScreenHeight);
        foreach (ref readonly var item in list.SortedItems())
        {
            if (cuts && clipped == item.Unclipped)
            {
                clipped = !item.Unclipped;
                Clip(clipped ? list.Frame : null);
            }

            // A picture that hides what lies below (a backdrop) goes down without blending, which a
            // software GL fills a tenth faster; switching blending on or off flushes the batch.
            var opaque = Opaque(list, item);
            if (opaque == blending)
            {
                Rlgl.DrawRenderBatchActive();
                SetBlending(!opaque);
            }

            var mapping = item.Space == DrawSpace.World ? world : screen;
            if (item.Kind == DrawItemKind.Text)
            {
                DrawText(item, mapping);
            }
            else
            {
                DrawMesh(list.Vertices.Slice(item.FirstVertex, item.VertexCount), item, mapping);
            }
        }

        if (clipped)
        {
            Clip(null);
        }

        if (!blending)
        {
            Rlgl.DrawRenderBatchActive();
            SetBlending(true);
        }

        if (screenshotPath is not null)
        {
            Rlgl.DrawRenderBatchActive();
            SaveScreen(screenshotPath);
        }

        Rlgl.DrawRenderBatchActive();
        GlFinish.Flush();
        submitted = true;
        drawMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// Shows the frame last submitted, if one waits: the swap of Raylib's EndDrawing, after GL has finished
    /// the frame when <see cref="FinishBeforePresent"/> asks for it.
    /// </summary>
    public void Show()
    {
        if (!submitted)
        {
            return;
        }

        var start = Stopwatch.GetTimestamp();
        if (FinishBeforePresent)
        {
            GlFinish.Run();
        }

        var drawn = Stopwatch.GetTimestamp();
        Raylib_cs.Raylib.SwapScreenBuffer();
        submitted = false;
        drawMs += Stopwatch.GetElapsedTime(start, drawn).TotalMilliseconds;
        presentMs += Stopwatch.GetElapsedTime(drawn).TotalMilliseconds;
    }

    /// <summary>
    /// The rest of Raylib's EndDrawing: waits for the next frame's turn and reads the window's events. Frames
    /// keep a steady cadence of 1/60 s rather than each waiting for 1/60 s after the last one's wait, so that
    /// the timer's slack does not add up from frame to frame; a late frame starts the cadence afresh.
    /// </summary>
    public void Pace()
    {
        var start = Stopwatch.GetTimestamp();
        var period = Stopwatch.Frequency / RaylibWindow.FramesPerSecond;
        due = due == 0 || start > due + period ? start : due + period;
        if (start < due)
        {
            Raylib_cs.Raylib.WaitTime((double)(due - start) / Stopwatch.Frequency);
        }

        var waited = Stopwatch.GetTimestamp();
        Raylib_cs.Raylib.PollInputEvents();
        LastFrame = new DrawTimes(drawMs, presentMs + Stopwatch.GetElapsedTime(waited).TotalMilliseconds, Stopwatch.GetElapsedTime(start, waited).TotalMilliseconds);
        (drawMs, presentMs) = (0, 0);
    }

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
    }

    /// <summary>Cuts what follows to <paramref name="frame"/> (pixels from the bottom left, as GL counts them), or lets it cover the window.</summary>
    private static void Clip(Rect? frame)
    {
        Rlgl.DrawRenderBatchActive();
        if (frame is { } f)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor((int)f.X, (int)f.Y, (int)f.Width, (int)f.Height);
        }
        else
        {
            Rlgl.DisableScissorTest();
        }
    }

    /// <summary>A textured mesh whose every pixel comes out fully opaque: an opaque picture, untinted.</summary>
    private bool Opaque(DrawList list, in DrawItem item)
    {
        if (item.Kind != DrawItemKind.Triangles || item.Texture is null)
        {
            return false;
        }

        foreach (ref readonly var v in list.Vertices.Slice(item.FirstVertex, item.VertexCount))
        {
            if (v.Color.A < 1f)
            {
                return false;
            }
        }

        textures.Get(item.Texture);
        return textures.IsOpaque(item.Texture);
    }

    private void SetBlending(bool on)
    {
        if (on)
        {
            Rlgl.EnableColorBlend();
        }
        else
        {
            Rlgl.DisableColorBlend();
        }

        blending = on;
    }

    /// <summary>Whether the cut to <paramref name="frame"/> would leave every pixel of the window.</summary>
    private static bool Covers(Rect frame, int width, int height) =>
        (int)frame.X <= 0 && (int)frame.Y <= 0 && (int)frame.X + (int)frame.Width >= width && (int)frame.Y + (int)frame.Height >= height;

    private static void SaveScreen(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib_cs.Raylib.ExportImage(image, full))
            {
                Log.Error($"Screenshot could not be written to {full}.");
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    private static float Area(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));

    private static bool Same(in DrawVertex a, in DrawVertex b) => a.Position == b.Position && a.Uv == b.Uv && a.Color == b.Color;

    /// <summary>
    /// An untextured mesh (a drawn line, a shape) goes in rlgl's triangle mode, three corners a triangle,
    /// which leaves the blank texture bound. rlgl keeps any other texture across calls only in quad mode
    /// (its triangle mode resets it to the blank one), so a textured mesh goes as quads: two triangles
    /// that make a quad (as every sprite's do) as that quad, any other as a quad whose last corner
    /// repeats, as Raylib's own textured shapes do.
    /// </summary>
    private void DrawMesh(ReadOnlySpan<DrawVertex> vertices, in DrawItem item, in PixelMapping mapping)
    {
        var strip = item.Kind == DrawItemKind.TriangleStrip;
        var triangles = strip ? vertices.Length - 2 : vertices.Length / 3;
        var textured = item.Texture is not null;
        var texture = item.Texture is { } t0 ? textures.Get(t0) : 0;
        pen = null;
        var done = 0;
        while (done < triangles)
        {
            var chunk = Math.Min(triangles - done, ChunkTriangles);
            Rlgl.CheckRenderBatchLimit(chunk * (textured ? 4 : 3));
            if (textured)
            {
                Rlgl.SetTexture(texture);
            }

            Rlgl.Begin(textured ? DrawMode.Quads : DrawMode.Triangles);
            for (var t = done; t < done + chunk; t++)
            {
                var i = strip ? t : t * 3;
                ref readonly var a = ref vertices[i];
                ref readonly var b = ref vertices[i + 1];
                ref readonly var c = ref vertices[i + 2];

                // The strip's stitching triangles have no area; skipping them saves a third of a stroke's vertices.
                if (strip && MathF.Abs(Area(a.Position, b.Position, c.Position)) < 1e-9f)
                {
                    continue;
                }

                Vertex(a, mapping, textured);
                Vertex(b, mapping, textured);
                Vertex(c, mapping, textured);
                if (!textured)
                {
                    continue;
                }

                if (!strip && t + 1 < done + chunk && Same(vertices[i + 3], a) && Same(vertices[i + 4], c))
                {
                    Vertex(vertices[i + 5], mapping, textured);
                    t++;
                }
                else
                {
                    Vertex(c, mapping, textured);
                }
            }

            Rlgl.End();
            done += chunk;
        }

        if (textured)
        {
            Rlgl.SetTexture(0);
        }
    }

    /// <summary>One corner; rlgl keeps the colour it was last given, so a run of one colour sets it once.</summary>
    private void Vertex(in DrawVertex v, in PixelMapping mapping, bool textured)
    {
        if (pen != v.Color)
        {
            var (r, g, b, a) = v.Color.ToBytes();
            Rlgl.Color4ub(r, g, b, a);
            pen = v.Color;
        }

        if (textured)
        {
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        }

        var p = mapping.Map(v.Position);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(in DrawItem item, in PixelMapping mapping)
    {
        if (string.IsNullOrEmpty(item.Text) || item.FontSize <= 0 || item.Color.A <= 0)
        {
            return;
        }

        // Box corners in window pixels: the mapping flips y, so the item's top edge comes out smallest.
        var a = mapping.Map(item.BoxMin);
        var b = mapping.Map(item.BoxMax);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var size = item.FontSize * mapping.UnitLength;
        var smallest = item.FitDownTo * mapping.UnitLength;
        LoadedFont font;
        float height;
        while (true)
        {
            font = fonts.Get(item.Font?.Path ?? DefaultFont, size);
            font.UseSize(size);
            layout.Layout(item.Text, font, max.X - min.X, item.Wrap);
            height = size + ((layout.Lines.Count - 1) * size * LineHeight);

            // A text grown for the player's text size gives back only what it needs to stay in its box
            // with room around it: its backing above and below, and as much again as the backing to
            // either side, so that it never fills a box, or the round ends of a button, edge to edge.
            if (smallest <= 0 || size <= smallest || Fits(layout.Lines, height, max - min - new Vector2(4 * BackingPad * size, BackingPad * size)))
            {
                break;
            }

            size = MathF.Max(smallest, size * 0.94f);
        }

        var lines = layout.Lines;
        var step = size * LineHeight;
        var top = Vertical(item.Align) switch
        {
            0 => min.Y,
            1 => ((min.Y + max.Y) * 0.5f) - (height * 0.5f),
            _ => max.Y - height,
        };
        var color = item.Color.ToRaylib();
        var across = Horizontal(item.Align);
        float LineX(TextLine line) => across switch
        {
            0 => min.X,
            1 => ((min.X + max.X) * 0.5f) - (line.Width * 0.5f),
            _ => max.X - line.Width,
        };

        // Every line's backing goes down before any text, so that no box covers the line above. The last
        // line's backing ends with its letters, not with the spacing a next line would have.
        if (item.Backing.A > 0)
        {
            var pad = size * BackingPad;
            for (var i = 0; i < lines.Count; i++)
            {
                if (lines[i].Width > 0)
                {
                    var tall = (i < lines.Count - 1 ? step : size) + pad;
                    Raylib_cs.Raylib.DrawRectangleRec(new Rectangle(LineX(lines[i]) - pad, top + (i * step) - (pad * 0.5f), lines[i].Width + (2 * pad), tall), item.Backing.ToRaylib());
                }
            }
        }

        var (left, right) = (float.MaxValue, float.MinValue);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var x = LineX(line);
            (left, right) = (MathF.Min(left, x), MathF.Max(right, x + line.Width));
            DrawLine(item.Text.AsSpan(line.Start, line.Length), font, new Vector2(MathF.Round(x), MathF.Round(top + (i * step))), color);
        }

        drawnTexts.Add(new DrawnText(item.Text, left, top, right, top + height, size));
    }

    private static void DrawLine(ReadOnlySpan<char> text, LoadedFont font, Vector2 pen, Color color)
    {
        while (!text.IsEmpty)
        {
            System.Text.Rune.DecodeFromUtf16(text, out var rune, out var used);
            if (rune.Value != ' ')
            {
                Raylib_cs.Raylib.DrawTextCodepoint(font.Font, rune.Value, pen, font.Size, color);
            }

            pen.X += font.Advance(rune.Value);
            text = text[used..];
        }
    }

    private static bool Fits(IReadOnlyList<TextLine> lines, float height, Vector2 box)
    {
        if (height > box.Y + 0.5f)
        {
            return false;
        }

        foreach (var line in lines)
        {
            if (line.Width > box.X + 0.5f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>0 upper, 1 middle, 2 lower.</summary>
    private static int Vertical(TextAlign align) => (int)align / 3;

    /// <summary>0 left, 1 centre, 2 right.</summary>
    private static int Horizontal(TextAlign align) => (int)align % 3;
}
