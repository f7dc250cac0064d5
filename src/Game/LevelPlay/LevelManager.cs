using System.Globalization;

namespace Inkline.Game;

/// <summary>
/// Chooses the level of the gameplay scene from the stored progress, instantiates it, hands its drawing
/// settings over and reports its start; records which level a retry replays.
/// </summary>
/// <remarks>
/// A catalogue that leaves no level to play (no list for the stored mode, an empty list, an entry
/// without a template or with a broken one) is logged and sends the player back to the menu; the store
/// is left as it was, so no progress is lost.
/// </remarks>
public class LevelManager : Behaviour
{
    private const int MenuScene = 1;

    public int SelectedMod;
    public LevelLists[] levelList = [];
    public int levelNo;

    private SceneObject? Level;

    public levelPrefabdata? levelPrefabdata;
    public LevelType LevelType = LevelType.SaveCharacter;
    public int dummylevelno;

#pragma warning disable CS0169 // one of the loader's recorded fields; the tip is remembered in the store instead
    private bool tipPanelShow;
#pragma warning restore CS0169

    private static KeyValueStore Store => PlayerPrefsManager.Store;

    /// <summary>The copy of the level template being played; null until one is loaded.</summary>
    public SceneObject? LoadedLevel => Level;

    /// <summary>Number of levels of the selected mode; 0 when the catalogue has no list for it.</summary>
    public int LevelCount =>
        SelectedMod >= 0 && SelectedMod < levelList.Length && levelList[SelectedMod] is { } list ? list.levels.Count : 0;

    protected override void Awake()
    {
        SelectedMod = Store.GetInt(PlayerPrefsManager.mode, 0);
        if (WorkshopPlay.Of(Runtime) is { } play)
        {
            PlayOwnLevel(play.Level);
            return;
        }

        GenerateLevel();
    }

    protected override void Start()
    {
        if (WorkshopPlay.Of(Runtime) is not null)
        {
            // A level of the player's own keeps no retry record: the store is left alone.
            return;
        }

        var count = LevelCount;
        if (Level is null || count == 0)
        {
            // Nothing was loaded and the scene is on its way back to the menu: leave the record alone.
            return;
        }

        int record;
        if (PlayerPrefsManager.GetisSPECIFICLEVEL())
        {
            dummylevelno = PlayerPrefsManager.GetSpecificlevel();
            levelNo = Wrap(dummylevelno, count);
            record = levelNo;
        }
        else
        {
            record = PlayerPrefsManager.Getlevel(SelectedMod);
            Log.Info("Level On retry " + Number(record));
        }

        Store.SetInt("RetryLevelIndex", record);
        Store.Save();
        Log.Info("Level Number  " + Number(PlayerPrefsManager.Getlevel(SelectedMod)));
    }

    public void GenerateLevel()
    {
        var retryMode = Store.GetInt("RetryMode", 0);
        var retryIndex = Store.GetInt("RetryLevelIndex", 0);
        if (retryMode == 1)
        {
            Log.Info($" Retry Mode Active → Loading Retry Level {retryIndex}");
            PlayerPrefsManager.SetisSPECIFICLEVEL(true);
            PlayerPrefsManager.SetSpecificlevel(retryIndex);
            Store.SetInt("RetryMode", 0);
            Store.Save();
        }

        var count = LevelCount;
        if (count == 0)
        {
            LeaveForMenu(SceneObject.FromFile($"The catalogue has no levels for mode {SelectedMod}; back to the menu."));
            return;
        }

        int shown;
        if (PlayerPrefsManager.GetisSPECIFICLEVEL())
        {
            var n = PlayerPrefsManager.GetSpecificlevel();
            dummylevelno = n;
            levelNo = Wrap(n, count);
            shown = n + 1;
        }
        else if (PlayerPrefsManager.GetisNextAvaillable())
        {
            var n = PlayerPrefsManager.Getlevel(SelectedMod);
            dummylevelno = n;
            levelNo = Wrap(n, count);
            shown = n + 1;
            if (n + 1 == 1 && Store.GetInt("panelShow", 0) == 0)
            {
                ShowTip();
            }
        }
        else
        {
            // The pack gate is closed: replay the level before the stored one.
            var n = PlayerPrefsManager.Getlevel(SelectedMod);
            dummylevelno = n;
            levelNo = Wrap(n - 1, count);
            shown = levelNo == 0 && n <= 0 ? 1 : n;
        }

        if (Instantiate(levelNo))
        {
            ShowLevelNumber(shown);
            SetUpLoadedLevel();
        }
    }

    /// <summary>Loads the level with that 0-based number of the selected mode, on top of what is there.</summary>
    [EntryPoint]
    public void GenerateLevelOnBtn(int levelIndex)
    {
        var count = LevelCount;
        if (count == 0)
        {
            Log.Error(SceneObject.FromFile($"The catalogue has no levels for mode {SelectedMod}; level {levelIndex} cannot be loaded."));
            return;
        }

        dummylevelno = levelIndex;
        levelNo = Wrap(levelIndex, count);
        if (Instantiate(levelNo))
        {
            ShowLevelNumber(levelIndex + 1);
            SetUpLoadedLevel();
        }
    }

