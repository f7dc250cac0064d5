/*
 * Turns an engine colour into Raylib's, through its four channel bytes.
 */
using Raylib_cs;

namespace Inkline.Engine.Raylib;

internal static class ColorConvert
{
    public static Color ToRaylib(this Rgba c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Color(r, g, b, a);
    }
}
