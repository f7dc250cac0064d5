using Inkline.Engine;

namespace Inkline.ArtGen;

/// <summary>
/// Every colour the game's art uses. Darker and lighter steps are mixed from these (towards the ink and
/// towards white), so shading never brings in a colour from outside the set.
/// </summary>
public static class Palette
{
    /// <summary>Cream paper: menu and panel backgrounds.</summary>
    public static readonly Rgba Paper = Hex("#fff5e1");

    /// <summary>Paper in shade: troughs, inner borders, empty slots.</summary>
    public static readonly Rgba PaperShade = Hex("#f1dfbf");

    /// <summary>Ink navy: every outline, text and the drawn line.</summary>
    public static readonly Rgba Ink = Hex("#27324d");

    public static readonly Rgba Coral = Hex("#ff6b5b");

    public static readonly Rgba Teal = Hex("#22bfae");

    public static readonly Rgba Sunflower = Hex("#ffc93e");

    public static readonly Rgba Sky = Hex("#8dd3f5");

    public static readonly Rgba Leaf = Hex("#7cc866");

    /// <summary>Soft grey: locked and lost things, stone and metal.</summary>
    public static readonly Rgba Grey = Hex("#b9c0cc");

    /// <summary>Warm wood: crates, platforms, the pencil's bare wood.</summary>
    public static readonly Rgba Wood = Hex("#e3a66c");

    /// <summary>The character's skin.</summary>
    public static readonly Rgba Peach = Hex("#ffd2ad");

    public static readonly Rgba White = Hex("#ffffff");

    public static IEnumerable<(string Name, Rgba Colour)> All =>
    [
        (nameof(Paper), Paper), (nameof(PaperShade), PaperShade), (nameof(Ink), Ink), (nameof(Coral), Coral),
        (nameof(Teal), Teal), (nameof(Sunflower), Sunflower), (nameof(Sky), Sky), (nameof(Leaf), Leaf),
        (nameof(Grey), Grey), (nameof(Wood), Wood), (nameof(Peach), Peach), (nameof(White), White),
    ];

    private static Rgba Hex(string text) => Rgba.TryParseHex(text, out var colour) ? colour : throw new FormatException(text);
}
