/*
 * Lists the brand pictures as definitions, each pairing an output path, a pixel size and a note on
 * use with the method that paints it.
 */
namespace Inkline.ArtGen;

/// <summary>The wordmark, the app icon, the splash and menu backdrops and the on-screen tutorial pencil.</summary>
public static class BrandSprites
{
    /// <summary>
    /// The painters are passed as methods, so nothing is drawn here. Track and ink share one size
    /// so that they line up when laid over each other.
    /// </summary>
    public static IEnumerable<SpriteDef> All() =>
    [
        new("ui/logo.png", 900, 340, "the game's name for the splash and the menu", BrandArt.Logo),
        new("ui/bg_splash.png", 540, 960, "splash backdrop; stretch it over the whole 1080×1920 canvas", BackgroundArt.Splash),
        new("ui/bg_menu.png", 540, 960, "menu backdrop; stretch it over the whole 1080×1920 canvas", BackgroundArt.Menu),
        new("ui/tutorial_track.png", 600, 24, "track of the on-screen pencil tutorial", TutorialArt.Track),
        new("ui/tutorial_ink.png", 600, 24, "ink line the tutorial pencil leaves; stretched from the left", TutorialArt.Ink),
        new("ui/tutorial_pencil.png", 140, 140, "tutorial pencil; its lead is the picture's bottom-left corner", TutorialArt.Pencil),
        new("ui/app_icon.png", 256, 256, "application icon (window and task bar)", BrandArt.AppIcon),
    ];
}
