using BenchmarkDotNet.Attributes;
using Inkline.Engine;
using Inkline.Game;

namespace Inkline.Bench;

/// <summary>
/// Loading the gameplay scene with its level, as every retry, reload and next level does: the old scene
/// goes, the new one is built, the loader instantiates the vehicle level of the test catalogue (templates
/// read once, as the game keeps them), and the start-up frame runs.
/// </summary>
[MemoryDiagnoser]
public class GameplayLoadBenchmarks
{
    private BenchGameplay run = null!;

    [GlobalSetup]
    public void Setup()
    {
        var registry = new ComponentRegistry();
        registry.RegisterAssembly(typeof(Runtime).Assembly);
        registry.RegisterAssembly(typeof(GameManager).Assembly);
        var content = new ContentStore(ContentRoot(), registry);
        var catalogue = content.Load<SceneObject>("test-catalogue/catalogue.json").GetComponent<LevelManager>()!.levelList;
        run = new BenchGameplay(catalogue, mode: 0, level: 2);
        run.Load();
    }

    [Benchmark]
    public int LoadGameplayScene()
    {
        run.Load();
        return run.Game.LevelManager!.levelNo;
    }

    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "test-catalogue")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory);
    }
}
