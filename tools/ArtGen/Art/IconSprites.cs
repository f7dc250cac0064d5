/*
 * Lists the square icons as sprite definitions, each pairing a file path and a usage note with a
 * painter from StatusIcons or ControlIcons. The painters are passed as delegates, and each builds
 * its frame from the surface it is given when it runs. Catalogue.All splices this list into the
 * full one, so the order here carries over.
 */
namespace Inkline.ArtGen;

/// <summary>The 128×128 icons, and the same designs at the sizes other pieces of UI want them.</summary>
public static class IconSprites
{
    public static IEnumerable<SpriteDef> All()
    {
        // The name becomes the file path, "star" giving icons/star.png, so two entries must not
        // share one.
        SpriteDef Square(string name, string use, Action<Surface, Frame> paint) =>
            new($"icons/{name}.png", 128, 128, use, s => paint(s, Frame.Of(s)));

        // Painters that need just a surface and a frame are passed directly. Those with an open or
        // on flag are wrapped in a lambda that fixes the flag, so each state becomes a separate
        // picture.
        return
        [
            Square("star", "earned star", StatusIcons.Star),
            Square("star_empty", "star not earned or lost", StatusIcons.StarLost),
            Square("lock", "locked pack or level", (s, f) => StatusIcons.Lock(s, f, open: false)),
            Square("unlock", "pack just opened", (s, f) => StatusIcons.Lock(s, f, open: true)),
            Square("tick", "countdown survived; success mark", StatusIcons.Tick),
            Square("cross", "countdown ran out; failure mark", StatusIcons.Cross),
            Square("gear", "settings button glyph", ControlIcons.Gear),
            Square("music_on", "music switch, on", (s, f) => ControlIcons.Music(s, f, on: true)),
            Square("music_off", "music switch, off", (s, f) => ControlIcons.Music(s, f, on: false)),
            Square("sound_on", "effects switch, on", (s, f) => ControlIcons.Sound(s, f, on: true)),
            Square("sound_off", "effects switch, off", (s, f) => ControlIcons.Sound(s, f, on: false)),
            Square("vibration_on", "haptics switch, on", (s, f) => ControlIcons.Vibration(s, f, on: true)),
            Square("vibration_off", "haptics switch, off", (s, f) => ControlIcons.Vibration(s, f, on: false)),
            Square("hint", "hint button glyph (light bulb)", StatusIcons.Bulb),
            Square("retry", "retry the level", ControlIcons.Retry),
            Square("next", "next level", ControlIcons.Next),
            Square("home", "back to the menu", ControlIcons.Home),
            Square("close", "close a panel", ControlIcons.Close),
            Square("play", "play / continue", ControlIcons.Play),
            Square("pencil", "drawing, ink", ControlIcons.Pencil),
        ];
    }
}
