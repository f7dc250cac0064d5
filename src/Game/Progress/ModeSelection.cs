using System.Globalization;

namespace Inkline.Game;

/// <summary>
/// The menu controller: mode and level choice, the progress and star counters, and the star checkpoint
/// that holds a mode after every ten levels until 30 stars per completed pack are collected.
/// </summary>
public sealed class ModeSelection : Behaviour
{
    private const int StarsPerPack = 30;
    private const int LevelsPerPack = 10;
    private const int MixMode = 2;
    private const string LevelsPanelKey = "LevelsPanel";
    private const string LevelOnPackKey = "LevelOnPack";

    public SceneObject? loading;

    // Texts on Menu
    public Label? mode1levelno;
    public Label? mode2levelno;
    public Label? mode3levelno;
    public Label? totalStars;
    public Label? neededStars;
    public Label? currentLevel;
    public Label? totalLevelsOnMenu;
    public Label? packOneLevels;
    public Label? packTwoLevels;
    public Label? packThreeLevels;
    public Label? packOneStar;
    public Label? packTwoStar;
    public Label? packTwoStarOnLock;
    public Label? packThreeStars;
    public Label? packThreeStarOnLock;

    public SceneObject? LockedPanel;
    public SceneObject? levelsPanel;
    public SceneObject? unLockedHintPanel;
    public LevelPanel? lvlpnl;

    /// <summary>The catalogue, for the number of mode 2 levels that the pack counters count up to.</summary>
    public TemplateRef<LevelManager>? catalogue;

    /// <summary>Stars collected over all modes; none while the star store is missing.</summary>
    internal static int TotalStars => StarProgression.Instance is { IsAlive: true } store ? store.data.obtainedStars : 0;

    private static KeyValueStore Store => PlayerPrefsManager.Store;

    /// <summary>Plays mode <paramref name="x"/> from its stored progress, closing the pack gate at a checkpoint without enough stars.</summary>
    [EntryPoint]
    public void SelectMode(int x)
    {
        PlayerPrefsManager.SetisSPECIFICLEVEL(false);
        var progress = PlayerPrefsManager.Getlevel(x);
        var have = TotalStars;
        Store.SetInt(PlayerPrefsManager.mode, x);
        loading.SetShown(true);
        SoundManager.PlayButtonClick();
        if (progress % LevelsPerPack != 0)
        {
            return;
        }

        var pack = (progress + 1) / LevelsPerPack;
        var need = StarsPerPack * pack;
        LogCheckpoint(pack, need, have);
        var open = have >= need;
        Log.Info(open ? "1--Here I 0 the Level Panel" : "2--Here I 0 the Level Panel");
        Store.SetInt(LevelsPanelKey, open ? 0 : 1);

        // The gate goes into the same flush, so a checkpoint is never saved half.
        PlayerPrefsManager.SetisNextAvaillable(open);
        Store.Save();
    }

    /// <summary>Plays level <paramref name="x"/> (zero-based) of mode 2 by number; no checkpoint applies.</summary>
    [EntryPoint]
    public void LoadSelectedLevel(int x)
    {
        Store.SetInt(PlayerPrefsManager.mode, 2);
        PlayerPrefsManager.SetisSPECIFICLEVEL(true);
        PlayerPrefsManager.SetSpecificlevel(x);
        loading.SetShown(true);
    }

    [EntryPoint]
    public void ShowLockedBanner(int stars)
    {
        SetText(neededStars, "Collect " + Number(stars) + " To Unlock More Levels");
        LockedPanel.SetShown(true);
    }

    public void UpdateLevelsNumberUI()
    {
        var s = TotalStars;
        var n = Store.GetInt(LevelOnPackKey, 0);
        SetText(totalStars, Counter(s, 90, "", ""));
        SetText(totalLevelsOnMenu, Counter(n, 30, "Level ", "Level "));
        SetText(packOneLevels, PackLevels(0));
        SetText(packTwoLevels, PackLevels(1));
        SetText(packThreeLevels, PackLevels(2));
        SetText(packOneStar, Counter(s, 30, "", ""));
        SetText(packTwoStar, Counter(s, 60, "", ""));
        SetText(packThreeStars, Counter(s, 90, "", ""));

        // The lock labels count on past the cap, so the player sees the real total.
        SetText(packTwoStarOnLock, Number(s) + "/60");
        SetText(packThreeStarOnLock, Number(s) + "/90");
    }

