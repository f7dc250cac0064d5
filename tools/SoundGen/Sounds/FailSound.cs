namespace Inkline.SoundGen;

/// <summary>
/// Level lost: a friendly, brassy "wah wah wah waah" stepping down by semitones, the last note sagging
/// with a wobble. It should make the player smile, not feel punished.
/// </summary>
public sealed class FailSound : ISoundRecipe
{
    private const double Step = 0.27;
    private const double ShortGate = 0.2;
    private const double LastGate = 0.38;

    private static readonly string[] Notes = ["D4", "C#4", "C4", "B3"];

    public string FileName => "fail.wav";

    // A held, hollow tone carries more energy than the short effects at the same peak; a little
    // lower keeps it as loud to the ear as they are.
    public double PeakDb => -5;

    public Track Render()
    {
        var track = new Track(44100, 1.32, loops: false);
        for (var i = 0; i < Notes.Length; i++)
        {
            var note = Pitch.Note(Notes[i]);
            var last = i == Notes.Length - 1;
            track.Add(Wah(note, last ? LastGate : ShortGate, last), i * Step);
        }

        track.Apply(new Echo(0.1, 0.2, 0.15, 2500));
        return track;
    }

    private static Tone[] Wah(int note, double gate, bool last)
    {
        var hz = Pitch.Hz(note);

        // Each note scoops down into place, as a slide does; the last keeps sinking.
        var pitch = last ? new Glide(hz * 1.02, Pitch.Hz(note - 1.5), 0.45) : new Glide(hz * 1.02, hz, 0.06);
        var envelope = new Envelope(0.03, last ? 0.5 : 0.22, last ? 0.3 : 0.45, last ? 0.1 : 0.06);
        return
        [
            new Tone
            {
                Wave = Waveform.SoftSquare,
                Pitch = pitch,
                Envelope = envelope,
                Gate = gate,
                Gain = 0.55,

                // The opening filter is the "wah" of a muted horn.
                Cutoff = new Glide(350, 1400, 0.12),
                VibratoRate = last ? 5.5 : 0,
                VibratoDepth = last ? 0.35 : 0,
            },
            new Tone
            {
                Wave = Waveform.Sine,
                Pitch = pitch,
                Envelope = envelope,
                Gate = gate,
                Gain = 0.3,
                VibratoRate = last ? 5.5 : 0,
                VibratoDepth = last ? 0.35 : 0,
            },
        ];
    }
}
