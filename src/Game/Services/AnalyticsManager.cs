using System.Collections;
using System.Globalization;

namespace Inkline.Game;

/// <summary>
/// The single reporter of the game's analytics: initialises the analytics service shortly after start,
/// tells a first run from a returning one, and turns each level start, completion and failure into a
/// progression event and a named event. Submissions are fire-and-forget.
/// </summary>
public sealed class AnalyticsManager : Behaviour
{
    // One per thread: a game runs on one thread, and the level lab runs several games at once.
    [ThreadStatic]
    public static AnalyticsManager? Instance;

    private const string FirstTimeKey = "HasPlayedBefore";

    public void ReportLevelStart(int levelName, int Mode) =>
        ReportLevel(ProgressionStatus.Start, "LEVEL_STARTED_", "Game_Start", "Progression Event: Level Start - {0}", levelName, Mode);

    public void ReportLevelComplete(int levelName, int Mode) =>
        ReportLevel(ProgressionStatus.Complete, "LEVEL_PASSED_", "Game_Complete", "Progression Event: Level Complete - {0}", levelName, Mode);

    public void ReportLevelFail(int levelName, int Mode) =>
        ReportLevel(ProgressionStatus.Fail, "LEVEL_FAILED_", "Game_Fail", "Progression Event: Level Fail - {0}", levelName, Mode);

    public void ReportFirstTimeUser()
    {
        Services.Analytics.DesignEvent("firstTimeUser");
        Log.Info("Design Event: First Time User");
    }

    public void ReportGameStarted()
    {
        Services.Analytics.DesignEvent("gameStarted");
        Log.Info("Design Event: Game Started");
    }

    public void ReportSceneEvent(string sceneName)
    {
        Services.Analytics.DesignEvent("scene:" + sceneName);
        Log.Info("Design Event: Scene - " + sceneName);
    }

    [EntryPoint]
    public void OnSplashSceneLoaded() => ReportSceneEvent("SplashScene");

    [EntryPoint]
    public void OnMainMenuSceneLoaded() => ReportSceneEvent("MainMenuScene");

    [EntryPoint]
    public void OnGameplaySceneLoaded() => ReportSceneEvent("GameplayScene");

    protected override void Awake()
    {
        // A later copy reports its start like the first, but the first stays the one everybody reaches.
        if (Instance is null || !Instance.IsAlive)
        {
            Instance = this;
            SceneObject.KeepAcrossScenes = true;
        }

        StartRoutine(InitializeAnalytics());

        // The marker becomes durable with the next save made anywhere, so a run that ends before one
        // counts as a first run again.
        var store = Runtime.Store;
        if (store.GetInt(FirstTimeKey, 0) != 0)
        {
            ReportGameStarted();
        }
        else
        {
            ReportFirstTimeUser();
            store.SetInt(FirstTimeKey, 1);
        }
    }

    private PlatformServices Services => PlatformServices.For(Runtime);

    private IEnumerator InitializeAnalytics()
    {
        yield return Wait(0.5f);
        Services.Analytics.Initialize();
    }

    private void ReportLevel(ProgressionStatus status, string progressionPrefix, string eventName, string logFormat, int levelName, int Mode)
    {
        var level = levelName.ToString(CultureInfo.InvariantCulture);
        var mode = "MODE_NO_" + Mode.ToString(CultureInfo.InvariantCulture);
        Services.Analytics.ProgressionEvent(status, mode, progressionPrefix + level);
        Services.EventAnalytics.LogEvent(eventName, mode, "LEVEL_NO" + level);
        Log.Info(string.Format(CultureInfo.InvariantCulture, logFormat, levelName));
    }
}
