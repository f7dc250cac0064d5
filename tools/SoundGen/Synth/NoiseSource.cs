namespace Inkline.SoundGen;

/// <summary>
/// A seeded xorshift generator, so that every noisy sound renders to the same bytes on every run
/// (System.Random's sequence is not promised to stay the same between runtime versions).
/// </summary>
public sealed class NoiseSource(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A value spread evenly over [-1, 1).</summary>
    public double Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / 2147483648.0 - 1.0;
    }
}
