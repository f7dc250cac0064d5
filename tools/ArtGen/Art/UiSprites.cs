/*
 * Lists the interface sprites with their pixel sizes, usage notes and painters. Plain pieces point
 * straight at a painter, while coloured buttons are generated from one colour table. Toggle and
 * LevelButton put a button and an icon into a single picture, reusing the icon painters with a
 * frame placed over the button's face. The usage notes state offsets that depend on the drawing
 * code, so the two have to change together.
 */
using Inkline.Engine;

namespace Inkline.ArtGen;

/// <summary>Panels, buttons, bars and plaques for the 1080×1920 canvas.</summary>
public static class UiSprites
{
    public static IEnumerable<SpriteDef> All()
    {
        // Each colour yields one wide and one round button, eight sprites in all, and its name
        // becomes part of the file name, as in ui/button_wide_coral.png.
        var colours = new (string Name, Rgba Colour)[] { ("coral", Palette.Coral), ("teal", Palette.Teal), ("sunflower", Palette.Sunflower), ("grey", Palette.Grey) };
        // The fill sprites take their size from the trough of their frame. The numbers passed here
        // must equal the frame sizes in the list below, 700×80 and 800×60, or fill and frame would
        // no longer match.
        var (gaugeW, gaugeH) = BarArt.Trough(700, 80);
        var (loadW, loadH) = BarArt.Trough(800, 60);
        return
        [
            new("ui/panel_large.png", 900, 1100, "card for completion, failure and settings panels; keep text 60 px inside the edge", s => PanelArt.Card(s, 64, Palette.Paper)),
            new("ui/panel_medium.png", 800, 600, "card for the exit dialog and the locked-pack notice", s => PanelArt.Card(s, 56, Palette.Paper)),
            new("ui/banner.png", 900, 240, "banner for the locked message and the first-run tip", s => PanelArt.Card(s, 50, Palette.Paper)),
            new("ui/ribbon.png", 700, 150, "heading ribbon for panel titles; text band is the middle 76% of the width, 15 px above the middle", BadgeArt.Ribbon),
            new("ui/level_pill.png", 420, 110, "HUD plaque behind the level number", BadgeArt.Pill),
            new("ui/timer.png", 220, 220, "countdown stopwatch; the number sits on the dial, centred 8 px below the middle", BadgeArt.Stopwatch),
            .. colours.Select(c => new SpriteDef($"ui/button_wide_{c.Name}.png", 600, 160, $"wide {c.Name} button; its label sits 10 px above the middle", s => ButtonArt.Wide(s, c.Colour))),
            .. colours.Select(c => new SpriteDef($"ui/button_round_{c.Name}.png", 160, 160, $"round {c.Name} button for an icon; the face is centred 6 px above the middle", s => ButtonArt.Round(s, c.Colour))),
            Toggle("music", on: true, ControlIcons.Music),
            Toggle("music", on: false, ControlIcons.Music),
            Toggle("sound", on: true, ControlIcons.Sound),
            Toggle("sound", on: false, ControlIcons.Sound),
            Toggle("vibration", on: true, ControlIcons.Vibration),
            Toggle("vibration", on: false, ControlIcons.Vibration),
            new("ui/star_mark.png", 96, 96, "star mark on the ink gauge and in star rows, earned", s => StatusIcons.Star(s, Frame.Of(s))),
            new("ui/star_mark_lost.png", 96, 96, "star mark, lost or not earned: a hollow star", s => StatusIcons.StarLost(s, Frame.Of(s))),
            new("ui/no_draw_mark.png", 128, 128, "crossed pencil over a zone where lines cannot be drawn", s => StatusIcons.NoDraw(s, Frame.Of(s))),
            new("ui/hazard_mark.png", 128, 128, "warning mark on what fails the level at a touch", s => StatusIcons.Warning(s, Frame.Of(s))),
            new("ui/ink_gauge_frame.png", 700, 80, $"ink gauge frame; the fill lies centred over it", BarArt.Frame),
            new("ui/ink_gauge_fill.png", gaugeW, gaugeH, "ink left; a horizontal fill from the left, centred on the gauge frame", s => BarArt.Fill(s, Palette.Teal)),
            new("ui/loading_bar_frame.png", 800, 60, "loading bar frame; the fill lies centred over it", BarArt.Frame),
            new("ui/loading_bar_fill.png", loadW, loadH, "loading progress; a horizontal fill from the left, centred on the loading frame", s => BarArt.Fill(s, Palette.Coral)),
            new("ui/level_button.png", 220, 220, "numbered level button, open; the number sits 8 px above the middle", s => LevelButton(s, locked: false)),
            new("ui/level_button_locked.png", 220, 220, "numbered level button, locked", s => LevelButton(s, locked: true)),
        ];
    }

    /// <summary>
    /// Makes one state of a switch. The glyph painter gets the same flag as the button colour, so
    /// the off picture is grey and also carries the painter's slash.
    /// </summary>
    private static SpriteDef Toggle(string name, bool on, Action<Surface, Frame, bool> glyph)
    {
        var state = on ? "on" : "off";
        return new SpriteDef($"ui/toggle_{name}_{state}.png", 160, 160, $"settings switch for {name}, {state} (button and icon in one picture)", s =>
        {
            // The button goes down first, since the glyph is painted on its face.
            ButtonArt.Round(s, on ? Palette.Teal : Palette.Grey);
            // A 100 px square at (30, 24) is centred on (80, 74) in the 160 px sprite, which is 6
            // px above the middle, like the face of the round button.
            glyph(s, Frame.Square(30, 24, 100), on);
        });
    }

    /// <summary>
    /// Both states use the same face and differ in colour and lock, so swapping one sprite for the
    /// other does not shift the button.
    /// </summary>
    private static void LevelButton(Surface s, bool locked)
    {
        const float lip = 14;
        // The height leaves room for the lip below the face: at 220 px the face is 188 by 172 and
        // runs from y 12 to 184.
        var face = RoundedBox.FromCorner(16, 12, s.Width - 32, s.Height - 34 - lip, 44);
        ButtonArt.Plate(s, face, locked ? Palette.Grey : Palette.White, lip, 8);
        if (locked)
        {
            // The 120 px frame at (50, 36) centres the lock's grid on x 110, the middle of the 220
            // px sprite, and on y 96, close to the face's centre at 98.
            StatusIcons.Lock(s, Frame.Square(50, 36, 120), open: false);
        }
    }
}
