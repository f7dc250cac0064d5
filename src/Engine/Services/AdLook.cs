namespace Inkline.Engine;

/// <summary>
/// How the simulated ads look, so that a game can dress them in its own style: the font, the paper and
/// ink colours, an accent for the close button, and optional pictures for the card and its button (plain
/// colours stand in without them).
/// </summary>
public sealed class AdLook
{
    public Font? Font { get; set; }

    public Rgba Paper { get; set; } = new(0.97f, 0.97f, 0.97f);

    public Rgba Ink { get; set; } = new(0.15f, 0.15f, 0.18f);

    public Rgba Accent { get; set; } = new(0.25f, 0.45f, 0.85f);

    /// <summary>Text drawn on the accent colour.</summary>
    public Rgba OnAccent { get; set; } = Rgba.White;

    /// <summary>The card's picture, stretched over it.</summary>
    public Sprite? Card { get; set; }

    /// <summary>The close button's picture, stretched over it; the accent colour without one.</summary>
    public Sprite? Button { get; set; }
}
