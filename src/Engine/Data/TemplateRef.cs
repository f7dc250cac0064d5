namespace Inkline.Engine;

/// <summary>
/// A template named by its content path and read the first time it is asked for, with the component
/// <typeparamref name="T"/> of its root. A list of many of them (a level catalogue) costs only the ones
/// that are used, and a broken file fails when it is used, alone, instead of failing the file that lists
/// it. Content writes it as the template's path; code may also wrap a template it made itself.
/// </summary>
public sealed class TemplateRef<T> : IAsset
    where T : Component
{
    private readonly ContentStore? store;
    private T? template;

    /// <summary>A template made in code, already in hand.</summary>
    public TemplateRef(T template)
    {
        ArgumentNullException.ThrowIfNull(template);
        this.template = template;
        Path = null;
    }

    internal TemplateRef(ContentStore store, string path)
    {
        this.store = store;
        Path = path;
    }

    /// <summary>The content path it is read from; null for a template made in code.</summary>
    public string? Path { get; }

    public static implicit operator TemplateRef<T>(T template) => new(template);

    /// <summary>
    /// The template's <typeparamref name="T"/>, read on first use and kept by the content store; false with
    /// the fault (file, place in it, what was expected) when the file is missing or broken.
    /// </summary>
    public bool TryGet(out T value, out string error)
    {
        if (template is not null)
        {
            (value, error) = (template, "");
            return true;
        }

        try
        {
            var root = store!.Load<SceneObject>(Path!);
            template = root.GetComponent<T>() ?? throw new ContentException(Path!, null, $"the template has no {typeof(T).Name} component on its root");
        }
        catch (ContentException fault)
        {
            (value, error) = (null!, fault.Message);
            return false;
        }

        (value, error) = (template, "");
        return true;
    }

    public override string ToString() => Path ?? template!.Name;
}
