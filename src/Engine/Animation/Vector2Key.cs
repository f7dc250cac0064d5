using System.Numerics;

namespace Inkline.Engine;

/// <summary>A pair of values at a moment of an animation, in seconds from its start.</summary>
public sealed class Vector2Key
{
    [SceneData]
    private float time;

    [SceneData]
    private Vector2 value;

    public Vector2Key()
    {
    }

    public Vector2Key(float time, Vector2 value)
    {
        this.time = time;
        this.value = value;
    }

    public float Time => time;

    public Vector2 Value => value;
}
