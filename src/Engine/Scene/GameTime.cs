namespace Inkline.Engine;

/// <summary>Frame and fixed-step time of one runtime.</summary>
public sealed class GameTime
{
    /// <summary>The longest frame the simulation accepts; a longer stall is cut to this.</summary>
    public const float MaximumDeltaTime = 0.3333f;

    /// <summary>
    /// Slack when comparing a due time with the clock: scaled time is a sum of float frame times, so a
    /// wait of 1.5 s at 50 frames a second would otherwise end a frame late.
    /// </summary>
    public const double DueTolerance = 1e-5;

    private float timeScale = 1f;

    /// <summary>Scaled seconds of the current frame, or the fixed step inside a fixed update.</summary>
    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Time { get; internal set; }

    public double UnscaledTime { get; internal set; }

    /// <summary>
    /// While true the world stands still: pausable objects get no Update, fixed update, LateUpdate or
    /// tween steps, physics does not step, and their delayed calls and routines wait. The UI runs on.
    /// Loading a scene lifts the pause.
    /// </summary>
    public bool WorldPaused { get; set; }

    /// <summary>Scaled seconds the world has run: <see cref="Time"/> without the time spent paused. Pausable objects' delayed calls and routines follow it.</summary>
    public double WorldTime { get; internal set; }

    /// <summary>The clock that the delayed calls and routines of <paramref name="obj"/> follow.</summary>
    public double ClockOf(SceneObject obj) => ClockOf(obj is not null && obj.Pausable);

    internal double ClockOf(bool world) => world ? WorldTime : Time;

    /// <summary>Whether something on the world's clock (or not) may run now.</summary>
    internal bool Runs(bool world) => !world || !WorldPaused;

    /// <summary>Scaled time of the last fixed step.</summary>
    public double FixedTime { get; internal set; }

    public long FrameCount { get; internal set; }

    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0 ? value : timeScale;
    }
}
