namespace Inkline.SoundGen;

/// <summary>
/// A feedback delay whose repeats grow duller as they fade, like a small room's reflections rather
/// than a tape machine's. <paramref name="mix"/> is the level of the repeats against the dry sound.
/// </summary>
public sealed class Echo(double delay, double feedback, double mix, double damping)
{
    /// <summary>
    /// Adds the repeats in place. A looping buffer is run through twice so that the repeats of its
    /// end also sound at its start, as they will when the loop comes round.
    /// </summary>
    public void Apply(double[] samples, int rate, bool loops)
    {
        var dry = (double[])samples.Clone();
        var line = new double[Math.Max(1, (int)Math.Round(delay * rate))];
        var dull = new LowPass(rate);
        var at = 0;
        for (var pass = loops ? 2 : 1; pass > 0; pass--)
        {
            for (var i = 0; i < dry.Length; i++)
            {
                var repeat = line[at];
                line[at] = dry[i] + feedback * dull.Process(repeat, damping);
                at = (at + 1) % line.Length;
                samples[i] = dry[i] + mix * repeat;
            }
        }
    }
}
