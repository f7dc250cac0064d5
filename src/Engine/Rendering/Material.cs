namespace Inkline.Engine;

/// <summary>How a line or mesh is shaded: a tint and an optional texture. Copies of a component share it.</summary>
public sealed class Material(string name) : IAsset
{
    /// <summary>The name the platform's default sprite shading goes by.</summary>
    public const string DefaultSpriteName = "Sprites-Default";

    public string Name { get; } = name;

    /// <summary>Multiplies the vertex colours.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    public Texture? Texture { get; set; }

    /// <summary>A fresh plain material: vertex colours as they are, no texture.</summary>
    public static Material DefaultSprite() => new(DefaultSpriteName);

    public override string ToString() => Name;
}
