using System.Globalization;

namespace Inkline.Game;

/// <summary>
/// The countdown of the gameplay scene. The level sets its start value and starts it; when it runs out
/// while the level is still played it decides the level by the level's kind.
/// </summary>
public class ReverseCounter : Behaviour
{
    private const float RandomSpread = 400f;

    private static readonly Rgba[] TimerColors =
    [
        new(1.0f, 0.0f, 0.0f, 1.0f),
        new(0.0f, 0.0f, 1.0f, 1.0f),
        new(1.0f, 0.41f, 0.71f, 1.0f),
        new(1.0f, 0.64f, 0.0f, 1.0f),
        new(0.0f, 1.0f, 0.0f, 1.0f),
    ];

    public float startTime = 60f;
    public Label? timerText;
    public Image? tickImage;
    public Image? crossImage;
    private float currentTime;
    public bool isRunning;
    public SceneObject? timer;

    /// <summary>Set by a shape level against the clock (see <see cref="levelPrefabdata.shapeCountdown"/>): running out loses it.</summary>
    public bool shapeDeadline;

    /// <summary>What the failure panel tells when the countdown ends a vehicle level or a shape level against the clock.</summary>
    public string failReason = "Time ran out.";

    /// <summary>Source of the random display placement; tests pin it.</summary>
    internal Random Random { get; set; } = Random.Shared;

    protected override void Start() => settime();

    /// <summary>Back to the start value with both marks hidden.</summary>
    public void settime()
    {
        currentTime = startTime;
        Show(tickImage, false);
        Show(crossImage, false);
        UpdateTimerText();
    }

    protected override void Update()
    {
        if (!isRunning || !IsPlaying())
        {
            return;
        }

        currentTime -= Time.DeltaTime;
        UpdateTimerText();
        if (currentTime <= 0f)
        {
            currentTime = 0f;
            isRunning = false;
            CheckResult();
        }
    }

    /// <summary>Decides the level at zero: the character survived, or the vehicle was too late.</summary>
    public void CheckResult()
    {
        if (!IsPlaying())
        {
            return;
        }

        var play = GameManager.Instance!;
        isRunning = false;
        if (Live.Is(timerText))
        {
            timerText.Enabled = false;
        }

        Show(tickImage, false);
        Show(crossImage, false);
        var level = play.LevelManager;
        if (!Live.Is(level))
        {
            Log.Warning("The countdown ran out, but no level is loaded to decide.");
            return;
        }

        switch (level.LevelType)
        {
            case LevelType.Vehicle:
                Show(crossImage, true);
                play.FailLevel(failReason);
                break;
            case LevelType.SaveCharacter:
                Show(tickImage, true);
                play.CompleteLevel();
                break;
            case LevelType.DrawShape:
                // Only a shape level against the clock runs its countdown; out of time, it is lost.
                if (shapeDeadline)
                {
                    Show(crossImage, true);
                    play.FailLevel(failReason);
                }

                break;
        }
    }

    /// <summary>Shows the whole seconds left, rounded up.</summary>
    public void UpdateTimerText()
    {
        if (Live.Is(timerText))
        {
            timerText.Text = ((int)MathF.Ceiling(currentTime)).ToString(CultureInfo.InvariantCulture);
        }
    }

    [EntryPoint]
    public void SetTime()
    {
        currentTime = startTime;
        UpdateTimerText();
        if (Live.Is(timerText))
        {
            timerText.Enabled = true;
        }
    }

    /// <summary>Places the display at a random spot of the canvas and colours the number at random.</summary>
    [EntryPoint]
    public void SetRandomTimerPosition()
    {
        if (!Live.Is(timer))
        {
            Log.Warning("Timer display object is not assigned!");
            return;
        }

        var rect = timer.GetComponent<RectTransform>();
        var x = RandomOffset();
        var y = RandomOffset();
        var color = TimerColors[Random.Next(TimerColors.Length)];
        if (Live.Is(timerText))
        {
            timerText.Color = color;
        }

        if (rect is null)
        {
            Log.Warning($"Timer display {timer.Name} has no RectTransform to move.");
            return;
        }

        rect.AnchoredPosition = new Vec2(x, y);
    }

    private static bool IsPlaying() => GameManager.Instance is { } play && play.IsAlive && play.GameState == GameState.gameplay;

    /// <summary>Uniform in −400..400 with both ends possible.</summary>
    private float RandomOffset()
    {
        const int steps = 1 << 24;
        return -RandomSpread + (2f * RandomSpread * Random.Next(steps + 1) / steps);
    }

    private static void Show(Image? mark, bool visible)
    {
        if (Live.Is(mark))
        {
            mark.SceneObject.SetActive(visible);
        }
    }
}
