namespace Inkline.SoundGen;

/// <summary>
/// An ADSR loudness curve, times in seconds. The decay is exponential, as a struck or plucked string
/// dies away, and the release reaches exactly zero so a note never ends in a click.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Loudness at <paramref name="t"/> for a key held for <paramref name="gate"/> seconds.</summary>
    public double At(double t, double gate)
    {
        if (t < 0 || t >= gate + Release)
        {
            return 0;
        }

        if (t < gate)
        {
            return Held(t);
        }

        var left = 1 - (t - gate) / Release;
        return Held(gate) * left * left;
    }

    private double Held(double t)
    {
        if (t < Attack)
        {
            // Sine-shaped rise: starts and arrives without a corner.
            return 0.5 - 0.5 * Math.Cos(Math.PI * t / Attack);
        }

        return Decay <= 0 ? Sustain : Sustain + (1 - Sustain) * Math.Exp(-5 * (t - Attack) / Decay);
    }
}
