/*
 * Carries a level from gameplay to its outcome and on to the next scene. CompleteLevel and
 * FailLevel act while GameState is gameplay and change it early, so the first outcome wins. A win
 * stores progress and stars, then opens its panel through a delayed call; a failure opens its
 * panel at once. Retry and next leave their choice in the progress store, which LevelManager reads
 * when the gameplay scene loads again. An interstitial is preceded by a cover panel, and the scene
 * change is timed to follow it.
 */
using System.Globalization;

namespace Inkline.Game;

/// <summary>Ending and leaving a level: completion, failure, retry, reload, next, hint and advertisements.</summary>
public partial class GameManager
{
    private const int MenuSceneIndex = 1;
    private const int GameplaySceneIndex = 2;
    private const float AdCoverSeconds = 2.0f;
    /// <summary>
    /// Must stay above AdCoverSeconds: showAd runs at 2.0 s and the scene load at 2.1 s, which
    /// would otherwise take this object away before the interstitial is requested.
    /// </summary>
    private const float SceneAfterAdSeconds = 2.1f;
    private const float DefaultPanelDelay = 3.0f;

    private static KeyValueStore ProgressStore => PlayerPrefsManager.Store;

    /// <summary>Stars for the ink left: 3 from 70 % of the budget, 2 from 30 %, else 1 (ratio in 32-bit floats).</summary>
    public static int StarsForInk(float currentInk, float maxInk)
    {
        // With a budget of 50, 40 left gives 80 and 3 stars, 20 gives 40 and 2, 10 gives 20 and 1.
        // For 0 of 0 the ratio is NaN, which fails both comparisons and yields 1.
        var ratio = currentInk / maxInk * 100f;
        return ratio >= 70f ? 3 : ratio >= 30f ? 2 : 1;
    }

    public void CompleteLevel()
    {
        // A second arrival, or a win after a failure, stops here, so progress and stars are
        // counted once per play.
        if (GameState != GameState.gameplay)
        {
            return;
        }

        if (Live.Is(DrawingManager))
        {
            DrawingManager.Enabled = false;
        }

        GameState = GameState.win;

        var loader = Live.Is(LevelManager) ? LevelManager : null;
        if (WorkshopPlay.Of(Runtime) is { } play)
        {
            // A level of the player's own: the panel and its stars under the level's name, and no progress.
            starsEarned = Live.Is(DrawingManager) ? StarsForInk(DrawingManager.currentInk, DrawingManager.maxInk) : 1;
            SetCompleteTexts(play.Level.Name);
            LoadedLevel?.RaiseActionOnComplete();
            Invoke(nameof(delayInCompleteLevel), LoadedLevel?.delayInlevelComplete ?? DefaultPanelDelay);
            return;
        }

        var mode = loader?.SelectedMod ?? 0;
        var specific = PlayerPrefsManager.GetisSPECIFICLEVEL();
        // Read before AdvanceProgress, because the pack marker must name the position held before
        // this win. In a mode of 10 levels, stored 9 or more counts as final.
        var stored = PlayerPrefsManager.Getlevel(mode);
        var finalLevel = stored >= (loader?.LevelCount ?? 0) - 1;
        AdvanceProgress(mode, specific, PlayerPrefsManager.GetisNextAvaillable(), finalLevel);
        CountTowardsPack(mode, stored, finalLevel);

        starsEarned = Live.Is(DrawingManager) ? StarsForInk(DrawingManager.currentInk, DrawingManager.maxInk) : 1;
        // Stars are saved before the texts are set, since the texts read the star total from the
        // same store.
        KeepStars(loader);

        if (specific)
        {
            UpdateSpecificTexts();
        }
        else
        {
            UpdateTexts();
        }

        var level = LoadedLevel;
        level?.RaiseActionOnComplete();
        Invoke(nameof(delayInCompleteLevel), level?.delayInlevelComplete ?? DefaultPanelDelay);
    }

    private static void AdvanceProgress(int mode, bool specific, bool next, bool finalLevel)
    {
        // A level chosen by number (or replayed by a retry) advances its own mode only when it lies beyond
        // that mode's progress, so that winning a level again never skips the next one.
        if (specific && !finalLevel)
        {
            // Both numbers are 0-based: winning level 4 with progress at 4 passes (4 < 5), while
            // progress already at 5 is left alone.
            if (PlayerPrefsManager.Getlevel(mode) < PlayerPrefsManager.GetSpecificlevel() + 1)
            {
                PlayerPrefsManager.SetCompletelevel(mode);
            }

            Log.Info("✅ Level Completed Specific");
        }
        else if (specific)
        {
            // At the final position the test is one stricter: level 9 won with progress at 9 does
            // not advance (9 < 9 fails).
            if (PlayerPrefsManager.Getlevel(mode) < PlayerPrefsManager.GetSpecificlevel())
            {
                PlayerPrefsManager.SetCompletelevel(mode);
            }
        }
        else if (next)
        {
            // When neither flag is set, the loader replayed the level before the stored one behind
            // a closed pack gate, so progress stays put.
            PlayerPrefsManager.SetCompletelevel(mode);
        }
    }

