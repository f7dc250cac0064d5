namespace Inkline.Game;

/// <summary>
/// Writes down the strokes the player draws in a play of a level of their own, as a script would draw
/// them (one point a frame, in world units) with the waits between, so that a won play can become the
/// level's recorded win. Presses on the panels are no strokes.
/// </summary>
public sealed class StrokeRecorder : Behaviour
{
    private readonly List<ScriptStep> steps = [];
    private List<Vec2>? stroke;
    private double strokeStart;
    private double lastEnd;
    private bool kept;

    protected override void Start() => lastEnd = Runtime.Time.WorldTime;

    protected override void Update()
    {
        var input = Runtime.Input;
        var camera = Camera.Main(Runtime);
        if (camera is null || WorkshopPlay.Of(Runtime) is not { } play)
        {
            return;
        }

        var now = Runtime.Time.WorldTime;
        if (input.Pressed && stroke is null && EventSystem.Current(Runtime)?.IsPointerOverUI() != true)
        {
            if (now - lastEnd > 0)
            {
                steps.Add(new ScriptStep { Kind = ScriptStepKind.Wait, Seconds = (float)(now - lastEnd) });
            }

            stroke = [camera.ScreenToWorld(input.Position)];
            strokeStart = now;
        }
        else if (stroke is not null && (input.Held || input.Released))
        {
            stroke.Add(camera.ScreenToWorld(input.Position));
        }

        if (stroke is not null && (input.Released || !input.Held) && stroke.Count > 0)
        {
            steps.Add(new ScriptStep { Kind = ScriptStepKind.Stroke, Points = stroke, Seconds = (float)(now - strokeStart) });
            stroke = null;
            lastEnd = now;
        }

        if (!kept && GameManager.Instance is { IsAlive: true } game && game.GameState == GameState.win)
        {
            // The win is kept with a second to spare after the moment it was won.
            kept = true;
            play.Win = [.. steps, new ScriptStep { Kind = ScriptStepKind.Wait, Seconds = (float)(now - lastEnd + 1) }];
        }
    }
}
