using Inkline.Game;

namespace Inkline.Content.Tests.Flow;

/// <summary>The level stands still behind the settings panel and the exit dialog, and plays on from there.</summary>
public sealed class PauseFlowTests
{
    private const string Rock = "Rock";
    private const string Timer = "Canvas/HUD/Timer/TimerText";

    [Theory]
    [InlineData("Canvas/HUD/Settings", "Canvas/SettingPanel/Card/Close")]
    [InlineData("Canvas/HUD/Exit", "Canvas/ExitPanel/Card/Stay")]
    public void A_rock_falling_on_the_character_waits_behind_an_open_panel_and_falls_on_after_it_closes(string open, string close)
    {
        var straight = Falling();
        var (rockAtEnd, worldAtEnd) = PlayOut(straight);

        var session = Falling();
        session.Run($$"""[ { "click": "{{open}}" } ]""");
        var (rock, timer, world) = (RockHeight(session), Text(session, Timer), session.Runtime.Time.WorldTime);
        session.Run("""[ { "wait": 10 } ]""");

        Assert.Equal((rock, timer, world), (RockHeight(session), Text(session, Timer), session.Runtime.Time.WorldTime));
        Assert.Equal(GameState.gameplay, GameManager.Instance!.GameState);
        Assert.False(session.IsActive("Canvas/FailPanel"));

        session.Run($$"""[ { "click": "{{close}}" } ]""");
        Assert.False(session.Runtime.Time.WorldPaused);
        var (rockAfter, worldAfter) = PlayOut(session);
        Assert.Equal(rockAtEnd, rockAfter, 3);
        Assert.Equal(worldAtEnd, worldAfter, 3);
    }

    /// <summary>The first level of the protect mode, opened from the menu, with a stroke far from the character that lets the rock fall.</summary>
    private static PlayerSession Falling()
    {
        var session = PlayerSession.InFirstProtectLevel();
        session.Run("""[ { "stroke": { "points": [[3, 1], [4, 1]], "duration": 0.3 } }, { "wait": 0.3 } ]""");
        return session;
    }

    /// <summary>Runs until the rock has knocked the character out; where the rock lies then, and the world's time.</summary>
    private static (float Rock, double World) PlayOut(PlayerSession session)
    {
        session.WaitForAny(10, "Canvas/FailPanel");
        return (RockHeight(session), session.Runtime.Time.WorldTime);
    }

    private static float RockHeight(PlayerSession session) => session.Runtime.Find(Rock)!.Transform.Position.Y;

    private static string? Text(PlayerSession session, string path) =>
        ObjectPath.Resolve(session.Runtime, path)?.GetComponent<Label>()?.Text;
}