    /// <summary>Counts a completion once per mode and stored position, whatever level was replayed there.</summary>
    private static void CountTowardsPack(int mode, int stored, bool finalLevel)
    {
        // Mode 0 at stored position 4 gives "LevelCompleted_0_4"; changing this format would make
        // earlier completions count again.
        var marker = string.Format(CultureInfo.InvariantCulture, "LevelCompleted_{0}_{1}", mode, stored);
        if (ProgressStore.HasKey(marker))
        {
            Log.Info(string.Format(
                CultureInfo.InvariantCulture,
                finalLevel ? "⚠️ Final level {0} replayed — not increasing LevelOnPack" : "⚠️ Level {0} already completed — not increasing LevelOnPack",
                stored));
            return;
        }

        ProgressStore.SetInt("LevelOnPack", ProgressStore.GetInt("LevelOnPack", 0) + 1);
        ProgressStore.SetInt(marker, 1);
        ProgressStore.Save();
    }

    /// <summary>
    /// Files the stars under levelNo, the index already wrapped into the catalogue, so a level
    /// reached again by wrapping shares its entry.
    /// </summary>
    private void KeepStars(LevelManager? loader)
    {
        if (StarProgression.Instance is { } stars && stars.IsAlive && loader is not null)
        {
            // The star store's save also makes the advance above durable.
            stars.SaveLevelStars(loader.levelNo, starsEarned);
            return;
        }

        Log.Error(loader is null
            ? "No level loader is running; the stars of this level are not kept."
            : "No star store is running; the stars of this level are not kept.");
        // Without the star store's save, the progress advance still has to be written out here.
        ProgressStore.Save();
    }

    /// <summary>The completion panel, after the level's own delay.</summary>
    public void delayInCompleteLevel()
    {
        // Looked up again because the level may have been destroyed during the delay.
        var level = LoadedLevel;
        if (level is not null && Live.Is(level.winparticles))
        {
            level.winparticles.SetActive(true);
            level.winparticles.GetComponentInChildren<ParticleEffect>()?.Play();
        }

        PlayEffect(SoundManager.instance?.CompleteSource);
        Log.Info("-----------Getted Stars" + starsEarned.ToString(CultureInfo.InvariantCulture));

        var ui = Panels;
        if (ui is not null)
        {
            if (starsEarned > 2)
            {
                ShowPanel(ui.CompletePanel, true);
            }
            else
            {
                ShowPanel(ui.lowStarCompletePanel, true);
                ShowPanel(ui.star1, true);
                ShowPanel(ui.star2, true);
                if (Live.Is(ui.star2) && ui.star2.Transform.ChildCount > 0)
                {
                    // The first child of star2 marks the second star as won: on with exactly two
                    // stars, off with one, though star2 itself is shown in both cases.
                    ui.star2.Transform.GetChild(0).SceneObject.SetActive(starsEarned == 2);
                }
            }

            // The card fills the stars just shown as won one after another.
            var card = starsEarned > 2 ? ui.CompletePanel : ui.lowStarCompletePanel;
            if (Live.Is(card))
            {
                card.GetComponentInChildren<StarAward>()?.Play();
            }
        }

        if (Live.Is(Haptics))
        {
            Haptics.Success();
        }

        if (AdFacade is { } ads && Live.Is(LevelManager))
        {
            // Reports the unwrapped number: in a mode of 10 levels, 12 is reported as 12 although
            // level 2 was played.
            ads.LevelComplete(LevelManager.dummylevelno, LevelManager.SelectedMod);
        }
    }

    public void FailLevel() => FailLevel(null);

