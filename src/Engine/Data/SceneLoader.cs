namespace Inkline.Engine;

/// <summary>
/// Builds scenes from content/scenes/NAME.json. The whole file is read and checked first, into
/// templates kept for the next load, and only then copied into the runtime, so a broken scene fails
/// before any of its objects exists. The copies come alive together, in file order, parents before
/// children.
/// </summary>
public sealed class SceneLoader(ContentStore content)
{
    private readonly Dictionary<string, IReadOnlyList<SceneObject>> read = [];
    private readonly Lock gate = new();

    public static string PathOf(string sceneName) => $"scenes/{sceneName}.json";

    /// <summary>The scene's top-level objects as checked templates, read on first use.</summary>
    /// <exception cref="ContentException">The scene or something it uses is missing or wrong.</exception>
    public IReadOnlyList<SceneObject> Read(string sceneName)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        lock (gate)
        {
            if (!read.TryGetValue(sceneName, out var roots))
            {
                roots = ContentTreeReader.ReadScene(content, PathOf(sceneName));
                read[sceneName] = roots;
            }

            return roots;
        }
    }

    /// <summary>Makes the scene's objects in <paramref name="runtime"/>; they are alive when this returns.</summary>
    /// <exception cref="ContentException">The scene is broken; nothing has been made.</exception>
    public IReadOnlyList<SceneObject> Load(Runtime runtime, string sceneName)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var templates = Read(sceneName);
        var made = new List<SceneObject>(templates.Count);
        runtime.Build(() =>
        {
            foreach (var template in templates)
            {
                made.Add(runtime.Instantiate(template));
            }

            PointAcrossCopies(templates, made);
        });
        return made;
    }

    /// <summary>Registers the scene with the runtime's scene manager, so that LoadScene builds it from content.</summary>
    public void Register(SceneManager scenes, int buildIndex, string sceneName)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(buildIndex, sceneName, runtime => Load(runtime, sceneName));
    }

    /// <summary>
    /// Each top-level object was copied on its own, so a reference from one to another still points at
    /// the template. Copy the fields again with one map over the whole scene.
    /// </summary>
    private static void PointAcrossCopies(IReadOnlyList<SceneObject> templates, List<SceneObject> copies)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        for (var i = 0; i < templates.Count; i++)
        {
            Pair(templates[i], copies[i], map, pairs);
        }

        foreach (var (from, to) in pairs)
        {
            foreach (var field in DataFields.For(from.GetType()))
            {
                field.SetValue(to, ObjectCopier.CopyValue(field.GetValue(from), map));
            }
        }
    }

    private static void Pair(SceneObject template, SceneObject copy, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        map[template] = copy;
        for (var i = 0; i < template.Components.Count; i++)
        {
            map[template.Components[i]] = copy.Components[i];
            pairs.Add((template.Components[i], copy.Components[i]));
        }

        for (var i = 0; i < template.Transform.ChildCount; i++)
        {
            Pair(template.Transform.GetChild(i).SceneObject, copy.Transform.GetChild(i).SceneObject, map, pairs);
        }
    }
}
