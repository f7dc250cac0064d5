namespace Inkline.Game.Tests.LevelPlay;

/// <summary>The catalogue of content/test-catalogue, loaded through the content loader as the game loads its own.</summary>
internal static class TestCatalogue
{
    private static readonly Lazy<LevelLists[]> Loaded = new(Load);

    /// <summary>Loaded once per test run; the templates are only ever copied, never changed.</summary>
    public static LevelLists[] Lists => Loaded.Value;

    private static LevelLists[] Load()
    {
        var registry = new ComponentRegistry();
        registry.RegisterAssembly(typeof(Runtime).Assembly);
        registry.RegisterAssembly(typeof(GameManager).Assembly);
        var content = new ContentStore(ContentRoot(), registry);
        return content.Load<SceneObject>("test-catalogue/catalogue.json").GetComponent<LevelManager>()!.levelList;
    }

    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "test-catalogue");
            if (Directory.Exists(candidate))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException("No content folder above " + AppContext.BaseDirectory);
    }
}
