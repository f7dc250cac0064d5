namespace Inkline.Engine;

/// <summary>
/// Advances a runtime's tweens in the Update phase; those of pausable objects wait while the world is paused. It lives on an object of its own that survives
/// scene loads, made the first time the runtime tweens something.
/// </summary>
internal sealed class TweenRunner : Component
{
    private const string ObjectName = "TweenRunner";

    private readonly List<Tween> tweens = [];

    public static TweenRunner For(Runtime runtime)
    {
        foreach (var root in runtime.Roots)
        {
            if (root.Name == ObjectName && root.IsAlive && root.GetComponent<TweenRunner>() is { } found)
            {
                return found;
            }
        }

        using var scope = runtime.Enter();
        var obj = new SceneObject(ObjectName) { KeepAcrossScenes = true };
        return obj.AddComponent<TweenRunner>();
    }

    public void Add(Tween tween) => tweens.Add(tween);

    protected internal override void Update()
    {
        var time = Runtime.Time;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.StartFrame != time.FrameCount && !(time.WorldPaused && tween.Owner.Pausable))
            {
                tween.Advance(time.DeltaTime);
            }
        }

        tweens.RemoveAll(static t => t.IsDone);
    }
}
