using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// A linear change of a value over a duration of scaled time, applied once per frame in the Update
/// phase by the runtime's tween runner. A tween starts advancing in the frame after it was made, ends
/// with its update and completion callbacks in the frame where the duration is reached, and is dropped
/// without callbacks when its object is destroyed.
/// </summary>
public abstract class Tween
{
    // Frame steps of 1/60 s add up to a hair under a whole second in floats; such a hair still counts as arrived.
    private const double Arrival = 1e-5;

    private Action? completed;

    private protected Tween(SceneObject owner, float duration)
    {
        Owner = owner;
        Duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        var runtime = owner.Runtime ?? throw new InvalidOperationException("A template cannot be animated.");
        StartFrame = runtime.Time.FrameCount;
        TweenRunner.For(runtime).Add(this);
    }

    /// <summary>The object whose destruction ends the tween.</summary>
    public SceneObject Owner { get; }

    public float Duration { get; }

    /// <summary>Scaled seconds advanced so far.</summary>
    public double Elapsed { get; private set; }

    /// <summary>0 to 1: the fraction of the way from the start value to the end value.</summary>
    public float Progress => Duration <= 0 ? (IsDone ? 1f : 0f) : (float)Math.Min(1.0, Elapsed / Duration);

    /// <summary>Completed, cancelled or dropped with its object.</summary>
    public bool IsDone { get; private set; }

    internal long StartFrame { get; }

    /// <summary>Moves a transform's world position to <paramref name="to"/>.</summary>
    public static ValueTween<Vector3> Move(Transform target, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new ValueTween<Vector3>(target.SceneObject, duration, target.Position, to, Vector3.Lerp, v => target.Position = v);
    }

    public static ValueTween<Vector2> MoveAnchored(RectTransform target, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new ValueTween<Vector2>(target.SceneObject, duration, target.AnchoredPosition, to, Vector2.Lerp, v => target.AnchoredPosition = v);
    }

    /// <summary>Moves only the x of an anchored position; y stays free for other code to set.</summary>
    public static ValueTween<float> MoveAnchoredX(RectTransform target, float x, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new ValueTween<float>(target.SceneObject, duration, target.AnchoredPosition.X, x, Lerp, v => target.AnchoredPosition = target.AnchoredPosition with { X = v });
    }

    /// <summary>A plain number from <paramref name="from"/> to <paramref name="to"/>, read through the update callback.</summary>
    public static ValueTween<float> Value(SceneObject owner, float from, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return new ValueTween<float>(owner, duration, from, to, Lerp, null);
    }

    public Tween OnComplete(Action callback)
    {
        completed += callback;
        return this;
    }

    /// <summary>Stops the tween where it is; no more callbacks.</summary>
    public void Cancel() => IsDone = true;

    /// <summary>One frame of <paramref name="delta"/> scaled seconds; false once the tween is over.</summary>
    internal bool Advance(float delta)
    {
        if (IsDone)
        {
            return false;
        }

        if (!Owner.IsAlive)
        {
            IsDone = true;
            return false;
        }

        Elapsed += delta;
        var arrived = Elapsed >= Duration - Arrival;
        Apply(arrived ? 1f : (float)(Elapsed / Duration));
        if (!arrived || IsDone)
        {
            return !IsDone;
        }

        IsDone = true;
        Guard(completed, "completion");
        return false;
    }

    private protected abstract void Apply(float progress);

    private protected void Guard(Action? callback, string what)
    {
        try
        {
            callback?.Invoke();
        }
#pragma warning disable CA1031 // a faulty callback ends its tween, not the frame
        catch (Exception e)
#pragma warning restore CA1031
        {
            IsDone = true;
            Log.Error($"Tween of {Owner.Name} {what}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
