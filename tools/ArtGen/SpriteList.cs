using System.Globalization;
using System.Text;

namespace Inkline.ArtGen;

/// <summary>Writes the README that lists every sprite, so the list can never drift from the pictures.</summary>
public static class SpriteList
{
    public static string Write(IReadOnlyList<SpriteDef> sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        var text = new StringBuilder();
        text.Append("""
            # Sprites

            Made by `dotnet run --project tools/ArtGen -- content`; do not edit them by hand, change the
            tool and run it again (the output is the same, byte for byte, on every run). This list is written
            by the same run.

            Every sprite is drawn around its centre: the content loader places a picture with its pivot in the
            middle, so the pivot is the centre unless a note below names another point to line up. UI pictures
            are measured in pixels of the 1080×1920 reference canvas; world pictures give their pixels per unit.
            The loader reads every sprite at 100 pixels per unit, so a 50 px/unit picture is placed at scale 2
            (the background templates do this). The templates in templates/props place the world pictures.
            `--sheet FILE` also saves a contact sheet of every picture, and `--sheet FILE --preview FILE` a
            mock level of the world pictures in place (plus a close-up beside it).

            ## Palette

            | name | colour |
            | --- | --- |

            """);
        foreach (var (name, colour) in Palette.All)
        {
            var (r, g, b, _) = colour.ToBytes();
            text.Append(CultureInfo.InvariantCulture, $"| {name} | #{r:x2}{g:x2}{b:x2} |\n");
        }

        foreach (var group in sprites.GroupBy(s => s.Path.Split('/')[0]))
        {
            text.Append(CultureInfo.InvariantCulture, $"\n## {group.Key}/\n\n| file | size | scale | what it is for |\n| --- | --- | --- | --- |\n");
            foreach (var s in group)
            {
                var scale = s.PixelsPerUnit is { } ppu ? $"{ppu:0} px/unit" : "UI";
                text.Append(CultureInfo.InvariantCulture, $"| `sprites/{s.Path}` | {s.Width}×{s.Height} | {scale} | {s.Use} |\n");
            }
        }

        return text.ToString();
    }
}
