/*
 * Draws the scene through Put, which turns world positions into screen pixels, with Character
 * stacking several pictures into one figure. Later calls paint over earlier ones, so the
 * background must come first. Focus is static and read during Build, so it has to be set before
 * the call, as Program does between its full and its zoomed picture.
 */
using System.Numerics;

namespace Inkline.ArtGen;

/// <summary>
/// A mock level for judging the art together: the world pictures placed as the templates place them,
/// at 100 px to the unit on a 1080 x 1920 screen whose middle is the world origin.
/// </summary>
public static class Preview
{
    private const float Ppu = 100;

    /// <summary>The world point shown in the middle of the screen; the origin unless zoomed in on a detail.</summary>
    public static Vector2 Focus { get; set; }

    public static Surface Build(IReadOnlyDictionary<string, Surface> sprites, float zoom = 1)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        var screen = new Surface(1080, 1920);
        void Put(string path, float x, float y, float scale = 1)
        {
            scale *= zoom;
            (x, y) = ((x - Focus.X) * zoom, (y - Focus.Y) * zoom);
            var picture = scale == 1 ? sprites[path] : sprites[path].Enlarged(scale);
            // World y points up and screen y down, hence the minus. With Focus (-3, -2.4) and zoom
            // 4, the point (-3.5, -2.5) becomes (-2, -0.4) and lands at (340, 1000).
            var centre = new Vector2(540 + (x * Ppu), 960 - (y * Ppu));
            screen.Draw(picture, (int)MathF.Round(centre.X - (picture.Width / 2f)), (int)MathF.Round(centre.Y - (picture.Height / 2f)));
        }

        // The order is the layering: the shirt covers the arms' inner edges, and the face must
        // follow the head.
        void Character(float x, float y, string shirt, string face)
        {
            Put("world/character/legs.png", x, y - 0.39f);
            Put($"world/character/arm_{shirt}.png", x - 0.22f, y - 0.13f);
            Put($"world/character/arm_{shirt}.png", x + 0.22f, y - 0.13f);
            Put($"world/character/body_{shirt}.png", x, y - 0.13f);
            Put("world/character/head.png", x, y + 0.25f);
            Put($"world/character/face_{face}.png", x, y + 0.22f);
        }

        Put("world/backgrounds/bg_meadow.png", 0, 0, 2);
        // The picture is 10.08 units tall, so its top is at -2.96 and the grass, 4 px lower, at
        // -3.
        Put("world/ground/ground_4.png", -3.5f, -8);
        Put("world/ground/ground_4.png", 3.5f, -8);
        Put("world/hazards/spikes.png", -1, -8.3f);
        Put("world/hazards/spikes.png", 0, -8.3f);
        Put("world/hazards/spikes.png", 1, -8.3f);
        Put("world/ground/platform_3.png", 0, 1.5f);
        Put("world/ground/ramp_right.png", 3.5f, -2.5f);
        Put("world/props/flag.png", 4.6f, 0);
        Put("world/hazards/rock.png", -3.5f, 1);
        Put("world/hazards/saw.png", 0, -1.2f);
        Put("world/hazards/saw_hub.png", 0, -1.2f);
        Put("world/hazards/arrow.png", -1, 3.5f);
        // The platform's top is 1.5 + 0.2 = 1.7, and half a crate more gives 2.1.
        Put("world/props/crate.png", 0.5f, 2.1f);
        Put("world/props/crate_broken.png", -0.5f, 2.1f);
        Put("world/hazards/walker.png", -1.8f, -2.7f);
        Character(-3.5f, -2.5f, "teal", "idle");
        Character(-4.4f, -2.5f, "coral", "sad");
        Put("world/character/warning.png", -4.04f, -2.0f);
        Character(-2.6f, 4.5f, "teal", "happy");
        Put("world/car/car_body.png", 2.2f, -2.2f);
        Put("world/car/wheel.png", 1.6f, -2.7f);
        Put("world/car/wheel.png", 2.8f, -2.7f);
        // Puts the fingertip, 0.28 left and 0.36 up, at (1, 4).
        Put("world/tutorial/hand.png", 1.28f, 3.64f);
        Put("world/tutorial/hint_bulb.png", 2.5f, 5);
        return screen;
    }
}
