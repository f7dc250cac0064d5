using Inkline.Game;

namespace Inkline.Content.Tests.Levels;

/// <summary>
/// Plays one level of the catalogue headless as a player would reach it: the splash scene brings the
/// run-long services alive, then the gameplay scene loads the level chosen by number, and a recorded
/// session is played against it.
/// </summary>
internal sealed class LevelRun
{
    public LevelRun(int mode, int index)
    {
        // The run-long services of an earlier run are never destroyed, so they would still look alive to
        // this one: the new splash scene's copies would step aside and wins would land in the old store.
        GameManager.Instance = null;
        StarProgression.Instance = null;
        SoundManager.instance = null;
        AdManager.instance = null;
        AnalyticsManager.Instance = null;

        Game = new ContentHost();
        var store = Game.Host.Store;
        store.SetInt("mode", mode);
        store.SetInt("isspecificLevel", 1);
        store.SetInt("specificNO", index);
        store.SetInt("panelShow", 1);
        Game.Runtime.LoadSceneNow("splash");
        Game.Runtime.LoadSceneNow("gameplay");
        Game.Host.Step();
    }

    public ContentHost Game { get; }

    public GameManager? Play => GameManager.Instance is { } gm && gm.IsAlive ? gm : null;

    /// <summary>The stars the star store holds for the loaded level (0 before a win): its record is keyed by the level's index in its mode's list.</summary>
    public int StoredStars =>
        StarProgression.Instance is { IsAlive: true } stars && Play?.LevelManager is { IsAlive: true } loader
            ? stars.GetLevelStars(loader.levelNo)
            : 0;

    /// <summary>Plays the script, then lets the level settle for <paramref name="settle"/> seconds.</summary>
    public ScriptRunner Run(string scriptPath, double settle = 0.5)
    {
        var runner = Game.Host.Play(SessionScript.Load(scriptPath), maxSeconds: 180);
        Game.Host.RunFor(settle);
        return runner;
    }

    public static string SolutionPath(int mode, int index, string outcome) =>
        Path.Combine(ContentHost.Root, "solutions", $"mode{mode}", $"level{index + 1:00}.{outcome}.json");
}
