/*
 * Paints a rounded tile and a curved stroke into an image in memory, which RaylibWindow falls back
 * on when no icon file loads; the caller must unload it.
 */
using System.Numerics;
using Raylib_cs;
using RaylibImage = Raylib_cs.Image;

namespace Inkline.Engine.Raylib;

/// <summary>The window's icon, drawn in code: a stroke of ink across a rounded tile.</summary>
internal static class WindowIcon
{
    private const int Size = 64;

    public static RaylibImage Make()
    {
        var image = Raylib_cs.Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        var tile = new Color(255, 196, 77, 255);
        const int corner = 14;
        Raylib_cs.Raylib.ImageDrawRectangle(ref image, corner, 2, Size - (2 * corner), Size - 4, tile);
        Raylib_cs.Raylib.ImageDrawRectangle(ref image, 2, corner, Size - 4, Size - (2 * corner), tile);
        // Centres at 14 and 49 with radius 12 reach pixels 2 and 61, flush with the crossed
        // rectangles.
        foreach (var (x, y) in new[] { (corner, corner), (Size - corner - 1, corner), (corner, Size - corner - 1), (Size - corner - 1, Size - corner - 1) })
        {
            Raylib_cs.Raylib.ImageDrawCircle(ref image, x, y, corner - 2, tile);
        }

        var ink = new Color(45, 52, 92, 255);
        for (var i = 0; i <= 40; i++)
        {
            var t = i / 40f;
            // x advances one pixel a step, so the dots merge; y rises from 40 to about 26 near t =
            // 1/3, then falls to 54.
            var p = new Vector2(12 + (40 * t), 40 - (14 * MathF.Sin(t * MathF.PI * 1.5f)));
            Raylib_cs.Raylib.ImageDrawCircleV(ref image, p, 4, ink);
        }

        return image;
    }
}
