using System.Globalization;

namespace Inkline.SoundGen;

/// <summary>Equal-tempered note numbers (60 is middle C, 69 is A at 440 Hz) and note names.</summary>
public static class Pitch
{
    private const string Letters = "C D EF G A B";

    public static double Hz(double note) => 440 * Math.Pow(2, (note - 69) / 12);

    /// <summary>The note number of a name such as "C5", "F#4" or "Bb3" (octave 4 holds middle C).</summary>
    public static int Note(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var letter = char.ToUpperInvariant(name[0]);
        var semitone = letter == ' ' ? -1 : Letters.IndexOf(letter, StringComparison.Ordinal);
        if (semitone < 0)
        {
            throw new FormatException($"'{name}' is not a note name");
        }

        var rest = name[1..];
        if (rest.StartsWith('#'))
        {
            semitone++;
            rest = rest[1..];
        }
        else if (rest.StartsWith('b'))
        {
            semitone--;
            rest = rest[1..];
        }

        if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException($"'{name}' is not a note name");
        }

        return 12 * (octave + 1) + semitone;
    }
}
