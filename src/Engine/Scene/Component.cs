using System.Collections.Concurrent;
using System.Reflection;

namespace Inkline.Engine;

/// <summary>
/// Base of everything attached to a scene object. The runtime calls the lifecycle methods at the
/// moments the engine contract fixes; an exception thrown by one is logged as an error and the frame
/// goes on.
/// </summary>
public abstract class Component
{
    private static readonly ConcurrentDictionary<Type, Callbacks> CallbackCache = new();

    [SceneData]
    private bool enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public Runtime Runtime => SceneObject.Runtime ?? throw new InvalidOperationException("A template has no runtime.");

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (IsDestroyed || !Awoken)
            {
                return;
            }

            if (value)
            {
                DoEnable();
            }
            else
            {
                DoDisable();
            }
        }
    }

    /// <summary>Enabled, on an object that is active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>False once destroyed, and for components of templates.</summary>
    public bool IsAlive => !IsDestroyed && SceneObject is not null && SceneObject.IsAlive;

    public bool IsDestroyed { get; private set; }

    internal bool Awoken { get; private set; }

    internal bool Started { get; set; }

    internal bool EnableCalled { get; private set; }

    internal Callbacks Overrides => CallbackCache.GetOrAdd(GetType(), t => new Callbacks(t));

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";

    /// <summary>Once, when the object first becomes active in the hierarchy, even while disabled.</summary>
    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Once, before the first Update, at the start phase of the frame after the component came alive.</summary>
    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The transform of this object or of an ancestor was changed by code.</summary>
    protected internal virtual void OnTransformChanged()
    {
    }

    internal void DoAwake()
    {
        if (Awoken || IsDestroyed)
        {
            return;
        }

        Awoken = true;
        Guard(this, static c => c.Awake(), nameof(Awake));
    }

    internal void DoEnable()
    {
        if (EnableCalled || !IsActiveAndEnabled)
        {
            return;
        }

        EnableCalled = true;
        Guard(this, static c => c.OnEnable(), nameof(OnEnable));
        if (!Started && EnableCalled)
        {
            SceneObject.Runtime?.QueueStart(this);
        }
    }

    internal void DoDisable()
    {
        if (!EnableCalled)
        {
            return;
        }

        EnableCalled = false;
        Guard(this, static c => c.OnDisable(), nameof(OnDisable));
    }

    internal void DoDestroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        DoDisable();
        IsDestroyed = true;
        if (Awoken)
        {
            Guard(this, static c => c.OnDestroy(), nameof(OnDestroy));
        }
    }

    internal static void Guard(Component component, Action<Component> call, string what)
    {
        try
        {
            call(component);
        }
#pragma warning disable CA1031 // a faulty component must not take the whole game down
        catch (Exception e)
#pragma warning restore CA1031
        {
            Log.Error($"{component} {what}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    /// <summary>Which per-frame callbacks a component type overrides, so the runtime skips the empty ones.</summary>
    internal sealed class Callbacks
    {
        public Callbacks(Type type)
        {
            Update = Overridden(type, nameof(Component.Update));
            FixedUpdate = Overridden(type, nameof(Component.FixedUpdate));
            LateUpdate = Overridden(type, nameof(Component.LateUpdate));
            Start = Overridden(type, nameof(Component.Start));
        }

        public bool Update { get; }

        public bool FixedUpdate { get; }

        public bool LateUpdate { get; }

        public bool Start { get; }

        private static bool Overridden(Type type, string name)
        {
            var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            return m is not null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
        }
    }
}
