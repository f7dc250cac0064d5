namespace Inkline.Game;

/// <summary>
/// The play context of the gameplay scene: the level's state, the flags that gate drawing, the scene's
/// controllers, the drawn bodies and the in-play star row. Lives and dies with one load of the scene.
/// </summary>
public partial class GameManager : Behaviour
{
    // One per thread: a game runs on one thread, and the level lab runs several games at once.
    [ThreadStatic]
    public static GameManager? Instance;

    public GameState GameState = GameState.gameplay;
    public bool ispaused;
    public bool stopDraw;

    // ----------------------------------- Managers -----------------------------------
    public DrawingManager? DrawingManager;
    public UIHandler? uihandle;
    public LevelManager? LevelManager;
    public HapticFeedback? Haptics;

    // Lists
    public List<Body?> rigidbodielist = [];
    public List<Body?> levelrigidbodielist = [];

    // Other
    public LevelProgressData? data;
    public ReverseCounter? counter;
    public FitCamera? cam;

    // Star System
    public Image? star1;
    public Image? star2;
    public Image? star3;
    public Image? looseStar;
    public Image? defaultStar;

    private const string RETRY_LEVEL_KEY = "RetryLevelIndex";

    public int starsEarned;

    /// <summary>The level the level loader instantiated, while it exists.</summary>
    private levelPrefabdata? LoadedLevel =>
        LevelManager is { IsAlive: true } loader && loader.levelPrefabdata is { IsAlive: true } level ? level : null;

    /// <summary>Tells the level that a stroke was drawn, and takes the hint away.</summary>
    public void afterDrawWork()
    {
        LoadedLevel?.RaiseActionOnDraw();
        if (Panels?.hintbtn is { IsAlive: true } hint)
        {
            hint.Interactable = false;
        }
    }

    public void showObjective()
    {
        if (Panels?.ObjectiveText is { IsAlive: true } label && LoadedLevel is { } level)
        {
            label.Text = level.Objective;
        }
    }

    /// <summary>Lets the player draw again after the first-run tip; the argument is not used.</summary>
    [EntryPoint]
    public void StopDrawing(int i)
    {
        if (DrawingManager is { IsAlive: true } drawing)
        {
            drawing.SceneObject.SetActive(true);
        }
    }

    protected override void Awake()
    {
        Instance = this;
        GameState = GameState.gameplay;
    }

    protected override void Start()
    {
        showBanner();
        AdFacade?.start1sttimer();
    }
}
