using Inkline.Engine;

namespace Inkline.ArtGen;

/// <summary>How an icon part is laid down: a sticker with the icon outline, placed by a grid frame.</summary>
public static class Icon
{
    /// <summary>Outline width in grid units (6% of the 128 grid).</summary>
    public const float Outline = 7.5f;

    public static void Draw(Surface surface, Frame frame, Shape shape, Rgba face, bool shadow = true)
    {
        ArgumentNullException.ThrowIfNull(frame);
        frame.Sticker(surface, shape, face, Outline, shadow, 0.8f);
    }

    /// <summary>A painted detail without outline (keyholes, door panels).</summary>
    public static void Detail(Surface surface, Frame frame, Shape shape, Rgba colour)
    {
        ArgumentNullException.ThrowIfNull(frame);
        frame.Fill(surface, shape, colour);
    }
}
