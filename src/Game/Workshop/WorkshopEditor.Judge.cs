using System.Globalization;

namespace Inkline.Game;

/// <summary>
/// The Judge button: the level on the bench played the many ways players try a level, on worker
/// threads, while the status line counts the games; then its rating and what won it.
/// </summary>
public sealed partial class WorkshopEditor
{
    /// <summary>Findings the status line has room for; the rest are counted.</summary>
    private const int ShownReasons = 2;

    private Button? judgeButton;
    private Task<LevelJudgement>? judging;
    private CancellationTokenSource? judgingCancel;
    private DirectoryInfo? judgingFolder;
    private int judgedGames, judgedTotal;

    /// <summary>Whether a judgement is under way.</summary>
    public bool IsJudging => judging is not null;

    /// <summary>Judges the level on the bench as it stands; the window keeps running meanwhile.</summary>
    [EntryPoint]
    public void JudgeLevel()
    {
        if (judging is not null || LevelJudges.Of(Runtime) is not { } judge || Runtime.Content is not { } content)
        {
            return;
        }

        if (edits.Level.Missing() is { } missing)
        {
            Say(missing);
            return;
        }

        byte[] text;
        try
        {
            text = PlayerLevelFile.Write(edits.Level, levelName);
            PlayerLevelFile.Read(content, PlayerLevelFolder.FileName(levelName), text);
        }
        catch (ContentException fault)
        {
            Say(fault.Message);
            return;
        }

        // The judge reads the level as a file of the player's own; the bench need not be saved first.
        judgingFolder = Directory.CreateTempSubdirectory("inkline-judge-");
        var file = Path.Combine(judgingFolder.FullName, Path.GetFileName(PlayerLevelFolder.FileName(levelName)));
        File.WriteAllBytes(file, text);
        judgedGames = judgedTotal = 0;
        judgingCancel = new CancellationTokenSource();
        var cancel = judgingCancel.Token;
        judging = Task.Run(() => judge.Judge(file, Counted, cancel), cancel);
        SetJudgeButton();
        Say("Judging: setting up the games...");
    }

    private void Counted(int done, int total)
    {
        Volatile.Write(ref judgedTotal, total);
        Interlocked.Exchange(ref judgedGames, Math.Max(done, Volatile.Read(ref judgedGames)));
    }

    /// <summary>Shows how far the judging is, and its verdict once it is done.</summary>
    private void UpdateJudging()
    {
        if (judging is not { } task)
        {
            return;
        }

        if (!task.IsCompleted)
        {
            var total = Volatile.Read(ref judgedTotal);
            if (total > 0)
            {
                SetText(status, string.Create(CultureInfo.InvariantCulture, $"Judging: {Volatile.Read(ref judgedGames)} of {total} games played..."));
            }

            return;
        }

        var verdict = task.Status == TaskStatus.RanToCompletion
            ? task.Result
            : new LevelJudgement(null, [], task.Exception?.GetBaseException().Message ?? "the judging was stopped");
        EndJudging();
        Say(Verdict(verdict));
    }

    /// <summary>"Rated loose: one wall (left) wins; 2 of 8 scribbles win", or why the level could not be judged.</summary>
    internal static string Verdict(LevelJudgement verdict)
    {
        if (verdict.Rating is not { } rating)
        {
            return $"The level could not be judged: {verdict.Error}";
        }

        if (verdict.Reasons.Count == 0)
        {
            // Without a kept win there is nothing to try for firmness: the level may not even be winnable.
            return verdict.KeptWin
                ? $"Rated {rating}: no first idea wins and the kept win holds."
                : $"Rated {rating} so far: no first idea wins; win a test play and keep it to try the answer too.";
        }

        var shown = string.Join("; ", verdict.Reasons.Take(ShownReasons));
        var more = verdict.Reasons.Count - ShownReasons;
        return more > 0 ? string.Create(CultureInfo.InvariantCulture, $"Rated {rating}: {shown}; and {more} more.") : $"Rated {rating}: {shown}.";
    }

    private void SetJudgeButton()
    {
        if (judgeButton is not null)
        {
            judgeButton.Interactable = judging is null;
        }
    }

    private void EndJudging()
    {
        judgingCancel?.Cancel();
        judgingCancel?.Dispose();
        judgingCancel = null;
        judging = null;
        try
        {
            judgingFolder?.Delete(recursive: true);
        }
        catch (IOException)
        {
            // A game still reading the file on its way out; the temp folder is the system's to clear.
        }

        judgingFolder = null;
        SetJudgeButton();
    }

    protected override void OnDestroy()
    {
        // Leaving the workshop stops the judging: its verdict would have nowhere to go.
        if (judging is not null)
        {
            EndJudging();
        }
    }
}
