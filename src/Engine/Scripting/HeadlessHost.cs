using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// A runtime for tests and headless runs: fixed frame time, scripted pointer, an in-memory store and a
/// log capture. Pointer helpers take world positions through the main camera (screen positions when
/// there is none) and step one frame per sample.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(float frameTime = 1f / 60f, KeyValueStore? store = null)
    {
        var logger = new Logger();
        logger.AddSink(Log);
        Runtime = new Runtime(new FixedFrameClock(frameTime), logger) { Store = store ?? KeyValueStore.InMemory() };
        Runtime.Input.Source = Pointer;
        FrameTime = frameTime;
    }

    public Runtime Runtime { get; }

    public LogCapture Log { get; } = new();

    public ScriptedPointer Pointer { get; } = new();

    public KeyValueStore Store => Runtime.Store;

    public float FrameTime { get; }

    public void Step(int frames = 1) => Runtime.RunFrames(frames);

    public void RunFor(double seconds) => Runtime.RunFor(seconds);

    /// <summary>Steps until <paramref name="condition"/> holds or <paramref name="seconds"/> pass; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, double seconds)
    {
        var end = Runtime.Time.UnscaledTime + seconds;
        while (!condition())
        {
            if (Runtime.Time.UnscaledTime >= end)
            {
                return false;
            }

            Runtime.Step();
        }

        return true;
    }

    public Vector2 ToScreen(Vector2 world) => Camera.Main(Runtime)?.WorldToScreen(world) ?? world;

    public void Down(Vector2 world)
    {
        Pointer.Down(ToScreen(world));
        Step();
    }

    public void Move(Vector2 world)
    {
        Pointer.Move(ToScreen(world));
        Step();
    }

    public void Up(Vector2 world)
    {
        Pointer.Up(ToScreen(world));
        Step();
    }

    /// <summary>Draws through <paramref name="world"/> points over <paramref name="seconds"/> and releases, frame by frame.</summary>
    public void Stroke(IReadOnlyList<Vector2> world, float seconds = 0.5f)
    {
        var screen = new Vector2[world.Count];
        for (var i = 0; i < screen.Length; i++)
        {
            screen[i] = ToScreen(world[i]);
        }

        Pointer.QueueStroke(screen, Math.Max(1, (int)MathF.Round(seconds / FrameTime)));
        while (Pointer.Pending > 0)
        {
            Step();
        }
    }

    /// <summary>Presses and releases at the centre of the UI object at <paramref name="path"/>; false when it is not there.</summary>
    public bool Click(string path)
    {
        var rect = ObjectPath.Resolve(Runtime, path)?.GetComponent<RectTransform>();
        if (rect is null || !rect.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        var corners = new Vector2[4];
        rect.GetScreenCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        Pointer.Down(centre);
        Pointer.Up(centre);
        Step(2);
        return true;
    }

    /// <summary>Plays a script to its end (or its first failure); returns the runner with the outcome.</summary>
    public ScriptRunner Play(SessionScript script, double maxSeconds = 600)
    {
        var runner = new ScriptRunner(Runtime, script) { FramesPerSecond = 1f / FrameTime };
        var end = Runtime.Time.UnscaledTime + maxSeconds;
        while (!runner.IsDone && Runtime.Time.UnscaledTime < end)
        {
            runner.BeforeFrame();
            Runtime.Step();
        }

        runner.CutOff(maxSeconds);
        Runtime.Input.Source = Pointer;
        return runner;
    }
}
