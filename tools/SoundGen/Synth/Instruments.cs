namespace Inkline.SoundGen;

/// <summary>
/// The few instruments the game's sounds share, each a stack of <see cref="Tone"/> layers for one note.
/// Gains are relative; the mixes set the balance.
/// </summary>
public static class Instruments
{
    /// <summary>A soft, marimba-like pluck: a triangle whose brightness closes quickly, with a faint tick.</summary>
    public static Tone[] Pluck(int note, double gate, double gain)
    {
        var hz = Pitch.Hz(note);
        return
        [
            new Tone
            {
                Wave = Waveform.Triangle,
                Pitch = Glide.Fixed(hz),
                Envelope = new Envelope(0.004, 0.7, 0.2, 0.14),
                Gate = gate,
                Gain = gain,
                Cutoff = new Glide(Math.Min(hz * 8, 6000), hz * 2.5, 0.25),
            },
            new Tone
            {
                Wave = Waveform.Sine,
                Pitch = Glide.Fixed(hz * 4),
                Envelope = new Envelope(0.002, 0.06, 0, 0.02),
                Gate = Math.Min(gate, 0.06),
                Gain = gain * 0.12,
            },
        ];
    }

    /// <summary>A glockenspiel-like chime that rings for <paramref name="ring"/> seconds; the upper partials die first.</summary>
    public static Tone[] Bell(int note, double ring, double gain)
    {
        var hz = Pitch.Hz(note);
        return
        [
            Partial(hz, ring, ring, gain),
            Partial(hz * 2, ring, ring * 0.45, gain * 0.35),
            Partial(hz * 3, ring, ring * 0.2, gain * 0.12),

            // Slightly out of tune with the rest: the metallic glint of the strike.
            Partial(hz * 4.2, ring, 0.05, gain * 0.07),
        ];
    }

    /// <summary>A round bass: mostly sine, with a little filtered triangle so small speakers still carry it.</summary>
    public static Tone[] Bass(int note, double gate, double gain)
    {
        var hz = Pitch.Hz(note);
        var envelope = new Envelope(0.012, 0.5, 0.55, 0.09);
        return
        [
            new Tone { Wave = Waveform.Sine, Pitch = Glide.Fixed(hz), Envelope = envelope, Gate = gate, Gain = gain },
            new Tone
            {
                Wave = Waveform.Triangle,
                Pitch = Glide.Fixed(hz),
                Envelope = envelope,
                Gate = gate,
                Gain = gain * 0.35,
                Cutoff = Glide.Fixed(900),
            },
        ];
    }

    /// <summary>A soft kick: a sine that drops in pitch, with a muffled thump on the front.</summary>
    public static Tone[] Kick(double gain) =>
    [
        new Tone
        {
            Wave = Waveform.Sine,
            Pitch = new Glide(150, 48, 0.09),
            Envelope = new Envelope(0.002, 0.22, 0, 0.05),
            Gate = 0.18,
            Gain = gain,
        },
        new Tone
        {
            Wave = Waveform.Noise,
            Pitch = Glide.Fixed(1),
            Envelope = new Envelope(0.001, 0.02, 0, 0.01),
            Gate = 0.015,
            Gain = gain * 0.25,
            Cutoff = Glide.Fixed(1500),
            Seed = 11,
        },
    ];

    /// <summary>A short hiss of thinned-out noise, the brush of a shaker.</summary>
    public static Tone[] Shaker(double gain, uint seed) =>
    [
        new Tone
        {
            Wave = Waveform.Noise,
            Pitch = Glide.Fixed(1),
            Envelope = new Envelope(0.006, 0.06, 0, 0.02),
            Gate = 0.05,
            Gain = gain,
            Cutoff = Glide.Fixed(9000),
            HighPass = 4500,
            Seed = seed,
        },
    ];

    /// <summary>A gentle rim knock: a short high triangle with a little noise.</summary>
    public static Tone[] Rim(double gain) =>
    [
        new Tone
        {
            Wave = Waveform.Triangle,
            Pitch = new Glide(620, 480, 0.02),
            Envelope = new Envelope(0.001, 0.05, 0, 0.02),
            Gate = 0.04,
            Gain = gain,
            Cutoff = Glide.Fixed(2500),
        },
        new Tone
        {
            Wave = Waveform.Noise,
            Pitch = Glide.Fixed(1),
            Envelope = new Envelope(0.001, 0.04, 0, 0.02),
            Gate = 0.03,
            Gain = gain * 0.5,
            Cutoff = Glide.Fixed(3500),
            HighPass = 1200,
            Seed = 23,
        },
    ];

    private static Tone Partial(double hz, double ring, double decay, double gain) => new()
    {
        Wave = Waveform.Sine,
        Pitch = Glide.Fixed(hz),
        Envelope = new Envelope(0.002, decay, 0, 0.08),
        Gate = ring,
        Gain = gain,
    };
}
