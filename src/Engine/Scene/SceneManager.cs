namespace Inkline.Engine;

/// <summary>
/// The scenes of the build and the one that is open. A load replaces the open scene at the end of the
/// frame: its objects are disabled and destroyed, then the new scene's objects are built and come alive.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly List<SceneInfo> scenes = [];
    private SceneInfo? pending;

    internal SceneManager(Runtime runtime) => this.runtime = runtime;

    public SceneInfo? ActiveScene { get; private set; }

    public string ActiveSceneName => ActiveScene?.Name ?? "";

    public int ActiveSceneIndex => ActiveScene?.BuildIndex ?? -1;

    public IReadOnlyList<SceneInfo> Scenes => scenes;

    /// <summary>Number of scene loads carried out, for tests and reports.</summary>
    public int LoadCount { get; private set; }

    public bool IsLoadPending => pending is not null;

    /// <summary>Build index loaded instead of a scene whose content cannot be built; -1 for none.</summary>
    public int FallbackScene { get; set; } = -1;

    public void Register(int buildIndex, string name, Action<Runtime> build)
    {
        scenes.RemoveAll(s => s.BuildIndex == buildIndex || s.Name == name);
        scenes.Add(new SceneInfo(buildIndex, name, build));
    }

    public void LoadScene(int buildIndex)
    {
        var scene = scenes.Find(s => s.BuildIndex == buildIndex);
        if (scene is null)
        {
            Log.Error($"No scene with build index {buildIndex}.");
            return;
        }

        pending = scene;
    }

    public void LoadScene(string name)
    {
        var scene = scenes.Find(s => s.Name == name);
        if (scene is null)
        {
            Log.Error($"No scene named \"{name}\".");
            return;
        }

        pending = scene;
    }

    /// <summary>Carries out the pending load, if any; the runtime calls this at the end of each frame.</summary>
    internal void CarryOutPendingLoad()
    {
        if (pending is null)
        {
            return;
        }

        var scene = pending;
        pending = null;
        runtime.ReplaceScene();
        ActiveScene = scene;
        LoadCount++;
        runtime.Content?.SceneLoad = LoadCount;
        try
        {
            runtime.BuildScene(scene);
        }
#pragma warning disable CA1031 // broken content must not take the game down
        catch (Exception e)
#pragma warning restore CA1031
        {
            Log.Error($"Scene \"{scene.Name}\" could not be built: {e.Message}");
            runtime.ReplaceScene();
            var fallback = scenes.Find(s => s.BuildIndex == FallbackScene);
            if (fallback is not null && fallback != scene)
            {
                pending = fallback;
                CarryOutPendingLoad();
            }
        }
    }
}
