using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// The haptics stand-in: a desktop has nothing to vibrate, so feedback becomes a short shake of the main
/// camera (stronger and longer for a failure than for a success, a twitch for a light impact) and a log
/// line; with reduced motion only the line. The shake follows unscaled time, like a motor would, and a new one replaces a running one.
/// </summary>
public sealed class CameraShakeHaptics : IHaptics
{
    private readonly Runtime runtime;
    private readonly MainThreadQueue mainThread;
    private Shake? current;

    internal CameraShakeHaptics(Runtime runtime, MainThreadQueue mainThread)
    {
        this.runtime = runtime;
        this.mainThread = mainThread;
    }

    /// <summary>Largest offset in world units and length in seconds of each kind's shake.</summary>
    public static (float Amplitude, double Duration) Strength(HapticKind kind) => kind switch
    {
        HapticKind.Failure => (0.18f, 0.35),
        HapticKind.Success => (0.1f, 0.25),
        _ => (0.05f, 0.12),
    };

    public void Play(HapticKind kind)
    {
        Log.Info($"Haptics: {kind}");
        if (runtime.Preferences.ReduceMotion)
        {
            return;
        }

        var (amplitude, duration) = Strength(kind);
        var shake = new Shake(amplitude, runtime.Time.UnscaledTime, duration);
        current = shake;
        Step(shake);
    }

    /// <summary>The offset <paramref name="elapsed"/> seconds into a shake: a fast wobble that fades out, zero at the end.</summary>
    public static Vector2 Offset(float amplitude, double elapsed, double duration)
    {
        if (elapsed >= duration || duration <= 0)
        {
            return Vector2.Zero;
        }

        var fade = (float)(1 - (elapsed / duration));
        var phase = (float)(elapsed * 60.0);
        return new Vector2(MathF.Sin(phase * 1.3f), MathF.Cos(phase)) * (amplitude * fade);
    }

    private void Step(Shake shake)
    {
        if (current != shake)
        {
            return;
        }

        var elapsed = runtime.Time.UnscaledTime - shake.Start;
        var camera = Camera.Main(runtime);
        if (camera is not null)
        {
            camera.ShakeOffset = Offset(shake.Amplitude, elapsed, shake.Duration);
        }

        if (elapsed < shake.Duration)
        {
            mainThread.Post(() => Step(shake));
        }
        else
        {
            current = null;
        }
    }

    private sealed record Shake(float Amplitude, double Start, double Duration);
}
