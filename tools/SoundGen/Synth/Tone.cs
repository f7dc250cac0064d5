namespace Inkline.SoundGen;

/// <summary>One voice of one note: a waveform with its pitch path, loudness curve and filtering.</summary>
public sealed record Tone
{
    public required Waveform Wave { get; init; }

    public required Glide Pitch { get; init; }

    public required Envelope Envelope { get; init; }

    /// <summary>Seconds the key is held; the envelope's release follows.</summary>
    public required double Gate { get; init; }

    public double Gain { get; init; } = 1;

    /// <summary>Low-pass cutoff path in Hz; none leaves the waveform as it is.</summary>
    public Glide? Cutoff { get; init; }

    /// <summary>Cutoff in Hz below which the sound is thinned out; 0 keeps the lows.</summary>
    public double HighPass { get; init; }

    /// <summary>Pitch wobble in Hz and its depth in semitones; it fades in so notes start steady.</summary>
    public double VibratoRate { get; init; }

    public double VibratoDepth { get; init; }

    /// <summary>Seed of the noise, so each noisy voice is repeatable on its own.</summary>
    public uint Seed { get; init; } = 1;

    public double Length => Gate + Envelope.Release;
}