    /// <summary>Fails the level; the failure panel tells <paramref name="reason"/> under its own message.</summary>
    public void FailLevel(string? reason)
    {
        if (GameState != GameState.gameplay)
        {
            return;
        }

        // Set before the level's fail handlers run, so a handler that ends the level again is
        // turned away by the check above.
        GameState = GameState.fail;
        PlayEffect(SoundManager.instance?.FailSource);
        if (Panels?.failReasonText is { IsAlive: true } why)
        {
            why.Text = reason ?? "";
            // A blank reason hides the label, which also clears away a text left in the scene.
            why.SceneObject.SetActive(!string.IsNullOrWhiteSpace(reason));
        }

        ShowPanel(Panels?.FailPanel, true);
        if (Live.Is(DrawingManager))
        {
            DrawingManager.ReleaseAllRigidbodies();
            DrawingManager.Enabled = false;
        }

        LoadedLevel?.RaiseActionOnFail();
        if (Live.Is(Haptics))
        {
            Haptics.Failure();
        }

        if (AdFacade is { } ads && Live.Is(LevelManager))
        {
            ads.LevelFail(LevelManager.dummylevelno, LevelManager.SelectedMod);
        }
    }

    /// <summary>Replays the level just played, won or lost, through the loader's retry record.</summary>
    [EntryPoint]
    public void RetryLevel()
    {
        // A player's own level has no retry record; while its WorkshopPlay is present, loading the
        // scene again makes LevelManager build the same level.
        if (WorkshopPlay.Of(Runtime) is not null)
        {
            Runtime.Scenes.LoadScene(GameplaySceneIndex);
            return;
        }

        // RetryMode makes GenerateLevel replay RetryLevelIndex as a level chosen by number, then
        // clear the flag. ShouldGoHome lets loadNextscene go past its menu return for chosen
        // levels. Both are saved before the scene load that reads them.
        ProgressStore.SetInt("RetryMode", 1);
        ProgressStore.SetInt("ShouldGoHome", 1);
        ProgressStore.Save();
        Runtime.Scenes.LoadScene(GameplaySceneIndex);
    }

    [EntryPoint]
    public void ReloadScene()
    {
        PlayEffect(SoundManager.instance?.BtnClickSource);
        if (AdFacade is { CanshowAd: true })
        {
            show_delay_interad();
            Invoke(nameof(loadreloadscene), SceneAfterAdSeconds);
        }
        else
        {
            loadreloadscene();
        }
    }

    /// <summary>
    /// Sets no RetryMode, so the loader picks the level from the stored flags and progress; after a
    /// win that can be a different level from the one just played.
    /// </summary>
    public void loadreloadscene() => Runtime.Scenes.LoadScene(GameplaySceneIndex);

    [EntryPoint]
    public void Next()
    {
        PlayEffect(SoundManager.instance?.BtnClickSource);
        if (AdFacade is { CanshowAd: true })
        {
            show_delay_interad();
            Invoke(nameof(loadNextscene), SceneAfterAdSeconds);
        }
        else
        {
            loadNextscene();
        }
    }

    /// <summary>
    /// Tests run in order: own level, pack gate, level chosen by number, end of the mode, stars for
    /// the next pack. The first that applies leaves for another scene, and what passes them all
    /// loads gameplay.
    /// </summary>
    public void loadNextscene()
    {
        if (WorkshopPlay.Of(Runtime) is not null)
        {
            WorkshopPlay.Leave(Runtime);
            return;
        }

        if (!PlayerPrefsManager.GetisNextAvaillable())
        {
            Runtime.Scenes.LoadScene(MenuSceneIndex);
            return;
        }

        // A level chosen by number goes back to the menu, until a retry has set the way home.
        if (PlayerPrefsManager.GetisSPECIFICLEVEL() && ProgressStore.GetInt("ShouldGoHome", 0) == 0)
        {
            Runtime.Scenes.LoadScene(MenuSceneIndex);
            return;
        }

        // Cleared so that the loader goes by stored progress instead of the chosen number.
        PlayerPrefsManager.SetisSPECIFICLEVEL(false);
        Log.Info("else Should go home ");
        var loader = Live.Is(LevelManager) ? LevelManager : null;
        var stored = PlayerPrefsManager.Getlevel(loader?.SelectedMod ?? 0);
        // Progress 20 needs 60 stars, so 59 leads to the menu; progress 21 is not tested. A
        // missing star store counts as 0 and keeps the gate shut.
        var total = StarProgression.Instance is { } stars && stars.IsAlive ? stars.data.obtainedStars : 0;
        if (stored == (loader?.LevelCount ?? 0))
        {
            // Progress equal to the level count means the mode is finished; loading gameplay would
            // wrap 10 of 10 back to level 0.
            Runtime.Scenes.LoadScene(MenuSceneIndex);
        }
        else if (stored != 0 && stored % 10 == 0 && total < 30 * (stored / 10))
        {
            // A new pack of ten opens only with 30 stars for every pack completed before it.
            Runtime.Scenes.LoadScene(MenuSceneIndex);
        }
        else
        {
            Runtime.Scenes.LoadScene(GameplaySceneIndex);
        }
    }

