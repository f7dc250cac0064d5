using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// Plays a <see cref="SessionScript"/> against a runtime: call <see cref="BeforeFrame"/> before every
/// frame. Strokes and clicks go through a scripted pointer, frame by frame, so the game and the UI see
/// them exactly as they would see a player.
/// </summary>
public sealed class ScriptRunner
{
    private readonly Runtime runtime;
    private readonly SessionScript script;
    private readonly Action<string>? screenshot;
    private readonly ScriptedPointer pointer = new();
    private double stepStart;
    private bool stepBegun;

    public ScriptRunner(Runtime runtime, SessionScript script, Action<string>? screenshot = null)
    {
        this.runtime = runtime;
        this.script = script;
        this.screenshot = screenshot;
        runtime.Input.Source = pointer;
    }

    public int StepIndex { get; private set; }

    public bool IsDone => StepIndex >= script.Steps.Count || Failed;

    public bool Completed => StepIndex >= script.Steps.Count && !Failed;

    public bool Failed => Error is not null;

    public string? Error { get; private set; }

    public SessionScript Script => script;

    /// <summary>Frames a stroke takes per second of its duration; the headless frame rate by default.</summary>
    public float FramesPerSecond { get; set; } = 60f;

    public void BeforeFrame()
    {
        // Steps run outside the frame: their log lines must still go to this runtime's log, not to
        // whichever runtime was made last on the thread.
        using var scope = runtime.Enter();

        // Steps that take no frame (set, screenshot, a satisfied wait) run back to back.
        for (var guard = 0; guard < 1000 && !IsDone; guard++)
        {
            var step = script.Steps[StepIndex];
            if (!stepBegun)
            {
                stepBegun = true;
                stepStart = runtime.Time.UnscaledTime;
                if (!Begin(step))
                {
                    return;
                }
            }

            if (!Finished(step))
            {
                return;
            }

            StepIndex++;
            stepBegun = false;
        }
    }

    /// <summary>Fails a script that has not finished when the run's time limit of <paramref name="seconds"/> ends it.</summary>
    public void CutOff(double seconds)
    {
        if (!IsDone)
        {
            Fail(script.Steps[StepIndex], $"cut off by the time limit of {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s");
        }
    }

    private double Elapsed => runtime.Time.UnscaledTime - stepStart;

    /// <summary>Starts a step; false when it failed.</summary>
    private bool Begin(ScriptStep step)
    {
        switch (step.Kind)
        {
            case ScriptStepKind.Stroke:
                QueueStroke(step);
                return true;
            case ScriptStepKind.Click:
                var target = ObjectPath.Resolve(runtime, step.Path);
                var rect = target?.GetComponent<RectTransform>();
                if (target is null || !target.ActiveInHierarchy || rect is null)
                {
                    return Fail(step, target is null ? "no such object" : rect is null ? "the object has no rectangle" : "the object is not active");
                }

                var corners = new Vector2[4];
                rect.GetScreenCorners(corners);
                var centre = (corners[0] + corners[2]) / 2f;
                pointer.Down(centre);
                pointer.Up(centre);
                return true;
            case ScriptStepKind.Key:
                if (runtime.KeyPressed is { } press)
                {
                    press(step.Path);
                }
                else
                {
                    Log.Warning($"Script {script.Name}: this run has no keys, {step.Path} skipped.");
                }

                return true;
            case ScriptStepKind.Screenshot:
                if (screenshot is null)
                {
                    Log.Warning($"Script {script.Name}: no window, screenshot {step.File} skipped.");
                }
                else
                {
                    screenshot(step.File);
                }

                return true;
            case ScriptStepKind.Set:
                foreach (var (key, value) in step.Values)
                {
                    switch (value.Kind)
                    {
                        case StoreValueKind.Int:
                            runtime.Store.SetInt(key, value.IntValue);
                            break;
                        case StoreValueKind.Float:
                            runtime.Store.SetFloat(key, value.FloatValue);
                            break;
                        default:
                            runtime.Store.SetString(key, value.StringValue);
                            break;
                    }
                }

                runtime.Store.Save();
                return true;
            case ScriptStepKind.Services:
                step.Switches!.Apply(PlatformServices.For(runtime));
                return true;
            default:
                return true;
        }
    }

    private bool Finished(ScriptStep step)
    {
        switch (step.Kind)
        {
            case ScriptStepKind.Wait:
                return Elapsed >= step.Seconds - 1e-6;
            case ScriptStepKind.WaitFor:
                if (Satisfied(step))
                {
                    return true;
                }

                if (Elapsed > step.Seconds)
                {
                    Fail(step, $"timed out after {Format.Float(step.Seconds)} s waiting for {Describe(step)}");
                }

                return false;
            case ScriptStepKind.Stroke:
            case ScriptStepKind.Click:
                return pointer.Pending == 0;
            default:
                return true;
        }
    }

    private bool Satisfied(ScriptStep step)
    {
        if (step.Scene is not null)
        {
            return runtime.Scenes.ActiveSceneName == step.Scene && !runtime.Scenes.IsLoadPending;
        }

        var obj = ObjectPath.Resolve(runtime, step.Path);
        if (step.Text is not null)
        {
            return obj is not null && obj.ActiveInHierarchy && obj.GetComponent<Label>()?.Text == step.Text;
        }

        return step.Active ? obj is not null && obj.ActiveInHierarchy : obj is null || !obj.ActiveInHierarchy;
    }

    private static string Describe(ScriptStep step) =>
        step.Scene is not null ? $"scene {step.Scene}"
        : step.Text is not null ? $"label {step.Path} to read \"{step.Text}\""
        : $"{step.Path} to be {(step.Active ? "active" : "inactive")}";

    private void QueueStroke(ScriptStep step)
    {
        var camera = Camera.Main(runtime);
        var screen = new Vector2[step.Points.Count];
        for (var i = 0; i < screen.Length; i++)
        {
            var p = step.Points[i];
            screen[i] = step.Space == ScriptSpace.Screen || camera is null ? p : camera.WorldToScreen(p);
        }

        // Frames are made as they are played, so only the count is bounded here (a billion is half a year).
        var frames = MathF.Round(step.Seconds * FramesPerSecond);
        pointer.QueueStroke(screen, frames >= 1e9f ? 1_000_000_000 : Math.Max(1, (int)frames));
    }

    private bool Fail(ScriptStep step, string why)
    {
        Error = $"Script {script.Name}, {step.Describe(StepIndex)}: {why}";
        Log.Error(Error);
        return false;
    }
}
