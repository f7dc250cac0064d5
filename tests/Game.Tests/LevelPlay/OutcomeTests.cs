/*
 * Covers what follows the end of a level: stars, panels, stored progress, and the way on through
 * next, retry, reload or hint. Most tests seed a mode and level, call GameManager directly instead
 * of playing, and then read the store, the panels or the active scene. Much of this depends on
 * keys left by earlier steps, so several tests chain a win, a retry and another win over one
 * store. Where a scene change is expected, FinishSceneLoad must run before the new scene is read.
 */
namespace Inkline.Game.Tests.LevelPlay;

public sealed class OutcomeTests
{
    /// <summary>
    /// The share of ink left decides: from 0.7 up gives three stars, from 0.3 up two, and anything
    /// less one. Both limits are inclusive, so 21 of 30 earns three and 9 of 30 two. A budget of
    /// zero gives one star with no ink left and three with some left.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 3)]
    [InlineData(70f, 100f, 3)]
    [InlineData(69.9f, 100f, 2)]
    [InlineData(30f, 100f, 2)]
    [InlineData(29.9f, 100f, 1)]
    [InlineData(0f, 100f, 1)]
    [InlineData(21f, 30f, 3)]
    [InlineData(9f, 30f, 2)]
    [InlineData(0f, 0f, 1)]
    [InlineData(5f, 0f, 3)]
    public void Ink_left_gives_one_to_three_stars(float left, float budget, int stars) =>
        Assert.Equal(stars, GameManager.StarsForInk(left, budget));

    [Theory]
    [InlineData(100f, 3, true, false, false)]
    [InlineData(50f, 2, false, true, true)]
    [InlineData(10f, 1, false, true, false)]
    public void The_completion_panel_follows_the_stars_after_the_level_delay(float inkLeft, int stars, bool full, bool low, bool secondStar)
    {
        var scene = Playing(0, 4);
        // Set after opening, because loading the level writes the drawing controller's ink values.
        scene.Drawing.currentInk = inkLeft;
        scene.Drawing.maxInk = 100f;

        scene.Game.CompleteLevel();
        // The panel is due after 3 seconds: absent at 2.9, present at 3.1.
        scene.Host.RunFor(2.9);
        Assert.False(scene.Panels.CompletePanel!.ActiveSelf || scene.Panels.lowStarCompletePanel!.ActiveSelf);
        scene.Host.RunFor(0.2);

        Assert.Equal(stars, scene.Game.starsEarned);
        Assert.Equal(full, scene.Panels.CompletePanel!.ActiveSelf);
        Assert.Equal(low, scene.Panels.lowStarCompletePanel!.ActiveSelf);
        // The low-star panel shows both star objects for one star as well as for two.
        Assert.Equal(low, scene.Panels.star1!.ActiveSelf && scene.Panels.star2!.ActiveSelf);
        if (low)
        {
            // Child 0 is the filled image, and it alone separates two stars from one.
            Assert.Equal(secondStar, scene.Panels.star2!.Transform.GetChild(0).SceneObject.ActiveSelf);
        }

        Assert.True(scene.Level.winparticles!.ActiveSelf);
        Assert.True(scene.Log.Contains("-----------Getted Stars" + stars));
        Assert.Equal(["Success"], scene.Haptics);
    }

    [Fact]
    public void Completion_advances_the_mode_counts_the_pack_stores_the_stars_and_fills_the_texts()
    {
        var scene = Playing(0, 4);
        // Level 4 is a shape level with an ink budget of 100, so half of it left gives the two
        // stars expected below.
        scene.Drawing.currentInk = 50f;

        scene.Game.CompleteLevel();

        // The host is not run in between, so progress, stars and texts are all settled inside
        // CompleteLevel, before the delayed panel appears.
        Assert.Equal(GameState.win, scene.Game.GameState);
        Assert.False(scene.Drawing.Enabled);
        Assert.Equal(5, PlayerPrefsManager.Getlevel(0));
        Assert.Equal(1, scene.Store.GetInt("LevelCompleted_0_4", 0));
        Assert.Equal(1, scene.Store.GetInt("LevelOnPack", 0));
        Assert.Equal(2, scene.Stars.GetLevelStars(4));
        Assert.Equal("Level 5", scene.Panels.currentLevelonLevelComplete!.Text);
        Assert.Equal("2/90 ", scene.Panels.starOnComplete!.Text);
        Assert.Equal("Level 5", scene.Panels.currentLevelonLowStarComplete!.Text);
        Assert.Equal("2/90 ", scene.Panels.starOnLowStarComplete!.Text);
    }

