namespace Inkline.Game.Tests.Workshop;

/// <summary>The status line's words for a judgement: what won it, and nothing it does not know.</summary>
public sealed class JudgeVerdictTests
{
    public static TheoryData<LevelJudgement, string> Verdicts => new()
    {
        { new("loose", ["one wall (left) wins", "1 of 8 scribbles win"], KeptWin: true), "Rated loose: one wall (left) wins; 1 of 8 scribbles win." },
        { new("trivial", ["drawing nothing wins", "6 of 8 scribbles win", "one line (over) wins", "one loop (round) wins"]), "Rated trivial: drawing nothing wins; 6 of 8 scribbles win; and 2 more." },
        { new("fair", [], KeptWin: true), "Rated fair: no first idea wins and the kept win holds." },
        // Without a kept win nothing was tried for firmness, and the level may not be winnable at all.
        { new("fair", []), "Rated fair so far: no first idea wins; win a test play and keep it to try the answer too." },
        { new(null, [], "levels/Roof.json: expected an object"), "The level could not be judged: levels/Roof.json: expected an object" },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void A_judgement_reads_as_its_rating_and_what_won_it(LevelJudgement judgement, string expected) =>
        Assert.Equal(expected, WorkshopEditor.Verdict(judgement));
}
