using System.Numerics;

namespace Inkline.Engine.Raylib;

/// <summary>
/// Maps a draw item's coordinates to window pixels with the origin at the top left, as Raylib draws:
/// screen items flip their y, world items go through the draw list's orthographic camera onto its frame.
/// </summary>
internal readonly record struct PixelMapping(Vector2 Scale, Vector2 Offset)
{
    public static PixelMapping Screen(DrawList list) => new(new Vector2(1, -1), new Vector2(0, list.ScreenHeight));

    /// <summary>The camera's view fills the list's frame: its centre on the frame's, half its height the orthographic size.</summary>
    public static PixelMapping World(DrawList list)
    {
        var frame = list.Frame;
        var ppu = frame.Height / (2f * list.CameraOrthographicSize);
        var eye = list.CameraPosition + list.CameraShake;
        var centre = new Vector2(frame.Center.X, list.ScreenHeight - frame.Center.Y);
        return new(new Vector2(ppu, -ppu), new Vector2(centre.X - (eye.X * ppu), centre.Y + (eye.Y * ppu)));
    }

    public static PixelMapping For(DrawList list, DrawSpace space) => space == DrawSpace.World ? World(list) : Screen(list);

    /// <summary>Window pixels per unit of the item's space.</summary>
    public float UnitLength => MathF.Abs(Scale.X);

    public Vector2 Map(Vector2 p) => (p * Scale) + Offset;
}
