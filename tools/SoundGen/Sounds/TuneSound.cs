using System.Globalization;

namespace Inkline.SoundGen;

/// <summary>
/// The background music: twelve calm bars in C over I–vi–IV–V, a plucked melody with an echo, a round
/// bass, off-beat chords and light percussion. The track loops, so the notes and echoes that ring past
/// the last bar sound again under the first and the loop has no seam.
/// </summary>
public sealed class TuneSound : ISoundRecipe
{
    private const int Rate = 22050;

    // 105 beats a minute puts an eighth note on exactly 6300 samples, so every note starts on a sample.
    private const double Eighth = 30.0 / 105;
    private const int EighthsPerBar = 8;
    private const double Strum = 0.012;

    private static readonly (string Bass, string[] Voicing)[] Progression =
    [
        ("C3", ["C4", "E4", "G4"]),
        ("A2", ["C4", "E4", "A4"]),
        ("F2", ["C4", "F4", "A4"]),
        ("G2", ["B3", "D4", "G4"]),
    ];

    // Each bar of the melody: note names with their lengths in eighths. The first two lines
    // state the theme and answer it; the third climbs higher and leads back to the start.
    private static readonly string[] Melody =
    [
        "G5:2 E5:1 G5:1 C6:2 G5:2", "A5:3 G5:1 E5:2 C5:2", "F5:1 A5:1 C6:2 A5:1 F5:1 A5:2", "G5:3 F5:1 E5:1 D5:1 B4:2",
        "G5:2 E5:1 G5:1 C6:2 D6:1 C6:1", "A5:2 C6:1 A5:1 E5:4", "F5:1 G5:1 A5:1 C6:1 D6:2 C6:2", "B5:2 A5:1 G5:1 D5:2 G5:2",
        "E6:1 D6:1 C6:1 G5:1 E5:2 G5:2", "C6:1 B5:1 A5:1 E5:1 C5:2 E5:2", "A5:1 G5:1 F5:1 C5:1 F5:2 A5:2", "G5:2 B4:1 D5:1 F5:2 D5:2",
    ];

    // The bass line in every bar, as (start, length) in eighths and an interval above the chord's root.
    private static readonly (int At, int Length, int Interval)[] BassLine = [(0, 3, 0), (3, 1, 0), (4, 2, 7), (6, 2, 12)];

    public string FileName => "tune.wav";

    // Quieter than the effects, so a sound played over the music still stands out.
    public double PeakDb => -6;

    public Track Render()
    {
        var seconds = Melody.Length * EighthsPerBar * Eighth;
        var mix = new Track(Rate, seconds, loops: true);
        var lead = new Track(Rate, seconds, loops: true);
        for (var bar = 0; bar < Melody.Length; bar++)
        {
            var start = bar * EighthsPerBar * Eighth;
            AddMelody(lead, Melody[bar], start, sparkle: bar >= 2 * Progression.Length);
            AddBacking(mix, Progression[bar % Progression.Length], start);
            AddDrums(mix, start, fill: bar % Progression.Length == Progression.Length - 1);
        }

        // A dotted-eighth echo: its repeats fall between the melody's notes.
        lead.Apply(new Echo(3 * Eighth, 0.3, 0.3, 2500));
        mix.Add(lead, 1);
        mix.Apply(new Echo(0.07, 0.2, 0.12, 3000));
        return mix;
    }

    private static void AddMelody(Track lead, string bar, double start, bool sparkle)
    {
        var at = 0;
        foreach (var step in bar.Split(' '))
        {
            var parts = step.Split(':');
            var note = Pitch.Note(parts[0]);
            var length = int.Parse(parts[1], CultureInfo.InvariantCulture);
            var time = start + at * Eighth;
            lead.Add(Instruments.Pluck(note, length * Eighth * 0.85, 0.4), time);
            if (sparkle)
            {
                lead.Add(Instruments.Bell(note, 0.3, 0.12), time);
            }

            at += length;
        }
    }

    private static void AddBacking(Track mix, (string Bass, string[] Voicing) chord, double start)
    {
        var root = Pitch.Note(chord.Bass);
        foreach (var (at, length, interval) in BassLine)
        {
            mix.Add(Instruments.Bass(root + interval, length * Eighth * 0.8, 0.45), start + at * Eighth);
        }

        foreach (var beat in new[] { 2, 6 })
        {
            for (var i = 0; i < chord.Voicing.Length; i++)
            {
                mix.Add(Instruments.Pluck(Pitch.Note(chord.Voicing[i]), 0.18, 0.09), start + beat * Eighth + i * Strum);
            }
        }
    }

    private static void AddDrums(Track mix, double start, bool fill)
    {
        mix.Add(Instruments.Kick(0.55), start);
        mix.Add(Instruments.Kick(0.55), start + 4 * Eighth);
        if (fill)
        {
            mix.Add(Instruments.Kick(0.3), start + 7 * Eighth);
        }

        mix.Add(Instruments.Rim(0.08), start + 2 * Eighth);
        mix.Add(Instruments.Rim(0.08), start + 6 * Eighth);
        for (var eighth = 0; eighth < EighthsPerBar; eighth++)
        {
            // Off-beats louder than on-beats: the lilt that keeps the groove light.
            mix.Add(Instruments.Shaker(eighth % 2 == 1 ? 0.06 : 0.03, (uint)(100 + eighth)), start + eighth * Eighth);
        }
    }
}