    /// <summary>Opens a link of the menu; the platform's opener refuses anything but web addresses.</summary>
    [EntryPoint]
    public void openUrl(string url) => PlatformServices.For(Runtime).UrlOpener.Open(url);

    protected override void Start()
    {
        levelsPanel.SetShown(false);
        SetText(mode1levelno, "Level " + Number(PlayerPrefsManager.Getlevel(0) + 1));
        SetText(mode2levelno, "Level " + Number(PlayerPrefsManager.Getlevel(1) + 1));

        // At a closed pack gate mode 2 replays its last completed level, so its number is shown.
        var progress = PlayerPrefsManager.Getlevel(2);
        SetText(mode3levelno, "Level " + Number(PlayerPrefsManager.GetisNextAvaillable() ? progress + 1 : progress));
        CheckStarProgress();
        if (Store.GetInt(LevelsPanelKey, 0) == 1)
        {
            levelsPanel.SetShown(true);
            unLockedHintPanel.SetShown(true);
        }

        UpdateLevelsNumberUI();
        ReevaluateNextLevel(progress);
        if (lvlpnl is not null && lvlpnl.IsAlive)
        {
            lvlpnl.UpdateMenuImage();
        }
    }

    /// <summary>
    /// Levels of mode 2 in <paramref name="catalogue"/>; null when no catalogue is named or it cannot be
    /// read, and then nothing is held back by it.
    /// </summary>
    internal static int? MixLevelCount(TemplateRef<LevelManager>? catalogue)
    {
        if (catalogue is null)
        {
            return null;
        }

        if (!catalogue.TryGet(out var manager, out var fault))
        {
            Log.Error("The menu cannot count the levels of mode 2: " + fault);
            return null;
        }

        return manager.levelList.Length > MixMode && manager.levelList[MixMode] is { } list ? list.levels.Count : 0;
    }

    private static int GetPackIndex(int level) => ((level - 1) / LevelsPerPack) + 1;

    /// <summary>
    /// "Level n/10": the levels of that pack of mode 2 won so far. Mode 2 opens its levels one after the
    /// other, so its progress is the number won, counted only as far as the catalogue goes.
    /// </summary>
    private string PackLevels(int pack)
    {
        var won = PlayerPrefsManager.Getlevel(MixMode);
        if (MixLevelCount(catalogue) is { } count)
        {
            won = Math.Min(won, count);
        }

        won = Math.Clamp(won - (pack * LevelsPerPack), 0, LevelsPerPack);
        return "Level " + Number(won) + "/" + Number(LevelsPerPack);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>"n/cap" below or at the cap, "cap/cap" above it; the prefixes differ between the labels.</summary>
    private static string Counter(int value, int cap, string below, string above) =>
        value > cap ? above + Number(cap) + "/" + Number(cap) : below + Number(value) + "/" + Number(cap);

    private static void SetText(Label? label, string text)
    {
        if (label is not null && label.IsAlive)
        {
            label.Text = text;
        }
    }

    private static void LogCheckpoint(int pack, int need, int have) =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Checkpoint reached! Pack={0}, Need={1}, Have={2}", pack, need, have));

    /// <summary>
    /// The gate the menu leaves for play, from mode 2's progress: 30 stars per completed pack of ten.
    /// Counting completed packs (not the pack being played) keeps the last level of a pack open, which
    /// can never be reached with 30 stars from the nine levels before it.
    /// </summary>
    private static void ReevaluateNextLevel(int progress)
    {
        var pack = progress / LevelsPerPack;
        var need = StarsPerPack * pack;
        var have = TotalStars;
        LogCheckpoint(pack, need, have);
        PlayerPrefsManager.SetisNextAvaillable(have >= need);
    }

    private void CheckStarProgress()
    {
        var progress = PlayerPrefsManager.Getlevel(2);
        var pack = GetPackIndex(progress);
        Log.Info(Number(progress) + "Check Pack Index " + Number(pack));
        if (TotalStars >= StarsPerPack * pack)
        {
            Store.SetInt(LevelsPanelKey, 0);
        }
        else
        {
            var levelNo = PlayerPrefsManager.Getlevel(2);
            Log.Info("Print LevelNo " + Number(levelNo));
            if (levelNo is 10 or 20 or 30)
            {
                Store.SetInt(LevelsPanelKey, 1);
            }
        }

        Store.Save();
    }
}
