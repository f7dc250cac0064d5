namespace Inkline.SoundGen;

/// <summary>A star of the award fills: a short sparkling ding, one note higher for each star.</summary>
public sealed class StarSound(int star, string note) : ISoundRecipe
{
    public string FileName => $"star{star}.wav";

    public double PeakDb => -4;

    public Track Render()
    {
        var track = new Track(44100, 0.45, loops: false);
        var pitch = Pitch.Note(note);
        track.Add(Instruments.Bell(pitch, 0.26, 0.6), 0);
        track.Add(Instruments.Bell(pitch + 12, 0.14, 0.22), 0.02);
        track.Apply(new Echo(0.07, 0.2, 0.2, 4000));
        return track;
    }
}