    /// <summary>
    /// Flags and stored levels at completion → the selected mode's stored level afterwards. A level chosen
    /// by number (a retry, in modes 0 and 1) measures its advance against its own mode's progress.
    /// </summary>
    public static TheoryData<string, Action<GameplayScene>, int, int, bool> Advances => new()
    {
        { "normal progression", s => s.SeedProgress(0, 4), 0, 5, false },
        { "the last level of the list", s => s.SeedProgress(0, 29), 0, 30, false },
        { "closed gate: the earlier level replayed", s => s.SeedProgress(0, 20, next: false), 0, 20, false },
        { "by number, beyond mode 2's progress", s => { s.SeedProgress(2, 3); s.SeedSpecific(3); }, 2, 4, true },
        { "by number, already passed", s => { s.SeedProgress(2, 9); s.SeedSpecific(3); }, 2, 9, true },
        { "by number, mode 2 at its last level, number ahead", s => { s.SeedProgress(2, 29); s.SeedSpecific(30); }, 2, 30, false },
        { "by number, mode 2 at its last level, number reached", s => { s.SeedProgress(2, 29); s.SeedSpecific(29); }, 2, 29, false },
        { "by number in mode 0, already passed there though not in mode 2", s => { s.SeedProgress(0, 4); s.Store.SetInt("2level", 1); s.SeedSpecific(2); }, 0, 4, true },
        { "by number in mode 1, beyond its progress though mode 2 is past it", s => { s.SeedProgress(1, 2); s.Store.SetInt("2level", 9); s.SeedSpecific(2); }, 1, 3, true },
    };

    /// <summary>
    /// In sequence the stored level rises by one, and 29 becomes 30 although index 29 is the last
    /// entry. A level chosen by number advances only when it is not yet passed: number 3 turns
    /// progress 3 into 4 but leaves 9 alone. In the last two rows the "2level" key holds a
    /// misleading value for mode 2, so measuring against that mode instead of the selected one
    /// would give a wrong result.
    /// </summary>
    [Theory]
    [MemberData(nameof(Advances))]
    public void Completion_advances_the_stored_level_by_the_kind_of_play(string what, Action<GameplayScene> seed, int mode, int after, bool loggedSpecific)
    {
        var scene = new GameplayScene();
        seed(scene);
        scene.Open();

        scene.Game.CompleteLevel();

        Assert.True(after == PlayerPrefsManager.Getlevel(mode), what);
        Assert.Equal(loggedSpecific, scene.Log.Contains("✅ Level Completed Specific"));
    }

    /// <summary>
    /// The first win moves progress from 4 to 5. The retry plays level 4 again, but its win is
    /// marked under the stored 5 and raises the pack count to 2. When level 5 is then really
    /// played, its marker already exists, so progress goes to 6 while the count stays at 2.
    /// </summary>
    [Fact]
    public void The_completion_marker_follows_the_stored_level_not_the_level_played()
    {
        var scene = Playing(2, 4);
        scene.Game.CompleteLevel();
        scene.Game.RetryLevel();
        scene.FinishSceneLoad();
        Assert.Equal("Level 5", scene.Panels.leveltext!.Text);

        scene.Game.CompleteLevel();

        Assert.Equal(5, PlayerPrefsManager.Getlevel(2));
        Assert.Equal(1, scene.Store.GetInt("LevelCompleted_2_5", 0));
        Assert.Equal(2, scene.Store.GetInt("LevelOnPack", 0));

        // Retrying left the chosen-by-number flag set; without clearing it the next opening would
        // replay level 4 rather than play level 5.
        PlayerPrefsManager.SetisSPECIFICLEVEL(false);
        scene.Open();
        scene.Game.CompleteLevel();

        Assert.Equal(6, PlayerPrefsManager.Getlevel(2));
        Assert.Equal(2, scene.Store.GetInt("LevelOnPack", 0));
        Assert.True(scene.Log.Contains("⚠️ Level 5 already completed — not increasing LevelOnPack"));
    }

    [Fact]
    public void A_replayed_final_level_is_reported_as_such()
    {
        var scene = Playing(0, 29);
        // Marks the last entry, index 29 of thirty, as already completed, so this win counts as a
        // replay and the pack count stays at 0.
        scene.Store.SetInt("LevelCompleted_0_29", 1);

        scene.Game.CompleteLevel();

        Assert.True(scene.Log.Contains("⚠️ Final level 29 replayed — not increasing LevelOnPack"));
        Assert.Equal(0, scene.Store.GetInt("LevelOnPack", 0));
    }

