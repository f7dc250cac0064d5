using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// One running game: the open scene and the objects kept across scenes, the frame loop, time, the
/// scheduler, physics and input. Frame order: input, Start of due behaviours, fixed steps (FixedUpdate,
/// physics step, contacts), UI events, Update, due delayed calls, routines, LateUpdate, destructions,
/// a pending scene load. While <see cref="GameTime.WorldPaused"/> is set, pausable objects skip their
/// per-frame callbacks and physics does not step.
/// </summary>
public sealed class Runtime
{
    [ThreadStatic]
    private static Runtime? current;

    private readonly List<SceneObject> roots = [];
    private readonly List<Component> all = [];
    private readonly List<Component> updates = [];
    private readonly List<Component> fixedUpdates = [];
    private readonly List<Component> lateUpdates = [];
    private readonly List<Component> startQueue = [];
    private readonly List<Component> starting = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];
    private readonly List<(SceneObject Target, double Due, bool World)> delayedDestroys = [];
    private readonly List<SceneObject> building = [];
    private readonly IFrameClock clock;
    private double fixedAccumulator;

    /// <summary>The fixed-step phase when the world was paused, given back when it runs again.</summary>
    private double? accumulatorAtPause;
    private int buildDepth;
    private bool listsDirty;

    public Runtime(IFrameClock? clock = null, Logger? logger = null)
    {
        this.clock = clock ?? new FixedFrameClock();
        Logger = logger ?? Log.Global;
        Scheduler = new Scheduler(Time);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        current = this;
    }

    /// <summary>The runtime whose frame runs on this thread (or that was made last on it).</summary>
    public static Runtime? Current => current;

    public Logger Logger { get; }

    public GameTime Time { get; } = new();

    public Scheduler Scheduler { get; }

    public SceneManager Scenes { get; }

    public PhysicsWorld Physics { get; }

    public Pointer Input { get; } = new();

    /// <summary>The content the scenes are read from, for screens that place templates themselves; null in runs built in code.</summary>
    public ContentStore? Content { get; set; }

    /// <summary>Keys and text since the last frame, for screens that read keys themselves.</summary>
    public Keyboard Keyboard { get; } = new();

    public ScreenInfo Screen { get; } = new();

    /// <summary>The persistent key-value store; in memory until the host opens the save file.</summary>
    public KeyValueStore Store { get; set; } = KeyValueStore.InMemory();

    /// <summary>The player's own preferences (text size, motion, contrast, keys, window); defaults until the host opens their file.</summary>
    public Preferences Preferences { get; set; } = Preferences.InMemory();

    /// <summary>The UI event system of the open scene, run before Update; set by the event system itself.</summary>
    public IFrameSystem? UiSystem { get; set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>What the host does with a key a script presses, by its name ("Escape"); null where keys mean nothing.</summary>
    public Action<string>? KeyPressed { get; set; }

    /// <summary>Set once something asked the run to end (the player chose to quit); the host closes after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    public bool IsBuilding => buildDepth > 0;

    /// <summary>Frames of a fixed length: a deterministic run (headless, tests), which must not hang on the machine it runs on.</summary>
    public bool Deterministic => clock is FixedFrameClock;

    /// <summary>Makes this the current runtime of the thread and routes the log to its logger.</summary>
    public Log.Scope Enter()
    {
        current = this;
        return Log.Use(Logger);
    }

    public void Step() => Step(clock.NextDelta());

    /// <summary>Runs one frame of <paramref name="delta"/> seconds of real time.</summary>
    public void Step(float delta)
    {
        using var scope = Enter();
        var unscaled = float.IsFinite(delta) ? Math.Clamp(delta, 0f, GameTime.MaximumDeltaTime) : 0f;
        Time.UnscaledDeltaTime = unscaled;
        Time.DeltaTime = unscaled * Time.TimeScale;
        Time.Time += Time.DeltaTime;
        if (!Time.WorldPaused)
        {
            Time.WorldTime += Time.DeltaTime;
        }
        Time.UnscaledTime += unscaled;
        Time.FrameCount++;

        Input.Update(Screen);
        RunStarts();
        RunFixedSteps();
        UiSystem?.Run(this);
        RunList(updates, static c => c.Update(), "Update");
        Scheduler.RunDueCalls();
        Scheduler.ResumeRoutines();
        RunList(lateUpdates, static c => c.LateUpdate(), "LateUpdate");
        CarryOutDestructions();
        Scenes.CarryOutPendingLoad();
        Keyboard.EndFrame();
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Steps frames until at least <paramref name="seconds"/> of scaled time have passed.</summary>
    public void RunFor(double seconds)
    {
        var end = Time.Time + seconds;
        var guard = 0;
        while (Time.Time < end - 1e-9 && guard++ < 10_000_000)
        {
            Step();
        }
    }

    /// <summary>Loads a scene at once, outside the frame loop (start of a run, tests).</summary>
    public void LoadSceneNow(int buildIndex)
    {
        using var scope = Enter();
        Scenes.LoadScene(buildIndex);
        Scenes.CarryOutPendingLoad();
    }

    public void LoadSceneNow(string name)
    {
        using var scope = Enter();
        Scenes.LoadScene(name);
        Scenes.CarryOutPendingLoad();
    }

    /// <summary>
    /// Objects made inside <paramref name="build"/> come alive together when it returns, in the order
    /// they were made (parents before children), as a scene's objects do.
    /// </summary>
    public void Build(Action build)
    {
        using var scope = Enter();
        buildDepth++;
        var start = building.Count;
        try
        {
            build();
        }
        catch
        {
            // Nothing of a build that failed half way comes alive.
            foreach (var obj in building.GetRange(start, building.Count - start))
            {
                MarkTree(obj);
                roots.Remove(obj);
            }

            building.RemoveRange(start, building.Count - start);
            throw;
        }
        finally
        {
            buildDepth--;
        }

        var made = building.GetRange(start, building.Count - start);
        building.RemoveRange(start, building.Count - start);
        foreach (var obj in made)
        {
            obj.MakeLive();
        }

        foreach (var obj in made)
        {
            if (obj.Transform.Parent is null || !made.Contains(obj.Transform.Parent.SceneObject))
            {
                obj.Activate();
            }
        }
    }

    public SceneObject Instantiate(SceneObject template) =>
        Instantiate(template, null, template.Transform.LocalPosition, template.Transform.LocalRotation, local: true);

    public SceneObject Instantiate(SceneObject template, Vector3 position, float rotation) =>
        Instantiate(template, null, position, rotation, local: false);

    public SceneObject Instantiate(SceneObject template, Transform parent) =>
        Instantiate(template, parent, template.Transform.LocalPosition, template.Transform.LocalRotation, local: true);

    public SceneObject Instantiate(SceneObject template, Transform? parent, Vector3 position, float rotation) =>
        Instantiate(template, parent, position, rotation, local: false);

    /// <summary>Destroys <paramref name="target"/> and its children: OnDisable now, removal at the end of the frame.</summary>
    public void Destroy(SceneObject? target, float delay = 0)
    {
        if (target is null || !target.IsAlive)
        {
            return;
        }

        if (delay > 0)
        {
            var world = target.Pausable;
            delayedDestroys.Add((target, Time.ClockOf(world) + delay, world));
            return;
        }

        using var scope = Enter();
        DisableTree(target);
        MarkTree(target);
        destroyQueue.Add(target);
    }

    public void Destroy(Component? target)
    {
        if (target is null || target.IsDestroyed || target.SceneObject is null)
        {
            return;
        }

        target.DoDisable();
        componentDestroyQueue.Add(target);
    }

    /// <summary>The first active object with that name, or a path "Root/Child/…" from a root.</summary>
    public SceneObject? Find(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
        if (slash > 0)
        {
            var first = nameOrPath[..slash];
            foreach (var root in roots)
            {
                if (root.Name == first && root.ActiveInHierarchy)
                {
                    var found = root.Transform.Find(nameOrPath[(slash + 1)..]);
                    if (found is not null && found.SceneObject.ActiveInHierarchy)
                    {
                        return found.SceneObject;
                    }
                }
            }

            return null;
        }

        foreach (var root in roots)
        {
            var found = FindInTree(root, nameOrPath, static (o, n) => o.Name == n);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in roots)
        {
            var found = FindInTree(root, tag, static (o, t) => o.Tag == t);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var root in roots)
        {
            CollectTagged(root, tag, list);
        }

        return list;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on an active object.</summary>
    public T? FindComponent<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var c in all)
        {
            if (c is T t && !c.IsDestroyed && (includeInactive || c.SceneObject.ActiveInHierarchy))
            {
                return t;
            }
        }

        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var c in all)
        {
            if (c is T t && !c.IsDestroyed && (includeInactive || c.SceneObject.ActiveInHierarchy))
            {
                list.Add(t);
            }
        }

        return list;
    }

    internal void ObjectMade(SceneObject obj)
    {
        if (IsBuilding)
        {
            building.Add(obj);
        }
        else
        {
            obj.MakeLive();
        }
    }

    internal void AddObject(SceneObject obj) => roots.Add(obj);

    internal void AddRoot(SceneObject obj)
    {
        if (!roots.Contains(obj))
        {
            roots.Add(obj);
        }
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal void Register(Component c)
    {
        all.Add(c);
        var o = c.Overrides;
        if (o.Update)
        {
            updates.Add(c);
        }

        if (o.FixedUpdate)
        {
            fixedUpdates.Add(c);
        }

        if (o.LateUpdate)
        {
            lateUpdates.Add(c);
        }
    }

    internal void QueueStart(Component c) => startQueue.Add(c);

    /// <summary>Disables and destroys every object that is not kept across scenes.</summary>
    internal void ReplaceScene()
    {
        // A pause belongs to the scene that set it.
        Time.WorldPaused = false;
        accumulatorAtPause = null;
        var leaving = roots.Where(r => !r.KeepAcrossScenes).ToList();
        foreach (var root in leaving)
        {
            DisableTree(root);
        }

        foreach (var root in leaving)
        {
            MarkTree(root);
            FinishDestroy(root);
            roots.Remove(root);
        }

        destroyQueue.RemoveAll(o => leaving.Contains(o.Root));
        delayedDestroys.RemoveAll(d => d.Target.IsDestroyed);
        CompactLists();
    }

    internal void BuildScene(SceneInfo scene) => Build(() => scene.Build(this));

    private SceneObject Instantiate(SceneObject template, Transform? parent, Vector3 position, float rotation, bool local)
    {
        using var scope = Enter();
        var copy = ObjectCopier.Copy(template, this, asTemplate: false);
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, worldPositionStays: false);
        }

        if (local)
        {
            copy.Transform.SetLocalsSilently(position, rotation, copy.Transform.LocalScale);
        }
        else
        {
            copy.Transform.SetPositionAndRotation(position, rotation);
        }

        if (IsBuilding)
        {
            AddToBuild(copy);
        }
        else
        {
            MakeTreeLive(copy);
            copy.Activate();
        }

        return copy;
    }

    private void AddToBuild(SceneObject obj)
    {
        building.Add(obj);
        foreach (var child in obj.Transform.Children)
        {
            AddToBuild(child.SceneObject);
        }
    }

    private static void MakeTreeLive(SceneObject obj)
    {
        obj.MakeLive();
        foreach (var child in obj.Transform.Children)
        {
            MakeTreeLive(child.SceneObject);
        }
    }

    private void RunStarts()
    {
        if (startQueue.Count == 0)
        {
            return;
        }

        starting.Clear();
        starting.AddRange(startQueue);
        startQueue.Clear();
        foreach (var c in starting)
        {
            if (c.Started || !c.IsActiveAndEnabled)
            {
                continue;
            }

            c.Started = true;
            if (c.Overrides.Start)
            {
                Component.Guard(c, static x => x.Start(), "Start");
            }
        }
    }

    private void RunFixedSteps()
    {
        var step = Time.FixedDeltaTime;
        if (step <= 0)
        {
            return;
        }

        // The steps go on while the world is paused (for what keeps running), but the world's physics resumes at
        // the phase it stopped at: otherwise every frame a panel stays open would shift it against the world's clock.
        if (Time.WorldPaused)
        {
            accumulatorAtPause ??= fixedAccumulator;
        }
        else if (accumulatorAtPause is { } phase)
        {
            fixedAccumulator = phase;
            accumulatorAtPause = null;
        }

        fixedAccumulator += Time.DeltaTime;
        var maxSteps = (int)MathF.Ceiling(GameTime.MaximumDeltaTime / step);
        var frameDelta = Time.DeltaTime;
        var steps = 0;
        while (fixedAccumulator >= step - 1e-6 && steps < maxSteps)
        {
            fixedAccumulator -= step;
            steps++;
            Time.FixedTime += step;
            Time.InFixedStep = true;
            Time.DeltaTime = step;
            RunList(fixedUpdates, static c => c.FixedUpdate(), "FixedUpdate");
            if (!Time.WorldPaused)
            {
                Physics.Step(step);
            }

            Time.InFixedStep = false;
            Physics.DeliverContacts();
        }

        if (steps == maxSteps)
        {
            fixedAccumulator = Math.Min(fixedAccumulator, step);
        }

        Time.InFixedStep = false;
        Time.DeltaTime = frameDelta;
    }

    private void RunList(List<Component> list, Action<Component> call, string what)
    {
        var paused = Time.WorldPaused;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Started && c.IsActiveAndEnabled && (!paused || !c.SceneObject.Pausable))
            {
                Component.Guard(c, call, what);
            }
        }
    }

    private void CarryOutDestructions()
    {
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due, world) = delayedDestroys[i];
            if (Time.Runs(world) && due <= Time.ClockOf(world) + GameTime.DueTolerance)
            {
                delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }

        if (destroyQueue.Count == 0 && componentDestroyQueue.Count == 0 && !listsDirty)
        {
            return;
        }

        // Destroying may queue more (OnDestroy destroys something else); go until nothing is left.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            var objects = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var obj in objects)
            {
                FinishDestroy(obj);
                obj.Transform.DetachForDestroy();
                roots.Remove(obj);
            }

            var components = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in components)
            {
                c.DoDestroy();
                Scheduler.Forget(c);
                c.SceneObject.Remove(c);
            }
        }

        CompactLists();
    }

    private void FinishDestroy(SceneObject obj)
    {
        foreach (var c in obj.Components.ToArray())
        {
            c.DoDestroy();
            Scheduler.Forget(c);
        }

        foreach (var child in obj.Transform.Children.ToArray())
        {
            FinishDestroy(child.SceneObject);
        }

        listsDirty = true;
    }

    private void DisableTree(SceneObject obj)
    {
        if (obj.ActiveInHierarchy)
        {
            obj.Deactivate();
        }

        Scheduler.StopRoutines(obj);
        foreach (var child in obj.Transform.Children)
        {
            Scheduler.StopRoutines(child.SceneObject);
        }
    }

    private static void MarkTree(SceneObject obj)
    {
        obj.MarkDestroyed();
        foreach (var child in obj.Transform.Children)
        {
            MarkTree(child.SceneObject);
        }
    }

    private void CompactLists()
    {
        if (!listsDirty)
        {
            return;
        }

        listsDirty = false;
        all.RemoveAll(static c => c.IsDestroyed);
        updates.RemoveAll(static c => c.IsDestroyed);
        fixedUpdates.RemoveAll(static c => c.IsDestroyed);
        lateUpdates.RemoveAll(static c => c.IsDestroyed);
        startQueue.RemoveAll(static c => c.IsDestroyed);
    }

    private static SceneObject? FindInTree(SceneObject obj, string key, Func<SceneObject, string, bool> match)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        if (match(obj, key))
        {
            return obj;
        }

        foreach (var child in obj.Transform.Children)
        {
            var found = FindInTree(child.SceneObject, key, match);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectTagged(SceneObject obj, string tag, List<SceneObject> list)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        if (obj.Tag == tag)
        {
            list.Add(obj);
        }

        foreach (var child in obj.Transform.Children)
        {
            CollectTagged(child.SceneObject, tag, list);
        }
    }
}
