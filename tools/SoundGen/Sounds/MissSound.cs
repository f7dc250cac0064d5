/*
 * Layers a sine, a filtered triangle and a short noise thud from time zero in a one-shot track,
 * which Track.Master later scales to PeakDb. The sine and triangle share one glide and one
 * envelope, so they sag and fade as a single voice.
 */
namespace Inkline.SoundGen;

/// <summary>A drawn shape misses: a soft, round bonk that sags in pitch, disappointed rather than scolding.</summary>
public sealed class MissSound : ISoundRecipe
{
    public string FileName => "miss.wav";

    public double PeakDb => -3;

    public Track Render()
    {
        var track = new Track(44100, 0.45, loops: false);
        // Falls from note 64 (about 330 Hz) to note 55 (196 Hz) in 0.26 s, then holds there.
        var sag = new Glide(Pitch.Hz(Pitch.Note("E4")), Pitch.Hz(Pitch.Note("G3")), 0.26);
        // Gate 0.33 plus release 0.07 ends the voice at 0.40 s, inside the 0.45 s track; Track.Add
        // drops samples past the end.
        var envelope = new Envelope(0.006, 0.36, 0, 0.07);
        track.Add(
            [
                new Tone { Wave = Waveform.Sine, Pitch = sag, Envelope = envelope, Gate = 0.33, Gain = 0.7 },
                new Tone
                {
                    Wave = Waveform.Triangle,
                    Pitch = sag,
                    Envelope = envelope,
                    Gate = 0.33,
                    Gain = 0.5,
                    Cutoff = new Glide(1600, 700, 0.2),
                },
                new Tone
                {
                    Wave = Waveform.Noise,
                    Pitch = Glide.Fixed(1),
                    Envelope = new Envelope(0.002, 0.03, 0, 0.015),
                    Gate = 0.02,
                    Gain = 0.25,
                    Cutoff = Glide.Fixed(600),
                    Seed = 5,
                },
            ],
            0);
        return track;
    }
}