    private bool Instantiate(int index)
    {
        var entry = levelList[SelectedMod].levels[index];

        // Only the level being played is read; a broken file stops this level and no other.
        levelPrefabdata? template = null;
        if (entry?.LevelPrefab is { } reference && !reference.TryGet(out template, out var fault))
        {
            LeaveForMenu($"Level {index} of mode {SelectedMod} cannot be built: {fault}; back to the menu.");
            return false;
        }

        if (entry is null || template is null || template.IsDestroyed)
        {
            LeaveForMenu(SceneObject.FromFile($"Level {index} of mode {SelectedMod} has no level template; back to the menu."));
            return false;
        }

        var copy = Instantiate(template.SceneObject);
        copy.Transform.Position += new Vec3(0f, 0f, 2.0f);
        Level = copy;
        levelPrefabdata = copy.GetComponent<levelPrefabdata>();
        LevelType = entry.LevelType;
        return true;
    }

    /// <summary>A level of the player's own, with a recorder for its strokes; the catalogue and the progress are not consulted.</summary>
    private void PlayOwnLevel(PlayerLevel level)
    {
        var copy = Instantiate(level.Template);
        copy.Transform.Position += new Vec3(0f, 0f, 2.0f);
        Level = copy;
        levelPrefabdata = copy.GetComponent<levelPrefabdata>();
        LevelType = level.Kind;
        new SceneObject("StrokeRecorder").AddComponent<StrokeRecorder>();
        var game = GameManager.Instance;
        if (Live.Is(game) && Live.Is(game.uihandle) && Live.Is(game.uihandle.leveltext))
        {
            game.uihandle.leveltext.Text = level.Name;
        }

        SetUpLoadedLevel();
    }

    // Hand-over, tutorial rule, objective and start report.
    private void SetUpLoadedLevel()
    {
        var level = levelPrefabdata!;
        var game = GameManager.Instance;
        var drawing = Live.Is(game) ? game.DrawingManager : null;
        if (Live.Is(drawing))
        {
            if (LevelType == LevelType.DrawShape)
            {
                drawing.drawingAreaReference = level.AreaToDraw;
                drawing.unlimited = true;
                drawing.similarityThreshold = level.similarityPercentage;
                drawing.shapeTries = level.shapeTries;
                drawing.shapeTriesLeft = level.shapeTries;
                ShowStopwatch(game, level.shapeCountdown);
            }
            else
            {
                drawing.unlimited = false;
                drawing.drawCount = level.NoOfMoves;
                drawing.maxInk = level.maxink;
                drawing.currentInk = level.maxink;
                drawing.ShowInkLabels();
            }
        }
        else
        {
            Log.Error("The gameplay scene has no drawing controller; the level's drawing settings are not handed over.");
        }

        ShowCountdownLength(game, level);

        // A shape level is drawn inside an area of its own canvas, seen through the main camera.
        if (LevelType == LevelType.DrawShape && Live.Is(level.canva))
        {
            level.canva.WorldCamera = Camera.Main(Runtime);
        }

        if (dummylevelno > 3 && Live.Is(level.Tutorial))
        {
            level.Tutorial.SetActive(false);
        }

        if (Live.Is(game))
        {
            game.showObjective();
        }

        if (AdManager.instance is { } ads && ads.IsAlive)
        {
            ads.LevelStart(dummylevelno, SelectedMod);
        }
    }

    // The level hands its countdown over half a second after it comes alive; until then the stopwatch would
    // show the scene's own start value, so it is given the level's figure from the first frame.
    private static void ShowCountdownLength(GameManager? game, levelPrefabdata level)
    {
        if (Live.Is(game) && Live.Is(game.counter))
        {
            game.counter.startTime = level.TimeCount;
            game.counter.settime();
        }
    }

    // Nothing counts down in a shape level unless it is drawn against the clock, so its stopwatch is put away
    // rather than left showing a start value that never moves.
    private static void ShowStopwatch(GameManager? game, bool shown)
    {
        if (Live.Is(game) && Live.Is(game.counter) && Live.Is(game.counter.timer))
        {
            game.counter.timer.SetActive(shown);
        }
    }

    private void ShowTip()
    {
        var game = GameManager.Instance;
        var ui = Live.Is(game) ? game.uihandle : null;
        if (Live.Is(ui) && Live.Is(ui.tipPanel))
        {
            ui.tipPanel.SetActive(true);
        }

        if (Live.Is(game))
        {
            game.stopDraw = true;
            if (Live.Is(game.DrawingManager))
            {
                game.DrawingManager.SceneObject.SetActive(false);
            }
        }

        Store.SetInt("panelShow", 1);
        Store.Save();
    }

    private static void ShowLevelNumber(int shown)
    {
        var game = GameManager.Instance;
        var label = Live.Is(game) && Live.Is(game.uihandle) ? game.uihandle.leveltext : null;
        if (Live.Is(label))
        {
            label.Text = "Level " + Number(shown);
        }
    }

    // n mod count with the sign of n; a negative result (a closed gate at level 0, a damaged store)
    // has no entry, so the first level is played instead.
    private int Wrap(int n, int count)
    {
        var index = n % count;
        if (index >= 0)
        {
            return index;
        }

        Log.Error(SceneObject.FromFile($"Level index {index} of mode {SelectedMod} does not exist; playing the first level instead."));
        return 0;
    }

    private void LeaveForMenu(string why)
    {
        Log.Error(why);
        Scenes.LoadScene(MenuScene);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
