/*
 * Checks what the analytics reporter sends at start-up, for level results and for scene hooks, and
 * how it behaves when there are two reporters or none. Events from both analytics services are
 * read from one ordered list, so the tests can compare their sequence as well as their content.
 * Level reports go through the ad facade, which passes them to the live reporter. Whether a run is
 * the first depends on a stored HasPlayedBefore number, which must be set before Start.
 */
namespace Inkline.Game.Tests.Services;

public sealed class AnalyticsManagerTests
{
    private static readonly AnalyticsEvent Initialize = new("analytics", AnalyticsEventKind.Initialize, "initialize");

    [Theory]
    [InlineData(null, "firstTimeUser", "Design Event: First Time User")]
    [InlineData(0, "firstTimeUser", "Design Event: First Time User")]
    [InlineData(1, "gameStarted", "Design Event: Game Started")]
    [InlineData(7, "gameStarted", "Design Event: Game Started")]
    public void Start_up_tells_a_first_run_from_a_returning_one_before_the_service_is_initialised(int? marker, string design, string line)
    {
        var run = new ServicesRun();
        // Null means that nothing is stored, which must behave like a stored 0: both count as a
        // first run.
        if (marker is { } stored)
        {
            run.Store.SetInt("HasPlayedBefore", stored);
        }

        run.Start();
        // The design event is already there before any time passes; the initialisation follows
        // within the next half second.
        Assert.Equal([new AnalyticsEvent("analytics", AnalyticsEventKind.Design, design)], run.Events);
        run.RunFor(0.5);

        Assert.Equal([new AnalyticsEvent("analytics", AnalyticsEventKind.Design, design), Initialize], run.Events);
        Assert.Contains(line, run.Info);
        // A first run stores 1, while a returning player's value is left alone, so 7 stays 7. The
        // default of -1 would reveal a marker that was never written.
        Assert.Equal(marker is null or 0 ? 1 : marker, run.Store.GetInt("HasPlayedBefore", -1));
        Assert.Same(run.Analytics, AnalyticsManager.Instance);
        Assert.True(run.Object.KeepAcrossScenes);
    }

    [Theory]
    [InlineData("start", 12, 1, "Start", "LEVEL_STARTED_12", "Game_Start", "Progression Event: Level Start - 12")]
    [InlineData("fail", 0, 0, "Fail", "LEVEL_FAILED_0", "Game_Fail", "Progression Event: Level Fail - 0")]
    [InlineData("complete", 29, 2, "Complete", "LEVEL_PASSED_29", "Game_Complete", "Progression Event: Level Complete - 29")]
    [InlineData("start", 100, 0, "Start", "LEVEL_STARTED_100", "Game_Start", "Progression Event: Level Start - 100")]
    public void A_level_report_through_the_ad_facade_submits_one_progression_and_one_named_event(
        string report, int level, int mode, string status, string progression02, string eventName, string line)
    {
        var run = new ServicesRun().Start();
        run.RunFor(0.6);
        // Start-up has already sent its own events by now, so they are counted here and skipped in
        // the comparison below.
        var before = run.Events.Count();

        switch (report)
        {
            case "start":
                run.Facade.LevelStart(level, mode);
                break;
            case "fail":
                run.Facade.LevelFail(level, mode);
                break;
            default:
                run.Facade.LevelComplete(level, mode);
                break;
        }

        var modeText = $"MODE_NO_{mode}";
        // One report goes to both services in this order. The level is written differently in
        // each: level 12 gives LEVEL_STARTED_12 in the progression and LEVEL_NO12 in the named
        // event.
        Assert.Equal(
            [
                new AnalyticsEvent("analytics", AnalyticsEventKind.Progression, status, modeText, progression02),
                new AnalyticsEvent("events", AnalyticsEventKind.Named, eventName, modeText, $"LEVEL_NO{level}"),
            ],
            run.Events.Skip(before));
        Assert.Equal(line, run.Info.Last(t => t.StartsWith("Progression Event", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_second_reporter_reports_its_start_again_but_does_not_replace_the_first()
    {
        var run = new ServicesRun().Start();
        run.RunFor(0.6);

        run.Runtime.Build(() => new SceneObject("Later scene").AddComponent<AnalyticsManager>());
        run.RunFor(0.6);

        Assert.Same(run.Analytics, AnalyticsManager.Instance);
        Assert.False(run.Runtime.Roots.Single(r => r.Name == "Later scene").KeepAcrossScenes);
        // The first reporter has stored the marker by the time the second one starts, so the
        // second reports gameStarted instead of firstTimeUser.
        Assert.Equal(["firstTimeUser", "initialize", "gameStarted", "initialize"], run.Events.Select(e => e.Name));
    }

    [Fact]
    public void Without_a_live_reporter_level_reports_are_dropped()
    {
        var run = new ServicesRun().Start();
        run.Runtime.Destroy(run.Analytics);
        // The step lets the destruction take effect before the events are counted and the reports
        // are sent.
        run.Step();
        var before = run.Events.Count();

        run.Facade.LevelStart(3, 1);
        run.Facade.LevelComplete(3, 1);
        run.Facade.LevelFail(3, 1);

        Assert.Equal(before, run.Events.Count());
        Assert.Empty(run.Log.Texts(LogLevel.Error));
    }

    [Theory]
    [InlineData(nameof(AnalyticsManager.OnSplashSceneLoaded), "SplashScene")]
    [InlineData(nameof(AnalyticsManager.OnMainMenuSceneLoaded), "MainMenuScene")]
    [InlineData(nameof(AnalyticsManager.OnGameplaySceneLoaded), "GameplayScene")]
    public void Scene_hooks_that_data_binds_report_their_scene(string hook, string scene)
    {
        var run = new ServicesRun().Start();
        var events = new EventList();
        // The entry finds its target by component and method name as text, so renaming a hook
        // would break the data that names it, without a compile error there.
        events.Entries.Add(new EventEntry { Target = run.Object, Component = nameof(AnalyticsManager), Call = hook });

        events.Invoke();

        Assert.Equal(new AnalyticsEvent("analytics", AnalyticsEventKind.Design, "scene:" + scene), run.Events.Last());
        Assert.Contains("Design Event: Scene - " + scene, run.Info);
    }
}
