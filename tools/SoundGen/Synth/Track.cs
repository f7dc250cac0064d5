namespace Inkline.SoundGen;

/// <summary>
/// A mono mixing buffer. A looping track wraps whatever rings past its end round to its start, so the
/// last sample flows into the first and the loop has no seam.
/// </summary>
public sealed class Track(int rate, double seconds, bool loops)
{
    // Edge fades of a one-shot sound, so it neither starts nor stops on a step.
    private const double FadeIn = 0.002;
    private const double FadeOut = 0.012;

    // Peak level fed into the soft clipper: tanh(0.8) is 0.66, about 1.7 dB of rounding on the peaks.
    private const double ClipInput = 0.8;

    public int Rate { get; } = rate;

    public bool Loops { get; } = loops;

    public double[] Samples { get; } = new double[(int)Math.Round(seconds * rate)];

    public void Add(Tone tone, double at) => Add(ToneRenderer.Render(tone, Rate), at, 1);

    public void Add(IEnumerable<Tone> tones, double at)
    {
        foreach (var tone in tones)
        {
            Add(tone, at);
        }
    }

    /// <summary>Mixes a finished sub-mix (say, one instrument with its own echo) into this one.</summary>
    public void Add(Track other, double gain) => Add(other.Samples, 0, gain);

    public void Apply(Echo echo) => echo.Apply(Samples, Rate, Loops);

    /// <summary>
    /// Soft-clips the mix's peaks, fades a one-shot's edges and scales the result so its loudest sample sits at
    /// <paramref name="peakDb"/> below full scale; returns 16-bit samples.
    /// </summary>
    public short[] Master(double peakDb)
    {
        // The mix enters the curve at a fixed level, so only its loudest moments are rounded off,
        // whatever the gains of its parts add up to.
        var loudest = Samples.Max(Math.Abs);
        var drive = loudest > 0 ? ClipInput / loudest : 0;
        var mixed = Samples.Select(x => Math.Tanh(x * drive)).ToArray();
        if (!Loops)
        {
            FadeEdges(mixed);
        }

        var peak = mixed.Max(Math.Abs);
        var scale = peak > 0 ? Math.Pow(10, peakDb / 20) / peak : 0;
        return [.. mixed.Select(x => (short)Math.Clamp(Math.Round(x * scale * short.MaxValue), short.MinValue, short.MaxValue))];
    }

    private void Add(double[] samples, double at, double gain)
    {
        var start = (int)Math.Round(at * Rate);
        for (var i = 0; i < samples.Length; i++)
        {
            var to = start + i;
            if (Loops)
            {
                to %= Samples.Length;
            }
            else if (to >= Samples.Length)
            {
                break;
            }

            Samples[to] += gain * samples[i];
        }
    }

    private void FadeEdges(double[] samples)
    {
        var fadeIn = (int)(FadeIn * Rate);
        var fadeOut = (int)(FadeOut * Rate);
        for (var i = 0; i < samples.Length; i++)
        {
            var fromEnd = samples.Length - 1 - i;
            if (i < fadeIn)
            {
                samples[i] *= Smooth((double)i / fadeIn);
            }

            if (fromEnd < fadeOut)
            {
                samples[i] *= Smooth((double)fromEnd / fadeOut);
            }
        }
    }

    private static double Smooth(double x) => 0.5 - 0.5 * Math.Cos(Math.PI * x);
}