    [Fact]
    public void Stars_are_kept_by_list_index_shared_between_modes()
    {
        var scene = Playing(0, 3);
        scene.Drawing.currentInk = 50f;
        scene.Game.CompleteLevel();
        scene.SeedProgress(2, 3);
        scene.Open();
        // Full ink earns three stars at the same index in another mode. The single entry and the
        // total of 3 show that this result replaced the earlier one and was not added to it.
        scene.Drawing.currentInk = scene.Drawing.maxInk;

        scene.Game.CompleteLevel();

        Assert.Equal([new KeyValuePair<int, int>(3, 3)], scene.Stars.data.levelStars);
        Assert.Equal(3, scene.Stars.data.obtainedStars);
    }

    [Fact]
    public void Failure_shows_its_panel_at_once_stops_drawing_and_writes_nothing()
    {
        var scene = Playing(2, 5);
        // The keys are compared with those present before the failure, so a key added by it, such
        // as a completion marker, would show up.
        var before = scene.Store.Keys;

        scene.Game.FailLevel();

        Assert.Equal(GameState.fail, scene.Game.GameState);
        Assert.True(scene.Panels.FailPanel!.ActiveSelf);
        Assert.False(scene.Drawing.Enabled);
        Assert.Equal(["Failure"], scene.Haptics);
        Assert.Equal(before, scene.Store.Keys);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_decision_wins(bool completeFirst)
    {
        var scene = Playing(0, 4);

        if (completeFirst)
        {
            scene.Game.CompleteLevel();
            scene.Game.FailLevel();
        }
        else
        {
            scene.Game.FailLevel();
            scene.Game.CompleteLevel();
        }

        // Runs past the 3-second delay of the completion panel, so a panel wrongly scheduled by
        // the second call would have appeared by now.
        scene.Host.RunFor(3.5);
        Assert.Equal(completeFirst ? GameState.win : GameState.fail, scene.Game.GameState);
        Assert.Equal(!completeFirst, scene.Panels.FailPanel!.ActiveSelf);
        Assert.Equal(completeFirst, scene.Panels.lowStarCompletePanel!.ActiveSelf || scene.Panels.CompletePanel!.ActiveSelf);
        Assert.Equal(completeFirst ? 5 : 4, PlayerPrefsManager.Getlevel(0));
    }

    /// <summary>The stored state after a win (progress already advanced) → the scene next loads.</summary>
    public static TheoryData<string, Action<GameplayScene>, int> Routes => new()
    {
        { "next level in sequence", s => s.SeedProgress(0, 5), GameplayScene.GameplayIndex },
        { "end of the mode's list", s => s.SeedProgress(0, 30), GameplayScene.MenuScene },
        { "closed gate", s => s.SeedProgress(0, 5, next: false), GameplayScene.MenuScene },
        { "new pack with 29 stars", s => { s.SeedProgress(0, 10); Stars(s, 29); }, GameplayScene.MenuScene },
        { "new pack with 30 stars", s => { s.SeedProgress(0, 10); Stars(s, 30); }, GameplayScene.GameplayIndex },
        { "a level chosen by number goes home", s => { s.SeedProgress(2, 5); s.SeedSpecific(3); }, GameplayScene.MenuScene },
        { "after a retry, a level chosen by number goes on", s => { s.SeedProgress(2, 5); s.SeedSpecific(3); s.Store.SetInt("ShouldGoHome", 1); }, GameplayScene.GameplayIndex },
    };

    /// <summary>
    /// Stored level 30 equals the list's length, so there is nothing left to open. At level 10 a
    /// new pack needs 30 stars: 29 lead to the menu, 30 go on. For a level chosen by number, a
    /// stored ShouldGoHome of 1 is what lets play go on.
    /// </summary>
    [Theory]
    [MemberData(nameof(Routes))]
    public void Next_goes_on_or_home(string what, Action<GameplayScene> seed, int expected)
    {
        var scene = new GameplayScene();
        seed(scene);
        scene.Open();

        // Called without a win first, since the seeds already describe the state after one.
        scene.Game.Next();
        scene.FinishSceneLoad();

        Assert.True(expected == scene.SceneIndex, what);
    }

    [Fact]
    public void Going_on_from_a_level_chosen_by_number_returns_to_the_sequence()
    {
        var scene = new GameplayScene();
        scene.SeedProgress(2, 5);
        scene.SeedSpecific(3);
        scene.Store.SetInt("ShouldGoHome", 1);
        scene.Open();

        scene.Game.Next();
        scene.FinishSceneLoad();

        Assert.True(scene.Log.Contains("else Should go home "));
        Assert.False(PlayerPrefsManager.GetisSPECIFICLEVEL());
        // The stored level 5 is played, not the successor of the chosen number 3, which would read
        // "Level 5".
        Assert.Equal("Level 6", scene.Panels.leveltext!.Text);
    }

    [Fact]
    public void Retry_after_a_win_replays_the_level_just_won_with_its_own_number()
    {
        var scene = Playing(0, 4);
        scene.Game.CompleteLevel();

        scene.Game.RetryLevel();
        scene.FinishSceneLoad();

        // Adding one to RetryMode makes the expected 1 mean a stored 0: the loader has used up the
        // retry. A missing key would give 0 here.
        Assert.Equal((1, 1), (scene.Store.GetInt("RetryMode", -1) + 1, scene.Store.GetInt("ShouldGoHome", 0)));
        // Progress already stands at 5 after the win, so index 4 must come from the retry record.
        Assert.Equal(4, scene.Loader.levelNo);
        Assert.Equal("Level 5", scene.Panels.leveltext!.Text);
        Assert.Equal(GameState.gameplay, scene.Game.GameState);
    }

    /// <summary>
    /// Index 0 is the edge case: after the first win progress is 1, and winning index 0 again must
    /// neither raise nor lower it. Next can go on to index 1 because the retry has stored
    /// ShouldGoHome. It runs for each mode because progress is kept per mode.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Winning_the_first_level_again_after_a_retry_keeps_the_progress_and_next_opens_the_second(int mode)
    {
        var scene = Playing(mode, 0);
        scene.Game.CompleteLevel();
        Assert.Equal(1, PlayerPrefsManager.Getlevel(mode));

        scene.Game.RetryLevel();
        scene.FinishSceneLoad();
        Assert.Equal(0, scene.Loader.levelNo);
        scene.Game.CompleteLevel();
        Assert.Equal(1, PlayerPrefsManager.Getlevel(mode));
        Assert.Equal("Level 1", scene.Panels.currentLevelonLevelComplete!.Text);

        scene.Game.Next();
        scene.FinishSceneLoad();
        Assert.Equal(GameplayScene.GameplayIndex, scene.SceneIndex);
        Assert.Equal(1, scene.Loader.levelNo);
        Assert.Equal("Level 2", scene.Panels.leveltext!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Next_and_reload_pause_for_an_interstitial_only_when_one_is_allowed(bool allowed)
    {
        // Each way of leaving gets its own scene, so the load count and the ad state of the first
        // do not carry over.
        foreach (var leave in new Action<GameManager>[] { g => g.Next(), g => g.ReloadScene() })
        {
            var scene = Playing(0, 5);
            scene.Ads.CanshowAd = allowed;
            // Taken after opening, so a difference of one is exactly the load caused by leaving.
            var loads = scene.Runtime.Scenes.LoadCount;

            leave(scene.Game);
            scene.Host.Step();

            Assert.Equal(allowed, scene.Panels.AdLoading!.ActiveSelf);
            // Without an ad one step is enough to carry out the load; with one the loading panel
            // is up and the count has not moved.
            Assert.Equal(allowed ? loads : loads + 1, scene.Runtime.Scenes.LoadCount);
            if (allowed)
            {
                // The loading panel is gone within 2 seconds, and the postponed load is complete
                // 0.15 seconds later.
                scene.Host.RunFor(2.0);
                Assert.False(scene.Panels.AdLoading!.ActiveSelf);
                scene.Host.RunFor(0.15);
                Assert.Equal(loads + 1, scene.Runtime.Scenes.LoadCount);
            }
        }
    }

    [Fact]
    public void A_granted_hint_shows_the_level_hint_and_locks_the_button()
    {
        var scene = Playing(0, 4);

        scene.Game.showHint();
        // Invokes the reward callback by hand, standing in for an ad watched to its end; the hint
        // is granted through it.
        scene.Ads.thisreward!();

        Assert.True(scene.Level.hintToshow!.ActiveSelf);
        Assert.False(scene.Panels.hintbtn!.Interactable);
    }

    /// <summary>
    /// Leaves the gate key unwritten and returns the scene after its first frame, ready for an
    /// outcome call.
    /// </summary>
    private static GameplayScene Playing(int mode, int stored)
    {
        var scene = new GameplayScene();
        scene.SeedProgress(mode, stored);
        return scene.Open();
    }

    /// <summary>
    /// Must run before the scene is opened, because the star store is built then. The total has its
    /// own key, so it can be set while the per-level lists stay empty.
    /// </summary>
    private static void Stars(GameplayScene scene, int total)
    {
        scene.Store.SetString("LevelProgressData_dict", "{\"keys\":[],\"values\":[]}");
        scene.Store.SetInt("LevelProgressData_total", total);
    }
}
