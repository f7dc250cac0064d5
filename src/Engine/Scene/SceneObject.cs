namespace Inkline.Engine;

/// <summary>
/// An object of the scene graph: name, tag, layer, active flag, a transform and an ordered list of
/// components. An object made while a runtime is current joins that runtime's open scene; a template
/// (made by the content loader or <see cref="CreateTemplate"/>) never comes alive itself and serves
/// only as the source of copies.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private bool keepAcrossScenes;

    /// <summary>Makes an object in the open scene of the runtime current on this thread.</summary>
    public SceneObject(string name = "SceneObject")
        : this(name, Runtime.Current, isTemplate: false)
    {
        Runtime?.ObjectMade(this);
    }

    private SceneObject(string name, Runtime? runtime, bool isTemplate)
    {
        Name = name;
        Transform = new Transform(this);
        Runtime = runtime;
        IsTemplate = isTemplate || runtime is null;
        if (!IsTemplate)
        {
            runtime!.AddObject(this);
        }
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>
    /// The content file the object was read from (copies keep their template's), so that a component can
    /// name it when its data turns out unusable; null for objects made in code.
    /// </summary>
    public string? ContentFile { get; internal set; }

    /// <summary>The message with <see cref="ContentFile"/> in front ("scenes/splash.json: ..."), as it is for an object made in code.</summary>
    public string FromFile(string message) => ContentFile is null ? message : $"{ContentFile}: {message}";

    /// <summary>Layer index 0–31; 0 is "Default".</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public Runtime? Runtime { get; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>A template is never alive: it is data to copy.</summary>
    public bool IsTemplate { get; }

    /// <summary>False once the object has been destroyed (or, for a copy, before it was ever made live).</summary>
    public bool IsAlive => !IsTemplate && !IsDestroyed;

    public bool IsDestroyed { get; private set; }

    /// <summary>Set while the runtime builds a scene: the object exists but its components have not come alive yet.</summary>
    internal bool IsLive { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => IsLive && !IsDestroyed && activeSelf && (Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy);

    /// <summary>This object's own choice; see <see cref="Pausable"/> for what it comes to.</summary>
    public PauseMode PauseMode { get; set; }

    /// <summary>
    /// Whether the object stands still while the world is paused: the first choice other than
    /// <see cref="PauseMode.Inherit"/> up the hierarchy decides; a root that inherits is pausable unless
    /// it is a canvas or kept across scenes.
    /// </summary>
    public bool Pausable
    {
        get
        {
            for (var t = Transform; ; t = t.Parent)
            {
                var mode = t.SceneObject.PauseMode;
                if (mode != PauseMode.Inherit)
                {
                    return mode == PauseMode.Pausable;
                }

                if (t.Parent is null)
                {
                    var root = t.SceneObject;
                    return !root.keepAcrossScenes && root.GetComponent<Canvas>() is null;
                }
            }
        }
    }

    /// <summary>Survives scene loads; applies to the object's root.</summary>
    public bool KeepAcrossScenes
    {
        get => Root.keepAcrossScenes;
        set => Root.keepAcrossScenes = value;
    }

    public SceneObject Root
    {
        get
        {
            var t = Transform;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t.SceneObject;
        }
    }

    public static SceneObject CreateTemplate(string name, Runtime? runtime = null) => new(name, runtime, isTemplate: true);

    internal static SceneObject CreateCopy(string name, Runtime? runtime, bool isTemplate) => new(name, runtime, isTemplate);

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        var was = ActiveInHierarchy;
        activeSelf = value;
        HierarchyActivityChanged(was);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Own object first, then children depth-first; inactive children only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (includeInactive || ActiveInHierarchy || IsTemplate)
        {
            var own = GetComponent<T>();
            if (own is not null)
            {
                return own;
            }
        }

        foreach (var child in Transform.Children)
        {
            var o = child.SceneObject;
            if (!includeInactive && !o.ActiveSelf)
            {
                continue;
            }

            var found = o.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    internal void Attach(Component component)
    {
        component.SceneObject = this;
        components.Add(component);
        if (IsLive && !IsDestroyed)
        {
            Runtime!.Register(component);
            if (ActiveInHierarchy)
            {
                component.DoAwake();
                component.DoEnable();
            }
        }
    }

    internal void Remove(Component component) => components.Remove(component);

    /// <summary>Registers the components with the runtime; activation follows separately.</summary>
    internal void MakeLive()
    {
        if (IsLive || IsTemplate)
        {
            return;
        }

        IsLive = true;
        foreach (var c in components)
        {
            Runtime!.Register(c);
        }
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void SetActiveSilently(bool value) => activeSelf = value;

    /// <summary>Brings components alive after the object or an ancestor became active, or winds them down.</summary>
    internal void HierarchyActivityChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now == wasActive)
        {
            return;
        }

        if (now)
        {
            Activate();
        }
        else
        {
            Deactivate();
        }
    }

    /// <summary>Awake and OnEnable in component order, then the children that are active themselves.</summary>
    internal void Activate()
    {
        if (!ActiveInHierarchy)
        {
            return;
        }

        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            c.DoAwake();
            if (ActiveInHierarchy)
            {
                c.DoEnable();
            }
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf)
            {
                child.Activate();
            }
        }
    }

    internal void Deactivate()
    {
        for (var i = 0; i < components.Count; i++)
        {
            components[i].DoDisable();
        }

        Runtime?.Scheduler.StopRoutines(this);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf)
            {
                child.Deactivate();
            }
        }
    }

    internal void NotifyTransformChanged(Component? source)
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c != source)
            {
                c.OnTransformChanged();
            }
        }
    }

    internal void DetachFromRootList()
    {
        if (Transform.Parent is null && !IsTemplate)
        {
            Runtime?.RemoveRoot(this);
        }
    }

    internal void AttachToRootList()
    {
        if (!IsTemplate && !IsDestroyed)
        {
            Runtime?.AddRoot(this);
        }
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveSelf)
        {
            return;
        }

        GetComponents(list);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.CollectInChildren(list, includeInactive);
        }
    }
}
