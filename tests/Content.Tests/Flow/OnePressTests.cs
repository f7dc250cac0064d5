/*
 * Plays real runs in which two things lie under the same screen point, and checks that a press
 * acts on the upper one alone. Both tests start from PlayerSession.InFirstProtectLevel, bring up a
 * panel or an ad, press by object path through script steps, then read which panels are active and
 * what state the level is in. Rect and Centre turn an object path into screen geometry, which the
 * first test uses to measure the overlap it depends on.
 */
using Inkline.Game;

namespace Inkline.Content.Tests.Flow;

/// <summary>A press belongs to the topmost control under it; a panel or an ad's cover takes every press that lands on it.</summary>
public sealed class OnePressTests
{
    private const string Close = "Canvas/SettingPanel/Card/Close";
    private const string Home = "Canvas/FailPanel/Card/Home";

    [Fact]
    public void Close_on_the_settings_panel_over_the_failure_panel_closes_the_settings_and_does_not_go_home()
    {
        var session = PlayerSession.InFirstProtectLevel();
        session.Run("""[ { "click": "Canvas/HUD/Settings" }, { "waitFor": { "active": "Canvas/SettingPanel" } } ]""");

        // The level is lost in the very frame the panel opens.
        using (session.Runtime.Enter())
        {
            GameManager.Instance!.FailLevel();
        }

        // With the two buttons apart, the press could not reach Home anyway and the checks below
        // would prove nothing.
        Assert.True(Rect(session, Home).ContainsScreenPoint(Centre(session, Close)), "the fixture needs Close over Home");
        // The three seconds give a press that leaked to Home time to show up as an ad break, a
        // loading panel or a scene change.
        session.Run($$"""[ { "click": "{{Close}}" }, { "wait": 3 } ]""");

        Assert.False(session.IsActive("Canvas/SettingPanel"));
        Assert.True(session.IsActive("Canvas/FailPanel"));
        Assert.False(session.IsActive("Canvas/AdLoading"), "Home was pressed too: the ad break before the menu began");
        Assert.False(session.IsActive("Canvas/LoadingPanel"));
        Assert.Equal("gameplay", session.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Presses_on_the_rewarded_ad_do_not_reach_the_level_which_waits_for_its_hint()
    {
        var session = PlayerSession.InFirstProtectLevel();
        session.Run("""
            [ { "wait": 2 },
              { "click": "Canvas/HUD/Hint" },
              { "waitFor": { "active": "Platform Services/Ad Card" } },
              { "click": "Platform Services/Ad Card/Veil/Backdrop" },
              { "stroke": { "points": [[-2, 0], [2, 0.5]], "duration": 0.3 } },
              { "waitFor": { "inactive": "Platform Services/Ad Card" } },
              { "wait": 0.5 } ]
            """);

        var game = GameManager.Instance!;
        Assert.Equal(GameState.gameplay, game.GameState);
        // A stroke that reached the level would have left a drawn body in this list and set the
        // rock falling, so an empty list and a kinematic rock show that the cover took it.
        Assert.Empty(game.rigidbodielist);
        Assert.Equal(BodyType.Kinematic, session.Runtime.Find("Rock")!.GetComponent<Body>()!.BodyType);
        Assert.True(game.LevelManager!.levelPrefabdata!.hintToshow!.ActiveInHierarchy, "the hint shows after the ad");
    }

    private static RectTransform Rect(PlayerSession session, string path) =>
        ObjectPath.Resolve(session.Runtime, path)!.GetComponent<RectTransform>()!;

    private static Vector2 Centre(PlayerSession session, string path)
    {
        // Corners 0 and 2 are diagonally opposite, so their mean is the centre: (10, 20) and (50,
        // 40) give (30, 30).
        var corners = new Vector2[4];
        Rect(session, path).GetScreenCorners(corners);
        return (corners[0] + corners[2]) / 2f;
    }
}
