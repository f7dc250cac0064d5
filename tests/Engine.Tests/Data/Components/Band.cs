namespace Inkline.Engine.Tests.Data;

/// <summary>A value that content makes through its constructor, which may refuse it.</summary>
public readonly record struct Band
{
    public Band(float low, float high = 1)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(low, high);
        Low = low;
        High = high;
    }

    public float Low { get; }

    public float High { get; }
}
