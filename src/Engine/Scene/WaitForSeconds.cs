namespace Inkline.Engine;

/// <summary>Yielded by a routine to sleep for a span of scaled time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
