namespace Inkline.Engine;

/// <summary>A font file under content/; the renderer loads the glyphs.</summary>
public sealed class Font(string path) : IAsset
{
    /// <summary>Content-relative path of the TTF/OTF file.</summary>
    public string Path { get; } = path;

    public override string ToString() => Path;
}
