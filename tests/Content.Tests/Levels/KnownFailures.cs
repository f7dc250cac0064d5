namespace Inkline.Content.Tests.Levels;

/// <summary>
/// The gate's checks that today's levels fail, each with the reason: the content issues' work. An
/// entry is removed when its level is mended (a test insists on it).
/// </summary>
internal static class KnownFailures
{
    public static IReadOnlyList<KnownFailure> All { get; } = [];

    public static KnownFailure? Find(string level, string check) => All.FirstOrDefault(k => k.Level == level && k.Check == check);
}

/// <summary>A check of the gate that a level fails today, and why, in one line.</summary>
internal sealed record KnownFailure(string Level, string Check, string Reason);
