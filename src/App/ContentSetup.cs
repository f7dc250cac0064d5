using Inkline.Engine;

namespace Inkline.App;

/// <summary>
/// What every run needs before its first frame, the window's and the tests' alike: the component
/// registry, the content store, the project settings and the scenes of the build.
/// </summary>
public static class ContentSetup
{
    /// <summary>Scene files by build index: 0 splash, 1 menu, 2 gameplay, 3 the workshop.</summary>
    public static readonly IReadOnlyList<string> SceneNames = ["splash", "menu", "gameplay", "workshop"];

    /// <summary>Registers the content's scenes and returns the store and the scene a run starts with.</summary>
    /// <exception cref="ContentException">The content has none of the scenes.</exception>
    public static (ContentStore Content, string FirstScene) Prepare(Runtime runtime, string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var content = CreateStore(runtime, contentRoot);
        return (content, Prepare(runtime, content));
    }

    /// <summary>The content store of the game's component types; it names layers as <paramref name="runtime"/> does once <see cref="Prepare(Runtime, ContentStore)"/> has applied the project settings to it.</summary>
    public static ContentStore CreateStore(Runtime runtime, string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var registry = new ComponentRegistry();
        registry.RegisterAssembly(typeof(Runtime).Assembly);
        registry.RegisterAssembly(typeof(Inkline.Game.GameState).Assembly);
        registry.RegisterAssembly(typeof(Visibility).Assembly);
        var content = new ContentStore(contentRoot, registry)
        {
            LayerByName = name => runtime.Physics.NameToLayer(name) is var layer and >= 0 ? layer : null,
        };
        return content;
    }

    /// <summary>
    /// Applies the project settings to <paramref name="runtime"/> and registers the scenes of
    /// <paramref name="content"/>, a store that may already have served other runs of the same content
    /// (its loaded pictures and templates are shared, never changed), read by <paramref name="scenes"/>
    /// (which may keep them read for other runs too); returns the scene a run starts with.
    /// </summary>
    public static string Prepare(Runtime runtime, ContentStore content, SceneLoader? scenes = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(content);
        ProjectSettings.Apply(content, runtime);
        runtime.Content = content;
        runtime.KeyPressed = name =>
        {
            runtime.Keyboard.PressChord(name);
            if (Enum.GetNames<DesktopKey>().Contains(name))
            {
                Keys.Press(runtime, Enum.Parse<DesktopKey>(name));
            }
        };

        var loader = scenes ?? new SceneLoader(content);
        string? first = null;
        for (var i = 0; i < SceneNames.Count; i++)
        {
            if (content.Exists(SceneLoader.PathOf(SceneNames[i])))
            {
                loader.Register(runtime.Scenes, i, SceneNames[i]);
                first ??= SceneNames[i];
            }
        }

        if (first is null)
        {
            throw new ContentException("scenes", null, $"there is no scene to start with: none of {string.Join(", ", SceneNames.Select(SceneLoader.PathOf))} is in {content.RootDirectory}");
        }

        return first;
    }

    /// <summary>Where <see cref="FindContent"/> looks, for the message when it finds nothing.</summary>
    public static string WhereLooked =>
        $"{Path.Combine(AppContext.BaseDirectory, "content")}, and content/ beside Inkline.slnx in the folders above {AppContext.BaseDirectory}";

    /// <summary>content/ beside the executable (copied there by the build), else the repository's; null when there is neither.</summary>
    public static string? FindContent()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside))
        {
            return beside;
        }

        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(dir.FullName, "Inkline.slnx")) && Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
