/*
 * Clicks through the menu and the gameplay HUD and checks that locks, stars, labels, switches and
 * the ink gauge show the state behind them. Most tests seed the key-value store through the
 * PlayerSession constructor, before the first scene loads, then open the scene by script and read
 * the objects by path. Text and Picture fetch what a label or image shows, and Span measures an
 * object's left and right edge on the screen. The gauge test works from measured positions, so it
 * compares the picture a player sees with the ink that was spent.
 */
using System.Reflection;
using Inkline.Game;
using Inkline.LevelLab;

namespace Inkline.Content.Tests.Flow;

/// <summary>The buttons of the menu and the gameplay scene reach what they are wired to, as a player's clicks.</summary>
public sealed class SceneControlsTests
{
    private const string Levels = "Canvas/LevelsPanel/";

    [Fact]
    public void A_fresh_menu_locks_the_later_packs_and_levels_and_the_lock_tells_how_many_stars_open_it()
    {
        // No seed is given, so the menu opens with no progress, and only the first level of the
        // first pack can be played.
        var session = new PlayerSession();
        session.Run("""[ { "waitFor": { "scene": "menu" } }, { "click": "Canvas/LevelsButton" } ]""");

        Assert.True(session.IsActive(Levels + "Pack1/Level01/Open"));
        Assert.True(session.IsActive(Levels + "Pack1/Level02/Locked"));
        Assert.False(session.IsActive(Levels + "Pack1/Level02/Open"));
        Assert.False(session.IsActive(Levels + "Pack1/Level01/Stars/S1"), "a level never won shows no star row");
        Assert.False(session.IsActive(Levels + "Pack1/Lock"), "the first pack has no lock");
        Assert.True(session.IsActive(Levels + "Pack2/Lock"));
        Assert.True(session.IsActive(Levels + "Pack3/Lock"));

        // The number in the banner belongs to the lock that was clicked, here the third pack's.
        session.Run($$"""[ { "click": "{{Levels}}Pack3/Lock" }, { "waitFor": { "label": "Canvas/LockedPanel/Banner/Needed", "text": "Collect 60 To Unlock More Levels" } } ]""");
        Assert.True(session.IsActive("Canvas/LockedPanel"));
        session.Run("""[ { "click": "Canvas/LockedPanel/Banner/Close" }, { "waitFor": { "inactive": "Canvas/LockedPanel" } } ]""");
        session.Run($$"""[ { "click": "{{Levels}}Close" }, { "waitFor": { "inactive": "Canvas/LevelsPanel" } } ]""");
    }

