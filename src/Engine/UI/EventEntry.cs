namespace Inkline.Engine;

/// <summary>
/// One call of an event list as scene or level data states it: the object, the name of the component
/// type on it, the entry point to call and an optional argument.
/// </summary>
public sealed class EventEntry
{
    [SceneData]
    private SceneObject? target;

    [SceneData]
    private string component = "";

    [SceneData]
    private string call = "";

    [SceneData]
    private object? arg;

    public EventEntry()
    {
    }

    public EventEntry(SceneObject? target, string component, string call, object? arg = null)
    {
        this.target = target;
        this.component = component;
        this.call = call;
        this.arg = arg;
    }

    public SceneObject? Target
    {
        get => target;
        set => target = value;
    }

    /// <summary>The component's type name; a base type's name matches too.</summary>
    public string Component
    {
        get => component;
        set => component = value ?? "";
    }

    public string Call
    {
        get => call;
        set => call = value ?? "";
    }

    /// <summary>An int, float, string, bool, object or component reference, or null for a call without one.</summary>
    public object? Argument
    {
        get => arg;
        set => arg = value;
    }

    public override string ToString() => $"{target?.Name ?? "(no target)"}.{component}.{call}";
}
