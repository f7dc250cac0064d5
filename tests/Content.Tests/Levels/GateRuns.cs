using Inkline.App;
using Inkline.LevelLab;

namespace Inkline.Content.Tests.Levels;

/// <summary>
/// The lab's gate strategies played on every catalogue level, once per test run and spread over the
/// machine's cores; every level test reads its results from here.
/// </summary>
internal static class GateRuns
{
    private static readonly Lazy<IReadOnlyDictionary<string, LevelReport>> Reports = new(Play);

    public static LabCatalogue Catalogue { get; } = LabCatalogue.Load(LabCatalogue.RepositoryContent);

    /// <summary>The report of the level "mode/number".</summary>
    public static LevelReport Of(string level) =>
        Reports.Value.TryGetValue(level, out var report) ? report : throw new ArgumentException($"no level {level} in the catalogue", nameof(level));

    public static IEnumerable<LevelReport> All => Catalogue.Levels.Select(l => Reports.Value[l.Id]);

    private static IReadOnlyDictionary<string, LevelReport> Play() =>
        new Lab(GameSetup.Instance, Catalogue.ContentRoot, Gate.Settings)
            .Run(Catalogue.Levels, Gate.Strategies, Environment.ProcessorCount)
            .ToDictionary(r => r.Level.Id);
}
