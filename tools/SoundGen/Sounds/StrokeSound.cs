/*
 * Mixes two gestures into one short track: filtered noise from time zero, then a pitched pop at
 * PopAt. Their times are tied together, so changing a gate, a release or PopAt shifts the overlap
 * or pushes the tail towards the track's end.
 */
namespace Inkline.SoundGen;

/// <summary>A finished stroke: a soft pencil swish, then a gentle pop as the line turns solid.</summary>
public sealed class StrokeSound : ISoundRecipe
{
    /// <summary>
    /// The noise lasts 0.16 + 0.05 = 0.21 s, so the pop enters under its last 0.02 s and leaves no
    /// gap.
    /// </summary>
    private const double PopAt = 0.19;

    public string FileName => "stroke.wav";

    public double PeakDb => -3;

    public Track Render()
    {
        var track = new Track(44100, 0.35, loops: false);
        track.Add(
            new Tone
            {
                Wave = Waveform.Noise,
                Pitch = Glide.Fixed(1),
                Envelope = new Envelope(0.11, 0.12, 0, 0.05),
                Gate = 0.16,
                Gain = 0.5,

                // The hiss brightens as the pencil speeds up, like graphite dragged across paper.
                Cutoff = new Glide(1200, 4500, 0.18),
                HighPass = 700,
                Seed = 7,
            },
            0);
        // The triangle glides an octave above the sine and dies sooner. The sine ends at 0.19 +
        // 0.11 + 0.03 = 0.33 s, before the 12 ms edge fade of the 0.35 s track begins.
        track.Add(
            [
                new Tone
                {
                    Wave = Waveform.Sine,
                    Pitch = new Glide(560, 310, 0.05),
                    Envelope = new Envelope(0.003, 0.12, 0, 0.03),
                    Gate = 0.11,
                    Gain = 0.9,
                },
                new Tone
                {
                    Wave = Waveform.Triangle,
                    Pitch = new Glide(1120, 620, 0.05),
                    Envelope = new Envelope(0.002, 0.05, 0, 0.02),
                    Gate = 0.05,
                    Gain = 0.15,
                    Cutoff = Glide.Fixed(3000),
                },
            ],
            PopAt);
        return track;
    }
}
