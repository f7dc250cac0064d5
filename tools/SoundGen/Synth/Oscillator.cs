namespace Inkline.SoundGen;

/// <summary>One sample of a waveform at a phase measured in cycles, [0, 1).</summary>
public static class Oscillator
{
    // How hard the sine is squashed for the soft square; higher is squarer and brighter.
    private const double Squash = 3.5;

    private static readonly double SquashNorm = Math.Tanh(Squash);

    public static double Sample(Waveform wave, double phase, NoiseSource noise) => wave switch
    {
        Waveform.Sine => Math.Sin(2 * Math.PI * phase),

        // Shifted a quarter cycle so it starts at zero and rises, like the sine.
        Waveform.Triangle => 1 - 4 * Math.Abs((phase + 0.25) % 1.0 - 0.5),
        Waveform.SoftSquare => Math.Tanh(Squash * Math.Sin(2 * Math.PI * phase)) / SquashNorm,
        Waveform.Noise => noise.Next(),
        _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, null),
    };
}
