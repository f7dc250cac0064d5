using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// A backdrop that goes on past the design frame: its quad is drawn over the whole window, mirrored copies
/// of it continue its art seamlessly into the margins, and a light veil with a soft shadow along the
/// frame's edges sets the margins back from the game. Works in either draw space: points of the window
/// reach the item's space through the camera for world items, as they are for screen items.
/// </summary>
internal static class MarginFill
{
    /// <summary>Copies per axis at most; a backdrop is normally far larger than the margins.</summary>
    private const int MaxTiles = 9;

    private static readonly Rgba Veil = new(1f, 1f, 1f, 0.4f);
    private static readonly Rgba Shadow = new(0.1f, 0.12f, 0.2f, 0.22f);

    /// <summary>Shadow width as a share of the frame's height.</summary>
    private const float ShadowShare = 0.02f;

    /// <summary>
    /// Adds the backdrop quad (corners bottom left, top left, top right, bottom right, in the item's space)
    /// and, when the window has margins, its copies and the veil. Without margins it is an ordinary quad.
    /// </summary>
    public static void Quad(DrawList list, DrawSpace space, int order, Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Rgba color, Texture? texture, Vector2 uvMin, Vector2 uvMax, ScreenInfo screen, Camera? camera)
    {
        var frame = screen.Frame;
        var window = new Rect(0, 0, screen.Width, screen.Height);
        if (frame.Width >= window.Width && frame.Height >= window.Height)
        {
            list.AddQuad(space, order, bl, tl, tr, br, color, texture, uvMin, uvMax);
            return;
        }

        list.AddQuad(space, order, bl, tl, tr, br, color, texture, uvMin, uvMax, clip: false);
        Copies(list, space, order, bl, tl, br, color, texture, uvMin, uvMax, window, camera);
        Margins(list, space, order, frame, window, camera);
    }

    /// <summary>A window pixel in a draw item's space: as it is for screen items, through the camera for world items.</summary>
    internal static Vector2 FromScreen(Camera? camera, Vector2 pixel) => camera is null ? pixel : camera.ScreenToWorld(pixel) + camera.ShakeOffset;

    /// <summary>The quad's mirror images tiled over the window: every other copy flipped, so each seam meets its own edge.</summary>
    private static void Copies(DrawList list, DrawSpace space, int order, Vector2 bl, Vector2 tl, Vector2 br, Rgba color, Texture? texture, Vector2 uvMin, Vector2 uvMax, Rect window, Camera? camera)
    {
        var right = br - bl;
        var up = tl - bl;
        var det = (right.X * up.Y) - (right.Y * up.X);
        if (MathF.Abs(det) < 1e-12f)
        {
            return;
        }

        // The window's corners in the quad's own coordinates, where the quad is the unit square.
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        foreach (var corner in (ReadOnlySpan<Vector2>)[window.Min, new(window.XMin, window.YMax), window.Max, new(window.XMax, window.YMin)])
        {
            var d = FromScreen(camera, corner) - bl;
            var q = new Vector2(((d.X * up.Y) - (d.Y * up.X)) / det, ((right.X * d.Y) - (right.Y * d.X)) / det);
            lo = Vector2.Min(lo, q);
            hi = Vector2.Max(hi, q);
        }

        var x0 = Math.Max((int)MathF.Floor(lo.X), -MaxTiles);
        var x1 = Math.Min((int)MathF.Ceiling(hi.X), MaxTiles + 1);
        var y0 = Math.Max((int)MathF.Floor(lo.Y), -MaxTiles);
        var y1 = Math.Min((int)MathF.Ceiling(hi.Y), MaxTiles + 1);
        for (var j = y0; j < y1; j++)
        {
            for (var i = x0; i < x1; i++)
            {
                if (i == 0 && j == 0)
                {
                    continue;
                }

                var a = bl + (right * i) + (up * j);
                var (u0, u1) = (i & 1) == 0 ? (uvMin.X, uvMax.X) : (uvMax.X, uvMin.X);
                var (v0, v1) = (j & 1) == 0 ? (uvMin.Y, uvMax.Y) : (uvMax.Y, uvMin.Y);
                list.AddQuad(space, order, a, a + up, a + up + right, a + right, color, texture, new Vector2(u0, v0), new Vector2(u1, v1), clip: false);
            }
        }
    }

    /// <summary>The veil over each margin and a shadow that fades out from each edge of the frame that has one.</summary>
    private static void Margins(DrawList list, DrawSpace space, int order, Rect frame, Rect window, Camera? camera)
    {
        var shadow = frame.Height * ShadowShare;
        var clear = Shadow with { A = 0f };
        if (frame.XMin > window.XMin)
        {
            Box(list, space, order, camera, new Vector2(window.XMin, window.YMin), new Vector2(frame.XMin, window.YMax), Veil, Veil);
            Box(list, space, order, camera, new Vector2(frame.XMin - shadow, frame.YMin), new Vector2(frame.XMin, frame.YMax), clear, Shadow);
        }

        if (frame.XMax < window.XMax)
        {
            Box(list, space, order, camera, new Vector2(frame.XMax, window.YMin), window.Max, Veil, Veil);
            Box(list, space, order, camera, new Vector2(frame.XMax, frame.YMin), new Vector2(frame.XMax + shadow, frame.YMax), Shadow, clear);
        }

        if (frame.YMin > window.YMin)
        {
            Box(list, space, order, camera, new Vector2(frame.XMin, window.YMin), new Vector2(frame.XMax, frame.YMin), Veil, Veil, vertical: true);
            Box(list, space, order, camera, new Vector2(frame.XMin, frame.YMin - shadow), new Vector2(frame.XMax, frame.YMin), clear, Shadow, vertical: true);
        }

        if (frame.YMax < window.YMax)
        {
            Box(list, space, order, camera, new Vector2(frame.XMin, frame.YMax), new Vector2(frame.XMax, window.YMax), Veil, Veil, vertical: true);
            Box(list, space, order, camera, new Vector2(frame.XMin, frame.YMax), new Vector2(frame.XMax, frame.YMax + shadow), Shadow, clear, vertical: true);
        }
    }

    /// <summary>A screen rectangle whose colour runs from <paramref name="from"/> at its low side to <paramref name="to"/> at its high side.</summary>
    private static void Box(DrawList list, DrawSpace space, int order, Camera? camera, Vector2 min, Vector2 max, Rgba from, Rgba to, bool vertical = false)
    {
        var bl = FromScreen(camera, min);
        var tl = FromScreen(camera, new Vector2(min.X, max.Y));
        var tr = FromScreen(camera, max);
        var br = FromScreen(camera, new Vector2(max.X, min.Y));
        var (cbl, ctl, ctr, cbr) = vertical ? (from, to, to, from) : (from, from, to, to);
        var v = list.AddMesh(DrawItemKind.Triangles, space, order, 6, clip: false);
        var uv = new Vector2(0.5f);
        v[0] = new DrawVertex(bl, uv, cbl);
        v[1] = new DrawVertex(tl, uv, ctl);
        v[2] = new DrawVertex(tr, uv, ctr);
        v[3] = new DrawVertex(bl, uv, cbl);
        v[4] = new DrawVertex(tr, uv, ctr);
        v[5] = new DrawVertex(br, uv, cbr);
    }
}
