/*
 * Checks which catalogue entry the loader picks from the stored keys and what it passes on to the
 * panels, the drawing controller and the store. Each test seeds a GameplayScene, opens it and
 * compares the results, with the default catalogue or one altered by a function. Stored levels are
 * zero-based while labels count from one, and the lists hold thirty levels, so larger numbers
 * wrap. The last test covers catalogues that yield no level and lead back to the menu.
 */
namespace Inkline.Game.Tests.LevelPlay;

public sealed class LevelChoiceTests
{
    /// <summary>Stored choice → loaded entry, shown number, number counted for reports, retry record.</summary>
    public static TheoryData<string, Action<GameplayScene>, int, string, int, int> Choices => new()
    {
        { "next level of the mode", s => s.SeedProgress(1, 12), 12, "Level 13", 12, 12 },
        { "past the end of the list the index wraps and the number grows", s => s.SeedProgress(2, 30, next: true), 0, "Level 31", 30, 30 },
        { "a level chosen by number", s => { s.SeedProgress(2, 3); s.SeedSpecific(12); }, 12, "Level 13", 12, 12 },
        { "a number past the list records the wrapped index", s => { s.SeedProgress(2, 3); s.SeedSpecific(35); }, 5, "Level 36", 35, 5 },
        { "a closed gate replays the level before the stored one", s => s.SeedProgress(0, 20, next: false), 19, "Level 20", 20, 20 },
        { "a closed gate at the very first level plays the first level", s => s.SeedProgress(0, 0, next: false), 0, "Level 1", 0, 0 },
    };

    /// <summary>
    /// With thirty entries, stored level 30 loads index 30 % 30 = 0 but is still labelled "Level
    /// 31", and number 35 loads index 5. The retry record differs between the two: 30 is kept
    /// unwrapped for the sequence, 5 is wrapped for a level chosen by number. A closed gate at 20
    /// loads 19, yet 20 is what gets counted and recorded.
    /// </summary>
    [Theory]
    [MemberData(nameof(Choices))]
    public void The_stored_progress_chooses_the_level(string what, Action<GameplayScene> seed, int index, string label, int number, int record)
    {
        var scene = new GameplayScene();
        seed(scene);

        scene.Open();

        Assert.Equal(index, scene.Loader.levelNo);
        Assert.Equal(label, scene.Panels.leveltext!.Text);
        Assert.Equal(number, scene.Loader.dummylevelno);
        Assert.Equal(record, scene.Store.GetInt("RetryLevelIndex", -1));
        // Compares by template name, which holds both mode and index, so an entry from the wrong
        // list fails even when its index is right.
        var entry = scene.Catalogue[scene.Loader.SelectedMod].levels[index];
        Assert.Equal(entry.Template().Name, scene.Loader.LoadedLevel!.Name);
        Assert.Equal(entry.LevelType, scene.Loader.LevelType);
        Assert.True(scene.Level.IsAlive, what);
    }

    /// <summary>
    /// Stepping back from level 0 gives -1. The loader falls back to the first level, as the table
    /// above shows, and the error log must mention the rejected index.
    /// </summary>
    [Fact]
    public void The_closed_gate_at_level_zero_is_reported()
    {
        var scene = new GameplayScene();
        scene.SeedProgress(0, 0, next: false);

        scene.Open();

        Assert.Contains(scene.Log.Texts(LogLevel.Error), t => t.Contains("-1", StringComparison.Ordinal));
    }

    /// <summary>
    /// The retry index 7 takes priority over stored level 2. Loading turns it into the
    /// chosen-by-number keys and resets RetryMode to 0; reading with a default of -1 tells that
    /// reset from a missing key.
    /// </summary>
    [Fact]
    public void A_pending_retry_becomes_a_level_chosen_by_number()
    {
        var scene = new GameplayScene();
        scene.SeedProgress(0, 2);
        scene.Store.SetInt("RetryMode", 1);
        scene.Store.SetInt("RetryLevelIndex", 7);

        scene.Open();

        Assert.True(scene.Log.Contains(" Retry Mode Active → Loading Retry Level 7"));
        Assert.True(PlayerPrefsManager.GetisSPECIFICLEVEL());
        Assert.Equal(7, PlayerPrefsManager.GetSpecificlevel());
        Assert.Equal(0, scene.Store.GetInt("RetryMode", -1));
        Assert.Equal("Level 8", scene.Panels.leveltext!.Text);
        Assert.Equal(7, scene.Store.GetInt("RetryLevelIndex", -1));
    }

