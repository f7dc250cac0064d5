using Inkline.Game;
using Inkline.LevelLab;

namespace Inkline.Content.Tests.Flow;

/// <summary>The stopwatch in the corner of the level screen shows only a clock that means something in that level.</summary>
public sealed class StopwatchTests
{
    private const string Stopwatch = "Canvas/HUD/Timer";
    private const string Seconds = "Canvas/HUD/Timer/TimerText";

    [Theory]
    [InlineData("levels/mode2/level01.json", true, false)] // rescue: waits for the first stroke
    [InlineData("levels/mode2/level03.json", true, false)] // vehicle: waits for the first stroke
    [InlineData("levels/mode2/level02.json", false, false)] // shape level with tries and no clock
    [InlineData("levels/mode2/level26.json", true, true)] // shape level drawn against the clock
    public void A_level_opened_from_the_menu_shows_a_stopwatch_only_where_time_counts(string template, bool shown, bool counting)
    {
        var level = LabCatalogue.Load(ContentHost.Root).Levels.Single(l => l.Template == template);
        var session = new PlayerSession(store =>
        {
            MenuRoute.Prepare(store, level.Mode, level.Index);
            store.SetInt("panelShow", 1);
        });
        session.Run(MenuRoute.Steps(level.Mode, level.Index, timeout: 30));
        var firstFrame = SecondsShown(session);

        // Seen at once, after the level has handed over its countdown, and two seconds on.
        var seen = new List<(bool Shown, string? Seconds)>();
        foreach (var wait in new[] { "0.1", "1", "2" })
        {
            session.Run($$"""[ { "wait": {{wait}} } ]""");
            seen.Add((session.IsActive(Stopwatch), SecondsShown(session)));
        }

        Assert.Equal(GameState.gameplay, GameManager.Instance!.GameState);
        Assert.All(seen, s => Assert.Equal(shown, s.Shown));
        Assert.Equal(counting, seen[1].Seconds != seen[2].Seconds);
        if (shown)
        {
            // The level's own figure from the first frame on, never the scene's start value before it.
            var length = ((int)MathF.Ceiling(GameManager.Instance.LevelManager!.levelPrefabdata!.TimeCount)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal((length, length), (firstFrame, seen[0].Seconds));
        }
    }

    private static string? SecondsShown(PlayerSession session) => ObjectPath.Resolve(session.Runtime, Seconds)?.GetComponent<Label>()?.Text;
}
