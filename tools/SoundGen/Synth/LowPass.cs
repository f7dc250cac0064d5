namespace Inkline.SoundGen;

/// <summary>
/// Two one-pole low-pass stages in a row (12 dB per octave): enough to round off bright waveforms and to
/// shape noise, and the cutoff may change every sample for filter sweeps.
/// </summary>
public sealed class LowPass(int rate)
{
    private double first;
    private double second;

    public double Process(double x, double cutoff)
    {
        var a = 1 - Math.Exp(-2 * Math.PI * Math.Min(cutoff, rate * 0.45) / rate);
        first += a * (x - first);
        second += a * (first - second);
        return second;
    }
}
