namespace Inkline.SoundGen;

/// <summary>The raw shapes an oscillator can produce.</summary>
public enum Waveform
{
    Sine,
    Triangle,

    /// <summary>A squashed sine: hollow like a square wave, without the harsh top harmonics.</summary>
    SoftSquare,

    /// <summary>White noise; the tone's pitch is ignored.</summary>
    Noise,
}