    /// <summary>
    /// Nothing is seeded here because SeedProgress would mark the tip as already shown.
    /// </summary>
    [Fact]
    public void The_tip_panel_shows_once_on_the_first_level_and_stops_drawing_until_dismissed()
    {
        var scene = new GameplayScene();

        scene.Open();

        Assert.True(scene.Panels.tipPanel!.ActiveSelf);
        Assert.True(scene.Game.stopDraw);
        Assert.False(scene.Drawing.SceneObject.ActiveSelf);
        Assert.Equal(1, scene.Store.GetInt("panelShow", 0));

        // The second opening builds new panels over the same store, so only the saved panelShow
        // value can keep the tip hidden.
        scene.Open();

        Assert.False(scene.Panels.tipPanel!.ActiveSelf);
        Assert.False(scene.Game.stopDraw);
        Assert.True(scene.Drawing.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The stored level doubles as the kind, since the catalogue cycles through the kinds by index
    /// % 3.
    /// </summary>
    [Theory]
    [InlineData(0, LevelType.SaveCharacter)]
    [InlineData(1, LevelType.DrawShape)]
    [InlineData(2, LevelType.Vehicle)]
    public void The_level_hands_its_drawing_settings_over_by_kind(int stored, LevelType kind)
    {
        var scene = new GameplayScene(r =>
        {
            var lists = LevelTemplates.Catalogue(r);
            // The settings go into the template before loading, so the values found on the drawing
            // controller must have travelled through the loaded level.
            var level = lists[0].levels[stored].Template();
            (level.NoOfMoves, level.maxink, level.similarityPercentage) = (3, 40, 55f);
            return lists;
        });
        scene.SeedProgress(0, stored);

        scene.Open();

        var drawing = scene.Drawing;
        Assert.Equal(kind, scene.Loader.LevelType);
        if (kind == LevelType.DrawShape)
        {
            Assert.True(drawing.unlimited);
            Assert.Equal(55f, drawing.similarityThreshold);
            Assert.Same(scene.Level.AreaToDraw, drawing.drawingAreaReference);
            Assert.Same(Camera.Main(scene.Runtime), scene.Level.canva!.WorldCamera);
            // A shape level does not take over the 3 moves and 40 ink set above; it gets one
            // stroke and 100 ink.
            Assert.Equal((1, 100f), (drawing.drawCount, drawing.maxInk));
        }
        else
        {
            Assert.False(drawing.unlimited);
            Assert.Equal((3, 40f), (drawing.drawCount, drawing.maxInk));
        }
    }

    /// <summary>
    /// Indices are zero-based: 3 is the fourth level and keeps its tutorial, 4 is the fifth and has
    /// it switched off.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void Only_the_first_four_levels_keep_their_tutorial(int stored, bool kept)
    {
        var scene = new GameplayScene();
        scene.SeedProgress(0, stored);

        scene.Open();

        Assert.Equal(kept, scene.Level.Tutorial!.ActiveSelf);
    }

    [Fact]
    public void The_level_is_placed_two_units_further_along_z_and_shows_its_objective()
    {
        var scene = new GameplayScene();
        scene.SeedProgress(0, 5);

        scene.Open();

        var template = scene.Catalogue[0].levels[5].Template().Transform.Position;
        Assert.Equal(template + new Vector3(0f, 0f, 2f), scene.Loader.LoadedLevel!.Transform.Position);
        Assert.Equal("Mode0Level5 objective", scene.Panels.ObjectiveText!.Text);
    }

    /// <summary>Catalogues that leave nothing to play: the player is sent back to the menu with progress untouched.</summary>
    public static TheoryData<string, int, Func<Runtime, LevelLists[]>> Broken => new()
    {
        { "a mode outside the catalogue", 5, r => LevelTemplates.Catalogue(r) },
        { "an empty list", 1, r => { var lists = LevelTemplates.Catalogue(r); lists[1].levels.Clear(); return lists; } },
        { "an entry without a template", 0, r => { var lists = LevelTemplates.Catalogue(r); lists[0].levels[4].LevelPrefab = null; return lists; } },
    };

    /// <summary>
    /// Mode 5 lies outside the three lists, mode 1 has its list emptied, and mode 0 loses the
    /// template of entry 4, which is the level seeded below.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void A_catalogue_with_nothing_to_play_goes_back_to_the_menu(string what, int mode, Func<Runtime, LevelLists[]> catalogue)
    {
        var scene = new GameplayScene(catalogue);
        scene.SeedProgress(mode, 4);
        // A retry record of 9 matches no seeded level, so finding it afterwards shows that the
        // aborted load did not write its own.
        scene.Store.SetInt("RetryLevelIndex", 9);

        scene.Open();
        // Opening only requests the menu; the load has to be carried out before the scene index
        // changes.
        scene.FinishSceneLoad();

        Assert.Equal(GameplayScene.MenuScene, scene.SceneIndex);
        // One clear report from the loader, and nothing else of the scene tripping over the missing level.
        Assert.EndsWith("back to the menu.", Assert.Single(scene.Log.Texts(LogLevel.Error)), StringComparison.Ordinal);
        Assert.Equal(4, PlayerPrefsManager.Getlevel(mode));
        Assert.True(scene.Store.GetInt("RetryLevelIndex", -1) == 9, what);
    }
}
