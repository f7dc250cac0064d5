/*
 * Lays the pictures out ten to a row in the order given, painting the chequerboard first so that
 * it shows through their clear parts.
 */
using System.Numerics;

namespace Inkline.ArtGen;

/// <summary>All sprites side by side on a chequerboard, each shrunk to fit its cell, for looking over the set.</summary>
public static class ContactSheet
{
    private const int Cell = 180;
    private const int Columns = 10;

    public static Surface Build(IReadOnlyList<Surface> pictures)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        // Rounds up: 11 pictures give (11 + 9) / 10 = 2 rows.
        var rows = (pictures.Count + Columns - 1) / Columns;
        var sheet = new Surface(Cell * Columns, Cell * rows);
        for (var y = 0; y < sheet.Height; y += 12)
        {
            for (var x = 0; x < sheet.Width; x += 12)
            {
                var light = ((x / 12) + (y / 12)) % 2 == 0;
                sheet.Fill(RoundedBox.FromCorner(x, y, 12, 12, 0), light ? Palette.White : Palette.Grey.Tint(0.6f));
            }
        }

        for (var i = 0; i < pictures.Count; i++)
        {
            var picture = pictures[i];
            // Keeps at least 6 px free on each side and never enlarges; a 700 x 1100 picture gets
            // 168 / 1100, about 0.153, and ends up 106 px wide.
            var scale = MathF.Min(1, (Cell - 12f) / MathF.Max(picture.Width, picture.Height));
            // The minimum of 1 stops a long, thin picture from being cut to zero px.
            var (w, h) = (Math.Max(1, (int)(picture.Width * scale)), Math.Max(1, (int)(picture.Height * scale)));
            var small = scale < 1 ? picture.Shrunk(w, h) : picture;
            var corner = new Vector2((i % Columns * Cell) + ((Cell - w) / 2), (i / Columns * Cell) + ((Cell - h) / 2));
            sheet.Draw(small, (int)corner.X, (int)corner.Y);
        }

        return sheet;
    }
}
