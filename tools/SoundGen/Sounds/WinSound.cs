namespace Inkline.SoundGen;

/// <summary>Level complete: a quick rising arpeggio that lands on a ringing chord.</summary>
public sealed class WinSound : ISoundRecipe
{
    private const double LandAt = 0.52;

    // When each note of the run-up starts, and which note it is.
    private static readonly (double At, string Note)[] RunUp =
    [
        (0.00, "C5"), (0.09, "E5"), (0.18, "G5"), (0.27, "C6"), (0.40, "G5"),
    ];

    public string FileName => "win.wav";

    public double PeakDb => -3;

    public Track Render()
    {
        var track = new Track(44100, 1.6, loops: false);
        foreach (var (at, name) in RunUp)
        {
            var note = Pitch.Note(name);
            track.Add(Instruments.Pluck(note, 0.1, 0.45), at);
            track.Add(Instruments.Bell(note + 12, 0.22, 0.15), at);
        }

        track.Add(Instruments.Bell(Pitch.Note("C6"), 0.85, 0.45), LandAt);
        track.Add(Instruments.Bell(Pitch.Note("E6"), 0.85, 0.35), LandAt);
        foreach (var name in new[] { "C4", "E4", "G4", "C5" })
        {
            track.Add(Pad(Pitch.Note(name)), LandAt);
        }

        track.Apply(new Echo(0.12, 0.3, 0.25, 3000));
        return track;
    }

    // A warm swell under the last chord so the ending feels full rather than a lone ding.
    private static Tone Pad(int note) => new()
    {
        Wave = Waveform.Triangle,
        Pitch = Glide.Fixed(Pitch.Hz(note)),
        Envelope = new Envelope(0.06, 0.6, 0.4, 0.3),
        Gate = 0.68,
        Gain = 0.13,
        Cutoff = Glide.Fixed(1800),
    };
}
