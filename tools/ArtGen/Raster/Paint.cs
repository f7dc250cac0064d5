using System.Numerics;
using Inkline.Engine;

namespace Inkline.ArtGen;

/// <summary>What colour (straight, not premultiplied) a shape is filled with at each point.</summary>
public abstract class Paint
{
    public abstract Rgba At(Vector2 p);

    public static Paint Solid(Rgba colour) => new SolidPaint(colour);

    /// <summary>Blends the stops at place t; places before the first or after the last stop take its colour.</summary>
    protected static Rgba Sample(Stop[] stops, float t)
    {
        if (t <= stops[0].At)
        {
            return stops[0].Colour;
        }

        for (var i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].At)
            {
                var span = stops[i].At - stops[i - 1].At;
                return Rgba.Lerp(stops[i - 1].Colour, stops[i].Colour, span > 0 ? (t - stops[i - 1].At) / span : 1);
            }
        }

        return stops[^1].Colour;
    }
}
