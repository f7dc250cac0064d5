namespace Inkline.Engine;

/// <summary>A tween of a value of type <typeparamref name="T"/>; the update callback sees the value just applied.</summary>
public sealed class ValueTween<T> : Tween
    where T : struct
{
    private readonly T from;
    private readonly T to;
    private readonly Func<T, T, float, T> lerp;
    private readonly Action<T>? apply;
    private Action<T>? updated;

    internal ValueTween(SceneObject owner, float duration, T from, T to, Func<T, T, float, T> lerp, Action<T>? apply)
        : base(owner, duration)
    {
        this.from = from;
        this.to = to;
        this.lerp = lerp;
        this.apply = apply;
        Current = from;
    }

    public T From => from;

    public T To => to;

    /// <summary>The value as of the last frame.</summary>
    public T Current { get; private set; }

    public ValueTween<T> OnUpdate(Action<T> callback)
    {
        updated += callback;
        return this;
    }

    private protected override void Apply(float progress)
    {
        Current = lerp(from, to, progress);
        Guard(apply is null ? null : () => apply(Current), "apply");
        if (updated is { } callback)
        {
            Guard(() => callback(Current), "update");
        }
    }
}
