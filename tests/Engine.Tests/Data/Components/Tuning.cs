namespace Inkline.Engine.Tests.Data;

/// <summary>A plain data class inside a component, read field by field.</summary>
public sealed class Tuning
{
    public float gain;

    public List<int> steps = [];

    public Tuning? inner;

    public SceneObject? anchor;
}
