namespace Inkline.Engine;

/// <summary>A value at a moment of an animation, in seconds from its start.</summary>
public sealed class FloatKey
{
    [SceneData]
    private float time;

    [SceneData]
    private float value;

    public FloatKey()
    {
    }

    public FloatKey(float time, float value)
    {
        this.time = time;
        this.value = value;
    }

    public float Time => time;

    public float Value => value;
}
