using System.Runtime.CompilerServices;

namespace Inkline.Game;

/// <summary>How a level of the player's own rates, and what won it.</summary>
/// <param name="Rating">"trivial", "loose", "fragile" or "fair"; null when the level could not be judged.</param>
/// <param name="Reasons">What won that should not have, or where the kept win failed, worst first.</param>
/// <param name="Error">Why the level could not be judged; null when it was.</param>
/// <param name="KeptWin">Whether the level has a kept win the judge could try nudged and shaken.</param>
public sealed record LevelJudgement(string? Rating, IReadOnlyList<string> Reasons, string? Error = null, bool KeptWin = false);

/// <summary>
/// Plays a level of the player's own the many ways players try a level (nothing, scribbles, the first
/// ideas, the kept win nudged and jittered), each in a headless game of its own, and rates it. The
/// program gives the workshop its judge; a game without one has no Judge button.
/// </summary>
public interface ILevelJudge
{
    /// <summary>Judges the level file <paramref name="file"/>; runs on a worker thread and reports the games played out of all.</summary>
    LevelJudgement Judge(string file, Action<int, int> progress, CancellationToken cancel);
}

/// <summary>The judge the program gives to each game it runs.</summary>
public static class LevelJudges
{
    private static readonly ConditionalWeakTable<Runtime, ILevelJudge> Judges = [];

    public static void Provide(Runtime runtime, ILevelJudge judge) => Judges.AddOrUpdate(runtime, judge);

    public static ILevelJudge? Of(Runtime runtime) => Judges.TryGetValue(runtime, out var judge) ? judge : null;
}
