namespace Inkline.Content.Tests.Levels;

/// <summary>
/// The gate's checks that today's levels fail, each with the reason: the content issues' work. An
/// entry is removed when its level is mended (a test insists on it).
/// </summary>
internal static class KnownFailures
{
    public static IReadOnlyList<KnownFailure> All { get; } =
    [
        new("0/5", "scribbles", "every scribble runs out of ink; once an ink-out stopped building the tangle again in every frame the pen stayed down (piling mass on it), a tangle of its own weight dropped on the seesaw tips it the right way for 2 of 8 seeds"),
    ];

    public static KnownFailure? Find(string level, string check) => All.FirstOrDefault(k => k.Level == level && k.Check == check);
}

/// <summary>A check of the gate that a level fails today, and why, in one line.</summary>
internal sealed record KnownFailure(string Level, string Check, string Reason);
