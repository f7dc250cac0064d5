using System.Numerics;

namespace Inkline.Engine;

public struct DrawVertex(Vector2 position, Vector2 uv, Rgba color)
{
    public Vector2 Position = position;

    /// <summary>Texture coordinates, (0, 0) at the bottom left of the texture.</summary>
    public Vector2 Uv = uv;

    public Rgba Color = color;
}
