/*
 * Pins what the main menu shows and saves when it starts. Each test seeds the store, builds a
 * MenuScene, steps one frame to run the menu start, and then reads labels, panels and stored
 * values. The seeding has to come before the step, because the labels are filled during the start.
 * Between them the tests cover an empty store, the caps on the counters, the level counts per pack
 * and the star checkpoint that can close the way to the next level.
 */
namespace Inkline.Game.Tests.Shell;

public class MenuStartTests
{
    [Fact]
    public void FreshInstallShowsLevelOneEmptyCountersAndNoLevelsPanel()
    {
        var shell = new ShellHost();
        var scene = new MenuScene(shell);

        shell.Step();

        Assert.Equal(["Level 1", "Level 1", "Level 1"], new[] { "mode1levelno", "mode2levelno", "mode3levelno" }.Select(scene.Text));
        string[] counters = ["totalStars", "totalLevelsOnMenu", "packOneLevels", "packTwoLevels", "packThreeLevels", "packOneStar", "packTwoStar", "packThreeStars", "packTwoStarOnLock", "packThreeStarOnLock"];
        // Compared by position, so the expected texts must stay in the order of the names in
        // counters.
        Assert.Equal(
            ["0/90", "Level 0/30", "Level 0/10", "Level 0/10", "Level 0/10", "0/30", "0/60", "0/90", "0/60", "0/90"],
            counters.Select(scene.Text));
        // Keeps only the lines about packs and the printed level number, and pins their order as
        // well as their text.
        Assert.Equal(
            ["0Check Pack Index 1", "Print LevelNo 0", "Checkpoint reached! Pack=0, Need=0, Have=0"],
            shell.Log.Texts(LogLevel.Information).Where(t => t.Contains("Pack", StringComparison.Ordinal) || t.StartsWith("Print", StringComparison.Ordinal)));
        Assert.False(shell.Store.HasKey("LevelsPanel"));
        // MenuScene does not make this panel inactive as it does the others, so the menu start
        // itself has to close it.
        Assert.False(scene.Menu.levelsPanel!.ActiveSelf);
        Assert.True(PlayerPrefsManager.GetisNextAvaillable());
    }

    /// <summary>
    /// The same stars read differently by label: 61 stars show as 60/60 on packTwoStar, which is
    /// capped, but as 61/60 on packTwoStarOnLock, which is not. The level total comes from
    /// LevelOnPack and stops at 30.
    /// </summary>
    [Theory]
    [InlineData("totalStars", 0, 95, "90/90")]
    [InlineData("packThreeStars", 0, 95, "90/90")]
    [InlineData("packThreeStarOnLock", 0, 95, "95/90")]
    [InlineData("packTwoStar", 0, 61, "60/60")]
    [InlineData("packTwoStarOnLock", 0, 61, "61/60")]
    [InlineData("packOneStar", 0, 31, "30/30")]
    [InlineData("totalLevelsOnMenu", 31, 0, "Level 30/30")]
    public void CountersKeepTheirCapsAndPrefixes(string label, int levelOnPack, int stars, string expected)
    {
        var shell = new ShellHost();
        shell.Store.SetInt("LevelOnPack", levelOnPack);
        var scene = new MenuScene(shell, stars);

        shell.Step();

        Assert.Equal(expected, scene.Text(label));
    }

    /// <summary>
    /// Each pack header counts the levels of mode 2 won in that pack: mode 2's progress, never more than the
    /// catalogue holds (the mode's button plays on past its end), whatever the other modes have won.
    /// </summary>
    [Theory]
    [InlineData(20, 30, 0, "Level 10/10", "Level 10/10", "Level 0/10")]
    [InlineData(13, 30, 40, "Level 10/10", "Level 3/10", "Level 0/10")]
    [InlineData(22, 19, 22, "Level 10/10", "Level 9/10", "Level 0/10")]
    [InlineData(25, -1, 0, "Level 10/10", "Level 10/10", "Level 5/10")]
    public void PackHeadersCountTheModeTwoLevelsWonInTheirPack(int progress, int catalogueSize, int levelOnPack, string one, string two, string three)
    {
        var shell = new ShellHost();
        PlayerPrefsManager.Setlevel(2, progress);
        shell.Store.SetInt("LevelOnPack", levelOnPack);
        var scene = new MenuScene(shell, catalogueSize: catalogueSize);

        shell.Step();

        // The smaller of progress and catalogue size is dealt out ten to a pack. Progress 22 with
        // 19 levels counts as 19, giving 10, 9 and 0; with no catalogue, 25 gives 10, 10 and 5. A
        // LevelOnPack of 40 leaves 13 at 10, 3 and 0.
        Assert.Equal([one, two, three], new[] { "packOneLevels", "packTwoLevels", "packThreeLevels" }.Select(scene.Text));
    }

    /// <summary>The pack star check, the panel it opens, the mode 2 label and the gate left for play.</summary>
    [Theory]
    [InlineData(10, 29, true, 1, "Level 10", true, 1, false)]
    [InlineData(10, 30, true, 1, "Level 10", false, 0, true)]
    [InlineData(9, 27, false, -1, "Level 10", false, -1, true)]
    [InlineData(15, 20, false, -1, "Level 16", false, -1, false)]
    [InlineData(20, 59, false, -1, "Level 21", true, 1, false)]
    public void MenuStartAppliesTheStarCheckpoint(
        int progress, int stars, bool gateClosed, int levelsPanelBefore, string label, bool panelOpens, int levelsPanelAfter, bool nextAvailable)
    {
        var shell = new ShellHost();
        PlayerPrefsManager.Setlevel(2, progress);
        PlayerPrefsManager.SetisNextAvaillable(!gateClosed);
        // A negative value leaves the key absent, which the read with default -1 below tells apart
        // from a stored 0.
        if (levelsPanelBefore >= 0)
        {
            shell.Store.SetInt("LevelsPanel", levelsPanelBefore);
        }

        var scene = new MenuScene(shell, stars);

        shell.Step();

        // The label follows the gate as it stood before the start: open gives progress + 1, closed
        // gives progress. At 10 levels and 30 stars the gate ends open, yet the label still says
        // Level 10.
        Assert.Equal(label, scene.Text("mode3levelno"));
        // Progress 10 needs 30 stars and 20 needs 60; one star short opens both panels and stores
        // 1. At 15 levels with 20 stars the gate closes too, but no panel opens and the key stays
        // absent.
        Assert.Equal(panelOpens, scene.Menu.levelsPanel!.ActiveSelf);
        Assert.Equal(panelOpens, scene.Menu.unLockedHintPanel!.ActiveSelf);
        Assert.Equal(levelsPanelAfter, shell.Store.GetInt("LevelsPanel", -1));
        Assert.Equal(nextAvailable, PlayerPrefsManager.GetisNextAvaillable());
    }
}
