using System.Numerics;

namespace Inkline.Engine.Raylib;

/// <summary>
/// Maps a draw item's coordinates to window pixels with the origin at the top left, as Raylib draws:
/// screen items flip their y, world items go through the draw list's orthographic camera.
/// </summary>
internal readonly record struct PixelMapping(Vector2 Scale, Vector2 Offset)
{
    public static PixelMapping Screen(DrawList list) => new(new Vector2(1, -1), new Vector2(0, list.ScreenHeight));

    public static PixelMapping World(DrawList list)
    {
        var ppu = list.ScreenHeight / (2f * list.CameraOrthographicSize);
        var eye = list.CameraPosition + list.CameraShake;
        return new(
            new Vector2(ppu, -ppu),
            new Vector2((list.ScreenWidth * 0.5f) - (eye.X * ppu), (list.ScreenHeight * 0.5f) + (eye.Y * ppu)));
    }

    public static PixelMapping For(DrawList list, DrawSpace space) => space == DrawSpace.World ? World(list) : Screen(list);

    /// <summary>Window pixels per unit of the item's space.</summary>
    public float UnitLength => MathF.Abs(Scale.X);

    public Vector2 Map(Vector2 p) => (p * Scale) + Offset;
}
