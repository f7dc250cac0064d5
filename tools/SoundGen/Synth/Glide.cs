namespace Inkline.SoundGen;

/// <summary>
/// A value (a pitch or a filter cutoff, in Hz) that slides from <see cref="From"/> to <see cref="To"/>
/// over <see cref="Time"/> seconds and then stays. The slide is exponential, so it moves evenly in
/// musical terms: each semitone takes the same time.
/// </summary>
public readonly record struct Glide(double From, double To, double Time)
{
    public static Glide Fixed(double value) => new(value, value, 0);

    public double At(double t) =>
        Time <= 0 || t >= Time ? To : From * Math.Pow(To / From, Math.Max(t, 0) / Time);
}