    [Fact]
    public void A_menu_with_progress_opens_the_next_level_and_shows_the_stars_won()
    {
        // The seed describes one level won with two stars. The keys of the dictionary are level
        // indexes counted from zero and its values are stars, and the total is stored beside it,
        // so the two have to agree.
        var session = new PlayerSession(store =>
        {
            store.SetInt("2level", 1);
            store.SetInt("LevelOnPack", 1);
            store.SetString("LevelProgressData_dict", """{"keys":[0],"values":[2]}""");
            store.SetInt("LevelProgressData_total", 2);
        });
        session.Run("""[ { "waitFor": { "scene": "menu" } }, { "click": "Canvas/LevelsButton" } ]""");

        Assert.True(session.IsActive(Levels + "Pack1/Level02/Open"));
        Assert.True(session.IsActive(Levels + "Pack1/Level03/Locked"));
        // Two stars give two lit marks followed by one lost mark, read in the order S1 to S3.
        var row = Enumerable.Range(1, 3)
            .Select(k => ObjectPath.Resolve(session.Runtime, $"{Levels}Pack1/Level01/Stars/S{k}")!.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(["sprites/ui/star_mark.png", "sprites/ui/star_mark.png", "sprites/ui/star_mark_lost.png"], row);
        // The pack header counts levels won, so it says 1 while the mode's button below names the
        // next level, 2.
        Assert.Equal("Level 1/10", Text(session, Levels + "Pack1/Levels"));
        Assert.Equal("2/30", Text(session, Levels + "Pack1/StarCount"));
        Assert.Equal("Level 2", Text(session, "Canvas/Modes/MixMode/Level"));
    }

    [Fact]
    public void With_every_level_of_the_mix_won_its_last_button_opens_the_one_after_stays_locked_and_the_packs_count_what_was_won()
    {
        // The count comes from the catalogue, so the test holds when levels are added to the mode.
        var count = LabCatalogue.Load(ContentHost.Root).LevelCounts[2];
        var session = new PlayerSession(store => store.SetInt("2level", count));
        session.Run("""[ { "waitFor": { "scene": "menu" } }, { "click": "Canvas/LevelsButton" } ]""");

        // Progress equal to the count would point at level count + 1, which does not exist, so the
        // last real level is the one that has to be open.
        Assert.True(session.IsActive(Button(count) + "/Open"));
        // The panel has 30 buttons in three packs; with 30 levels there is no button after the
        // last to look at.
        if (count < 30)
        {
            Assert.True(session.IsActive(Button(count + 1) + "/Locked"), $"level {count + 1} is past the last level and must stay locked");
            Assert.False(session.IsActive(Button(count + 1) + "/Open"));
        }

        var headers = Enumerable.Range(1, 3).Select(pack => Text(session, $"{Levels}Pack{pack}/Levels"));
        // Each pack shows its own share of the levels won, held between 0 and 10. With a count of
        // 12, the packs show 10, 2 and 0.
        Assert.Equal(Enumerable.Range(0, 3).Select(pack => $"Level {Math.Clamp(count - (pack * 10), 0, 10)}/10"), headers);

        // Level numbers run on across the packs: 10 gives Pack1/Level10 and 11 gives
        // Pack2/Level11.
        static string Button(int number) => $"{Levels}Pack{((number - 1) / 10) + 1}/Level{number:00}";
    }

    [Fact]
    public void The_settings_switches_of_play_change_the_sound_service_and_their_pictures()
    {
        var session = new PlayerSession(store => store.SetInt("panelShow", 1));
        session.Run("""
            [ { "waitFor": { "scene": "menu" } },
              { "click": "Canvas/Modes/SaveMode" },
              { "waitFor": { "scene": "gameplay" } },
              { "click": "Canvas/HUD/Settings" },
              { "waitFor": { "active": "Canvas/SettingPanel" } },
              { "click": "Canvas/SettingPanel/Card/Music/Button" },
              { "click": "Canvas/SettingPanel/Card/Vibration/Button" } ]
            """);

        var sound = SoundManager.instance!;
        // Only music and vibration were clicked, so sound must still be on; a switch wired to the
        // wrong setting would show here.
        Assert.Equal((false, true, false), (sound.ismusicOn, sound.issoundon, sound.canusehaptic));
        Assert.Equal("sprites/ui/toggle_music_off.png", Picture(session, "Canvas/SettingPanel/Card/Music/Button"));
        Assert.Equal("sprites/ui/toggle_sound_on.png", Picture(session, "Canvas/SettingPanel/Card/Sound/Button"));

        session.Run("""[ { "click": "Canvas/SettingPanel/Card/Close" }, { "waitFor": { "inactive": "Canvas/SettingPanel" } } ]""");
    }

    [Fact]
    public void Both_settings_panels_show_the_version_the_build_stamped()
    {
        var version = typeof(Inkline.App.GameVersion).Assembly
            .GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        // The pattern is anchored only at the start, so a suffix after the three numbers is
        // allowed, as in 1.2.3+abc. The panels must show the suffix too.
        Assert.Matches(@"^\d+\.\d+\.\d+", version);
        var session = new PlayerSession(store => store.SetInt("panelShow", 1));
        session.Run("""
            [ { "waitFor": { "scene": "menu" } },
              { "click": "Canvas/Header/Settings" },
              { "waitFor": { "active": "Canvas/SettingPanel/Card/Version" } } ]
            """);
        Assert.Equal($"Version {version}", Text(session, "Canvas/SettingPanel/Card/Version"));

        // The path is the same in both scenes, but after the change of scene it leads to the
        // gameplay panel, whose label is filled separately.
        session.Run("""
            [ { "click": "Canvas/SettingPanel/Card/Close" },
              { "click": "Canvas/Modes/SaveMode" },
              { "waitFor": { "scene": "gameplay" } },
              { "click": "Canvas/HUD/Settings" },
              { "waitFor": { "active": "Canvas/SettingPanel/Card/Version" } } ]
            """);
        Assert.Equal($"Version {version}", Text(session, "Canvas/SettingPanel/Card/Version"));
    }

    /// <summary>
    /// The strokes differ in length and so in ink: the first path is about 5.5 units long and costs
    /// one mark, the second about 12.2 and costs two.
    /// </summary>
    [Theory]
    [InlineData("[[-1.2, -1], [2.4, -1], [0.6, -0.5]]", 1)]
    [InlineData("[[-1.2, -1], [1.5, -1], [-1.2, -0.7], [1.5, -0.4], [-1.0, -0.2], [0.6, -0.2]]", 2)]
    public void A_star_mark_on_the_ink_gauge_turns_when_the_fill_draws_back_past_it(string points, int marksLost)
    {
        var session = new PlayerSession(store => store.SetInt("panelShow", 1));
        session.Run($$"""
            [ { "waitFor": { "scene": "menu" } },
              { "click": "Canvas/Modes/DriveMode" },
              { "waitFor": { "scene": "gameplay" } },
              { "wait": 0.5 },
              { "stroke": { "points": {{points}}, "duration": 1 } } ]
            """);

        var fill = ObjectPath.Resolve(session.Runtime, "Canvas/HUD/InkGauge/Fill")!;
        var (left, right) = Span(fill);
        // The rectangle keeps its full width whatever the fill, so the visible edge is worked out
        // from FillAmount. From 100 to 300 with a fill of 0.4, the edge is at 180.
        var edge = left + (right - left) * fill.GetComponent<Image>()!.FillAmount;
        var lost = new List<string>();
        foreach (var name in new[] { "Star1", "Star2", "Star3" })
        {
            var mark = ObjectPath.Resolve(session.Runtime, "Canvas/HUD/InkGauge/" + name)!;
            var turned = mark.GetComponent<Image>()!.Sprite!.Name == "sprites/ui/star_mark_lost.png";
            var (x0, x1) = Span(mark);
            // The comparison with > binds tighter than ==, so this reads: the mark is turned
            // exactly when its centre lies to the right of the edge.
            Assert.True(turned == (x0 + x1) / 2 > edge, $"{name} is {(turned ? "lost" : "kept")} with its centre at {(x0 + x1) / 2:0} and the fill's edge at {edge:0}");
            if (turned)
            {
                lost.Add(name);
            }
        }

        // The marks go in the order Star1, Star2, and Star3 must be kept in both cases. The
        // message adds the ink figures, to show whether the stroke or the gauge is off.
        Assert.True(new[] { "Star1", "Star2" }.Take(marksLost).SequenceEqual(lost), $"lost {string.Join(", ", lost)} with {GameManager.Instance!.DrawingManager!.currentInk} of {GameManager.Instance.DrawingManager.maxInk} ink left, drawn {GameManager.Instance.rigidbodielist.Count}");
    }

    private static (float Left, float Right) Span(SceneObject obj)
    {
        // Corners 0 and 2 are opposite each other, so their X values are the left and right edges.
        var corners = new System.Numerics.Vector2[4];
        obj.GetComponent<RectTransform>()!.GetScreenCorners(corners);
        return (corners[0].X, corners[2].X);
    }

    /// <summary>
    /// A missing object or label gives null, so the assertion fails with the expected text beside
    /// it instead of an exception.
    /// </summary>
    private static string? Text(PlayerSession session, string path) =>
        ObjectPath.Resolve(session.Runtime, path)?.GetComponent<Label>()?.Text;

    private static string? Picture(PlayerSession session, string path) =>
        ObjectPath.Resolve(session.Runtime, path)?.GetComponent<Image>()?.Sprite?.Name;
}
