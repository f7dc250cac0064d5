namespace Inkline.Game;

/// <summary>
/// The root component of every level template: the level's own settings and its reactions to a
/// finished stroke, to completion and to failure.
/// </summary>
public class levelPrefabdata : Behaviour
{
    public List<Body?> rbtoActive = [];

    // Vehicle Path levels Data
    public VehicleController? vehicle;
    public float TimeCount = 4.0f;

    // Draw Specific Object Data
    public Texture? referenceImage;
    public RectTransform? AreaToDraw;
    public Canvas? canva;

    /// <summary>Drawings a shape level allows that do not match: the last miss loses the level (0: no limit).</summary>
    public int shapeTries;

    /// <summary>A shape level against the clock: its countdown starts with the level and the level is lost when it runs out.</summary>
    public bool shapeCountdown;

    // Generic Data
    public float delayInlevelComplete = 3.0f;
    public SpriteRenderer? bgforCam;
    public int NoOfMoves = 1;
    public int maxink = 100;
    public int currentInk;
    public int inkCountForStars;
    public SceneObject? hintToshow;
    public SceneObject? Tutorial;

    // things for gameplay
    public float similarityPercentage = 25.0f;
    public string Objective = "";
    public SceneObject? winparticles;

    // Actions
    public event Action? ActionOnComplete;
    public event Action? ActionOnFail;
    public event Action? ActionOnDraw;

    // Events
    public EventList EventOnComplete = new();
    public EventList EventOnFail = new();
    public EventList EventOnDraw = new();

    /// <summary>Raises <see cref="ActionOnDraw"/> for its subscribers; nothing when there are none.</summary>
    public void RaiseActionOnDraw() => ActionOnDraw?.Invoke();

    public void RaiseActionOnComplete() => ActionOnComplete?.Invoke();

    public void RaiseActionOnFail() => ActionOnFail?.Invoke();

    protected override void OnEnable()
    {
        ActionOnDraw += onDrawComplete;
        ActionOnComplete += OnComplete;
        ActionOnFail += OnFail;
        Invoke(nameof(settimer), 0.5f);
    }

    protected override void OnDisable()
    {
        ActionOnDraw -= onDrawComplete;
        ActionOnComplete -= OnComplete;
        ActionOnFail -= OnFail;
    }

    /// <summary>Hands the level's countdown length to the scene's countdown and resets it.</summary>
    public void settimer()
    {
        var counter = Counter;
        if (counter is null)
        {
            Log.Warning("The level's countdown length has no countdown to go to.");
            return;
        }

        counter.startTime = TimeCount;
        counter.settime();
        if (shapeCountdown && LoadedType == LevelType.DrawShape)
        {
            counter.shapeDeadline = true;
            counter.isRunning = true;
            if (Live.Is(counter.timerText))
            {
                counter.timerText.SceneObject.SetActive(true);
            }
        }
    }

    /// <summary>A finished stroke: release the held bodies and start the level by its kind.</summary>
    public void onDrawComplete()
    {
        EventOnDraw.Invoke();
        foreach (var body in rbtoActive)
        {
            if (Live.Is(body))
            {
                body.BodyType = BodyType.Dynamic;
            }
        }

        var counter = Counter;
        switch (LoadedType)
        {
            case LevelType.SaveCharacter:
                if (counter is not null)
                {
                    counter.isRunning = true;
                    if (Live.Is(counter.timerText))
                    {
                        counter.timerText.SceneObject.SetActive(true);
                    }
                }

                break;
            case LevelType.DrawShape:
                if (GameManager.Instance is { } game && game.IsAlive)
                {
                    game.CompleteLevel();
                }

                break;
            case LevelType.Vehicle:
                SetVehicleMoving(true);
                if (counter is not null)
                {
                    counter.isRunning = true;
                }

                break;
        }

        if (Live.Is(hintToshow))
        {
            hintToshow.SetActive(false);
        }
    }

    public void OnComplete()
    {
        EventOnComplete.Invoke();
        if (LoadedType == LevelType.Vehicle)
        {
            SetVehicleMoving(false);
        }
    }

    public void OnFail()
    {
        EventOnFail.Invoke();
        if (LoadedType == LevelType.Vehicle)
        {
            SetVehicleMoving(false);
        }
    }

    private static ReverseCounter? Counter =>
        GameManager.Instance is { } game && game.IsAlive && game.counter is { } counter && counter.IsAlive ? counter : null;

    // The kind comes from the catalogue through the loader; without a loader the kind-specific step is skipped.
    private static LevelType? LoadedType =>
        GameManager.Instance is { } game && game.IsAlive && game.LevelManager is { } loader && loader.IsAlive ? loader.LevelType : null;

    private void SetVehicleMoving(bool moving)
    {
        if (Live.Is(vehicle))
        {
            vehicle.CanMove = moving;
        }
    }
}