    /// <summary>
    /// No 1 is added: after an advance the stored 0-based position already equals the 1-based
    /// number of the level just won, so this must run after AdvanceProgress.
    /// </summary>
    public void UpdateTexts() =>
        SetCompleteTexts(LevelTitle(PlayerPrefsManager.Getlevel(Live.Is(LevelManager) ? LevelManager.SelectedMod : 0)));

    /// <summary>
    /// The chosen number is 0-based and not moved by a win, so 4 is shown as "Level 5".
    /// </summary>
    public void UpdateSpecificTexts() => SetCompleteTexts(LevelTitle(PlayerPrefsManager.GetSpecificlevel() + 1));

    private static string LevelTitle(int shownLevel) => "Level " + shownLevel.ToString(CultureInfo.InvariantCulture);

    /// <summary>Offers the level's hint for a rewarded advertisement.</summary>
    [EntryPoint]
    public void showHint() => showRewardad(reward);

    public void showRewardad(Action reward)
    {
        if (AdFacade is not { } ads)
        {
            Log.Warning("No ad service is running; the hint cannot be offered.");
            return;
        }

        // The callback is in place before the advertisement starts, so the service has it when the
        // reward falls due.
        ads.thisreward = reward;
        ads.ShowRewardedAd();
    }

    /// <summary>
    /// Shows the hint if the level has one and switches its button off, so it is not offered twice
    /// in one play.
    /// </summary>
    public void reward()
    {
        var level = LoadedLevel;
        if (level is not null && Live.Is(level.hintToshow))
        {
            level.hintToshow.SetActive(true);
        }

        if (Panels is { } ui && Live.Is(ui.hintbtn))
        {
            ui.hintbtn.Interactable = false;
        }
    }

    /// <summary>
    /// Does not ask CanshowAd itself; show_delay_interad does that before calling, while
    /// showinterad comes straight here.
    /// </summary>
    public void adloadingOn()
    {
        ShowPanel(Panels?.AdLoading, true);
        Invoke(nameof(showAd), AdCoverSeconds);
    }

    public void showAd()
    {
        // The interstitial is requested while the cover is still up; the cover is taken down even
        // when no ad service is running.
        AdFacade?.ShowInterstitial();
        ShowPanel(Panels?.AdLoading, false);
    }

    public void show_delay_interad()
    {
        // Checked here as well as in ReloadScene and Next, because this method is public and may
        // be called without their test.
        if (AdFacade is not { CanshowAd: true } ads)
        {
            return;
        }

        adloadingOn();
        if (Live.Is(ads.gpt))
        {
            ads.gpt.timerwithdelay();
        }
        else
        {
            Log.Warning(ads.SceneObject.FromFile("The ad service has no interstitial timer; the next interstitial is not paced."));
        }
    }

    [EntryPoint]
    public void showinterad() => adloadingOn();

    public void showBanner() => AdFacade?.showCurrentShowingBanner();

    public void HideBanner() => AdFacade?.HideCurrentShowingBanner();

    /// <summary>
    /// Turns a destroyed ad service into null, so callers need a null test alone.
    /// </summary>
    private static AdManager? AdFacade => AdManager.instance is { } ads && ads.IsAlive ? ads : null;

    private UIHandler? Panels => Live.Is(uihandle) ? uihandle : null;

    private void SetCompleteTexts(string level)
    {
        var ui = Panels;
        if (ui is null)
        {
            return;
        }

        // Both completion cards show the level and the star total; only one of them opens.
        var total = (StarProgression.Instance is { } stars && stars.IsAlive ? stars.data.obtainedStars : 0).ToString(CultureInfo.InvariantCulture) + "/90 ";
        // A label missing from the scene is skipped without holding up the others; 45 stars read
        // "45/90 ".
        foreach (var (label, text) in new[] { (ui.currentLevelonLevelComplete, level), (ui.currentLevelonLowStarComplete, level), (ui.starOnComplete, total), (ui.starOnLowStarComplete, total) })
        {
            if (Live.Is(label))
            {
                label.Text = text;
            }
        }
    }

    /// <summary>
    /// Silent when no live sound manager exists; the player may be null and is passed on as it is.
    /// </summary>
    private static void PlayEffect(AudioPlayer? player)
    {
        if (SoundManager.instance is { } sound && sound.IsAlive)
        {
            sound.PlaySound(player);
        }
    }

    private static void ShowPanel(SceneObject? panel, bool visible)
    {
        if (Live.Is(panel))
        {
            panel.SetActive(visible);
        }
    }
}
