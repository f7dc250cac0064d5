using System.Collections.Concurrent;
using Inkline.Game;

namespace Inkline.Content.Tests.Levels;

/// <summary>
/// Replays each recorded session at most once per test run, so that the per-level checks and the star
/// count over all levels share one replay of every solution.
/// </summary>
public sealed class SolutionReplays
{
    private readonly ConcurrentDictionary<(int Mode, int Index, string Outcome), Lazy<Replay>> replays = new();

    /// <summary>The replay of a recorded session, played on first request.</summary>
    public Replay Of(int mode, int index, string outcome) =>
        replays.GetOrAdd((mode, index, outcome), key => new Lazy<Replay>(() => Play(key.Mode, key.Index, key.Outcome))).Value;

    private static Replay Play(int mode, int index, string outcome)
    {
        var run = new LevelRun(mode, index);
        if (run.Play is not { GameState: GameState.gameplay })
        {
            return new Replay(false, "the level did not open in play", null, 0, [.. run.Game.Errors]);
        }

        var runner = run.Run(LevelRun.SolutionPath(mode, index, outcome));
        return new Replay(runner.Completed, runner.Error, run.Play?.GameState, run.StoredStars, [.. run.Game.Errors]);
    }
}
