using System.Globalization;

namespace Inkline.LevelLab;

/// <summary>One level of the catalogue: its mode, its place in the mode's list, its kind and its template.</summary>
public sealed record LabLevel(int Mode, int Index, LevelType Kind, string Template)
{
    /// <summary>The number the menu shows, from 1.</summary>
    public int Number => Index + 1;

    /// <summary>"mode/number", as the lab's --level option takes it: "1/4".</summary>
    public string Id => string.Create(CultureInfo.InvariantCulture, $"{Mode}/{Number}");

    /// <summary>The recorded session of <paramref name="outcome"/> ("win" or "lose"), whether it exists or not.</summary>
    public string SolutionPath(string contentRoot, string outcome) =>
        Path.Combine(contentRoot, "solutions", $"mode{Mode}", string.Create(CultureInfo.InvariantCulture, $"level{Number:00}.{outcome}.json"));

    public override string ToString() => Id;
}
