namespace Inkline.SoundGen;

/// <summary>A drawn shape matches: a bright chime rising a fifth.</summary>
public sealed class MatchSound : ISoundRecipe
{
    public string FileName => "match.wav";

    public double PeakDb => -3;

    public Track Render()
    {
        var track = new Track(44100, 0.6, loops: false);
        track.Add(Instruments.Bell(Pitch.Note("C6"), 0.34, 0.6), 0);
        track.Add(Instruments.Bell(Pitch.Note("G6"), 0.36, 0.7), 0.11);
        track.Apply(new Echo(0.085, 0.25, 0.22, 3500));
        return track;
    }
}
