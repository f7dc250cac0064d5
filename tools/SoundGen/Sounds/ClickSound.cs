namespace Inkline.SoundGen;

/// <summary>A button press: a tiny wooden tick, short enough not to trail into the next press.</summary>
public sealed class ClickSound : ISoundRecipe
{
    public string FileName => "click.wav";

    public double PeakDb => -3;

    public Track Render()
    {
        var track = new Track(44100, 0.08, loops: false);
        track.Add(
            [
                // A small wooden bar rings at two unrelated pitches; the lower one carries the knock.
                new Tone
                {
                    Wave = Waveform.Sine,
                    Pitch = new Glide(1900, 1500, 0.012),
                    Envelope = new Envelope(0.0008, 0.04, 0, 0.01),
                    Gate = 0.04,
                    Gain = 0.8,
                },
                new Tone
                {
                    Wave = Waveform.Sine,
                    Pitch = Glide.Fixed(3150),
                    Envelope = new Envelope(0.0006, 0.015, 0, 0.006),
                    Gate = 0.015,
                    Gain = 0.25,
                },
                new Tone
                {
                    Wave = Waveform.Noise,
                    Pitch = Glide.Fixed(1),
                    Envelope = new Envelope(0.0005, 0.008, 0, 0.004),
                    Gate = 0.006,
                    Gain = 0.35,
                    Cutoff = Glide.Fixed(5000),
                    HighPass = 1500,
                    Seed = 3,
                },
            ],
            0.001);
        return track;
    }
}
