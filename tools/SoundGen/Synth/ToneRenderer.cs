/*
 * Computes a tone sample by sample: oscillator, optional low-pass, optional high-pass, then gain
 * and envelope. Noise and filter state is created anew for each call, so equal tones at equal
 * rates give equal samples.
 */
namespace Inkline.SoundGen;

/// <summary>Turns a <see cref="Tone"/> into samples.</summary>
public static class ToneRenderer
{
    // Vibrato grows over this many seconds after the attack.
    private const double VibratoOnset = 0.25;

    public static double[] Render(Tone tone, int rate)
    {
        var samples = new double[(int)Math.Ceiling(tone.Length * rate)];
        var noise = new NoiseSource(tone.Seed);
        var lowPass = new LowPass(rate);
        var rumble = new LowPass(rate);
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / rate;
            var x = Oscillator.Sample(tone.Wave, phase, noise);
            if (tone.Cutoff is { } cutoff)
            {
                x = lowPass.Process(x, cutoff.At(t));
            }

            if (tone.HighPass > 0)
            {
                // Subtracting the low-passed signal leaves the highs. This needs its own filter,
                // because LowPass carries state from sample to sample.
                x -= rumble.Process(x, tone.HighPass);
            }

            samples[i] = x * tone.Gain * tone.Envelope.At(t, tone.Gate);
            // Accumulating phase keeps the wave continuous while the pitch moves; the remainder
            // stays in the [0, 1) range Oscillator expects.
            phase = (phase + Frequency(tone, t) / rate) % 1.0;
        }

        return samples;
    }

    private static double Frequency(Tone tone, double t)
    {
        var f = tone.Pitch.At(t);
        if (tone.VibratoDepth <= 0)
        {
            return f;
        }

        // With attack 0.03, onset is 0.5 at t = 0.155, so a depth of 0.35 swings at most 0.175
        // semitones there.
        var onset = Math.Clamp((t - tone.Envelope.Attack) / VibratoOnset, 0, 1);
        var semitones = tone.VibratoDepth * onset * Math.Sin(2 * Math.PI * tone.VibratoRate * t);
        return f * Math.Pow(2, semitones / 12);
    }
}
