using Inkline.Game;

namespace Inkline.Content.Tests.Flow;

/// <summary>The buttons of the menu and the gameplay scene reach what they are wired to, as a player's clicks.</summary>
public sealed class SceneControlsTests
{
    private const string Levels = "Canvas/LevelsPanel/";

    [Fact]
    public void A_fresh_menu_locks_the_later_packs_and_levels_and_the_lock_tells_how_many_stars_open_it()
    {
        var session = new PlayerSession();
        session.Run("""[ { "waitFor": { "scene": "menu" } }, { "click": "Canvas/LevelsButton" } ]""");

        Assert.True(session.IsActive(Levels + "Pack1/Level01/Open"));
        Assert.True(session.IsActive(Levels + "Pack1/Level02/Locked"));
        Assert.False(session.IsActive(Levels + "Pack1/Level02/Open"));
        Assert.False(session.IsActive(Levels + "Pack1/Level01/Stars/S1"), "a level never won shows no star row");
        Assert.False(session.IsActive(Levels + "Pack1/Lock"), "the first pack has no lock");
        Assert.True(session.IsActive(Levels + "Pack2/Lock"));
        Assert.True(session.IsActive(Levels + "Pack3/Lock"));

        session.Run($$"""[ { "click": "{{Levels}}Pack3/Lock" }, { "waitFor": { "label": "Canvas/LockedPanel/Banner/Needed", "text": "Collect 60 To Unlock More Levels" } } ]""");
        Assert.True(session.IsActive("Canvas/LockedPanel"));
        session.Run("""[ { "click": "Canvas/LockedPanel/Banner/Close" }, { "waitFor": { "inactive": "Canvas/LockedPanel" } } ]""");
        session.Run($$"""[ { "click": "{{Levels}}Close" }, { "waitFor": { "inactive": "Canvas/LevelsPanel" } } ]""");
    }

    [Fact]
    public void A_menu_with_progress_opens_the_next_level_and_shows_the_stars_won()
    {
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
        var row = Enumerable.Range(1, 3)
            .Select(k => ObjectPath.Resolve(session.Runtime, $"{Levels}Pack1/Level01/Stars/S{k}")!.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(["sprites/ui/star_mark.png", "sprites/ui/star_mark.png", "sprites/ui/star_mark_lost.png"], row);
        Assert.Equal("Level 1/10", Text(session, Levels + "Pack1/Levels"));
        Assert.Equal("2/30", Text(session, Levels + "Pack1/StarCount"));
        Assert.Equal("Level 2", Text(session, "Canvas/Modes/MixMode/Level"));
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
        Assert.Equal((false, true, false), (sound.ismusicOn, sound.issoundon, sound.canusehaptic));
        Assert.Equal("sprites/ui/toggle_music_off.png", Picture(session, "Canvas/SettingPanel/Card/Music/Button"));
        Assert.Equal("sprites/ui/toggle_sound_on.png", Picture(session, "Canvas/SettingPanel/Card/Sound/Button"));

        session.Run("""[ { "click": "Canvas/SettingPanel/Card/Close" }, { "waitFor": { "inactive": "Canvas/SettingPanel" } } ]""");
    }

    private static string? Text(PlayerSession session, string path) =>
        ObjectPath.Resolve(session.Runtime, path)?.GetComponent<Label>()?.Text;

    private static string? Picture(PlayerSession session, string path) =>
        ObjectPath.Resolve(session.Runtime, path)?.GetComponent<Image>()?.Sprite?.Name;
}
