using System.Collections.Concurrent;
using System.Diagnostics;

namespace Inkline.LevelLab;

/// <summary>Where a lab run stands, for a progress line.</summary>
public readonly record struct LabProgress(int Done, int Total, TimeSpan Elapsed, string Last);

/// <summary>
/// Plays levels with strategies, every attempt in a game of its own opened from the menu, spread over
/// parallel jobs. Each game is deterministic (fixed frame time, scripted pointer, seeded strategies), so
/// the results do not depend on the number of jobs or the order they finish in.
/// </summary>
public sealed class Lab(IGameSetup setup, string contentRoot, LabSettings settings)
{
    /// <summary>The strategy name of the one result of a level that could not be opened.</summary>
    public const string OpenStrategy = "open";

    public string ContentRoot { get; } = contentRoot;

    public LabSettings Settings { get; } = settings;

    public IReadOnlyList<LevelReport> Run(
        IReadOnlyList<LabLevel> levels,
        IReadOnlyList<Strategy> strategies,
        int jobs,
        Action<LabProgress>? progress = null,
        CancellationToken cancel = default)
    {
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, jobs), CancellationToken = cancel };
        var clock = Stopwatch.StartNew();
        var facts = new LevelFacts?[levels.Count];
        var failures = new string?[levels.Count];
        Parallel.For(0, levels.Count, options, i =>
        {
            try
            {
                facts[i] = LevelFacts.Read(LevelSession.Open(setup, ContentRoot, levels[i]), ContentRoot);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or IOException or ContentException)
            {
                failures[i] = e.Message;
            }
        });

        var work = new List<(int Level, Attempt Attempt)>();
        for (var i = 0; i < levels.Count; i++)
        {
            if (facts[i] is { } known)
            {
                work.AddRange(strategies.SelectMany(s => s.For(known, Settings)).Select(a => (i, a)));
            }
        }

        var results = new AttemptResult[work.Count];
        var done = 0;
        Parallel.For(0, work.Count, options, k =>
        {
            var (level, attempt) = work[k];
            results[k] = new AttemptResult(attempt, Play(levels[level], attempt));
            var count = Interlocked.Increment(ref done);
            progress?.Invoke(new LabProgress(count, work.Count, clock.Elapsed, $"{levels[level].Id} {attempt.Strategy} {attempt.Variant}"));
        });

        var reports = new List<LevelReport>();
        for (var i = 0; i < levels.Count; i++)
        {
            var mine = work.Select((w, k) => (w.Level, Result: results[k])).Where(w => w.Level == i).Select(w => w.Result).ToList();
            reports.Add(facts[i] is { } known
                ? new LevelReport(levels[i], known, mine)
                : new LevelReport(levels[i], Unopened(levels[i]), [new AttemptResult(new Attempt(OpenStrategy, "menu", new Plan([])), new AttemptOutcome(Ending.None, 0, 0, 0, null, failures[i]))]));
        }

        return reports;
    }

    /// <summary>Opens the level from the menu in a game of its own and plays the attempt; a level that cannot be opened or played is an error of the attempt.</summary>
    public AttemptOutcome Play(LabLevel level, Attempt attempt)
    {
        try
        {
            return LevelSession.Open(setup, ContentRoot, level).Play(attempt.Plan, attempt.Settle);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ContentException)
        {
            return new AttemptOutcome(Ending.None, 0, 0, 0, null, e.Message);
        }
    }

    private static LevelFacts Unopened(LabLevel level) =>
        new(level, 0, 0, 0, default, [], null, null, null, null, null, Vector2.Zero, null, null);
}
