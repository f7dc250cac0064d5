namespace Inkline.SoundGen;

/// <summary>One file of the game's sound set and how to make it.</summary>
public interface ISoundRecipe
{
    string FileName { get; }

    /// <summary>Loudest sample of the finished file, in dB below full scale.</summary>
    double PeakDb { get; }

    Track Render();
}
