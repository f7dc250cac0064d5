using System.Text.Json.Nodes;
using Inkline.App;
using Inkline.Content.Tests.Scenes;

namespace Inkline.Content.Tests.Flow;

/// <summary>
/// A headless run of the whole game from its first scene, driven by scripted steps as the App plays
/// --script sessions, and reported as --report reports.
/// </summary>
internal sealed class PlayerSession
{
    private ScriptRunner? last;

    public PlayerSession(Action<KeyValueStore>? seed = null, string? contentRoot = null)
    {
        SceneBuildTests.ResetServices();
        Game = new ContentHost(contentRoot);
        seed?.Invoke(Game.Host.Store);
        Game.Runtime.LoadSceneNow(Game.FirstScene);
    }

    public ContentHost Game { get; }

    /// <summary>The first level of the protect mode (a rock over the character), opened from the menu without its tip, and in play.</summary>
    public static PlayerSession InFirstProtectLevel()
    {
        var session = new PlayerSession(store => store.SetInt("panelShow", 1));
        session.Run("""
            [ { "waitFor": { "scene": "menu" } },
              { "click": "Canvas/Modes/SaveMode" },
              { "waitFor": { "scene": "gameplay" } },
              { "wait": 0.5 } ]
            """);
        return session;
    }

    public Runtime Runtime => Game.Runtime;

    /// <summary>Plays steps written as a script's JSON list; fails the test at the first step that fails.</summary>
    public void Run(string steps, string name = "steps") => Play(SessionScript.Parse(steps, name));

    /// <summary>Plays the recorded session of a level, as its solution test does.</summary>
    public void RunSolution(int mode, int index, string outcome) =>
        Play(SessionScript.Load(Path.Combine(ContentHost.Root, "solutions", $"mode{mode}", $"level{index + 1:00}.{outcome}.json")));

    /// <summary>Runs until one of the objects at <paramref name="paths"/> is active and returns its path.</summary>
    public string WaitForAny(double seconds, params string[] paths)
    {
        string? found = null;
        Game.Host.RunUntil(() => (found = paths.FirstOrDefault(IsActive)) is not null, seconds);
        Assert.True(found is not null, $"none of {string.Join(", ", paths)} became active within {seconds} s");
        return found!;
    }

    public bool IsActive(string path) => ObjectPath.Resolve(Runtime, path) is { ActiveInHierarchy: true };

    public JsonObject Report() => RunReport.Build(Runtime, Game.Host.Log, last, 0);

    private void Play(SessionScript script)
    {
        last = Game.Host.Play(script, maxSeconds: 120);
        Assert.True(last.Completed, last.Error ?? $"{script.Name} did not finish");
    }
}
