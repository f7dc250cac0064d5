/*
 * Judges one level file by playing it with all strategies under the default lab settings and
 * turning the report into a rating with reasons. A file that cannot be read gives a judgement with
 * a null rating and the message, not an exception.
 */
namespace Inkline.LevelLab;

/// <summary>The workshop's judge: the lab's every strategy on one level of the player's own, as <c>--file</c> plays it.</summary>
public sealed class LabJudge(IGameSetup setup, string contentRoot, int jobs) : ILevelJudge
{
    public LevelJudgement Judge(string file, Action<int, int> progress, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(progress);
        LabLevel level;
        try
        {
            level = LabLevel.Own(setup, contentRoot, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ContentException)
        {
            return new LevelJudgement(null, [], e.Message);
        }

        var lab = new Lab(setup, contentRoot, new LabSettings());
        var report = lab.Run([level], Strategies.All, jobs, p => progress(p.Done, p.Total), cancel).Single();
        // Matches only when the sole result is a failed opening; otherwise the report is rated.
        if (report.Results is [{ Strategy: Lab.OpenStrategy, Outcome.Error: { } failure }])
        {
            return new LevelJudgement(null, [], failure);
        }

        var (rating, reasons) = report.Judge();
        return new LevelJudgement(rating.ToString().ToLowerInvariant(), reasons, KeptWin: report.Win is not null);
    }
}
