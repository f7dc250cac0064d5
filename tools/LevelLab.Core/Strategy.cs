namespace Inkline.LevelLab;

/// <summary>One try at a level: which strategy, which of its variants, what is played and how long the level may settle after it.</summary>
public sealed record Attempt(string Strategy, string Variant, Plan Plan, double Settle = 0.5);

/// <summary>A way of playing levels: the attempts it makes at one level (none where it does not apply).</summary>
public sealed class Strategy(string name, string description, Func<LevelFacts, LabSettings, IEnumerable<Attempt>> attempts)
{
    public string Name { get; } = name;

    public string Description { get; } = description;

    public IEnumerable<Attempt> For(LevelFacts facts, LabSettings settings) => attempts(facts, settings);
}

/// <summary>How thoroughly the lab plays: the seeds of the scribbles and the jitter.</summary>
public sealed record LabSettings(int Seeds = 8)
{
    /// <summary>The scribble seeds: 1 to <see cref="Seeds"/>, fixed so that every run plays the same ones.</summary>
    public IEnumerable<int> SeedList => Enumerable.Range(1, Seeds);
}
