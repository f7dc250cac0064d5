using Raylib_cs;

namespace Inkline.Engine.Raylib;

/// <summary>What the texture cache knows of one GPU copy.</summary>
internal sealed class UploadedTexture
{
    public Texture2D Gpu { get; init; }

    public int Version { get; set; }

    public bool Smooth { get; set; }

    /// <summary>Every pixel is fully opaque: drawn untinted, it covers what lies below without blending.</summary>
    public bool Opaque { get; set; }

    public long LastUsed { get; set; }
}
