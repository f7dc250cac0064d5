/*
 * Gives the play tests one object to seed, open, step and inspect. The constructor clears static
 * state, makes a host and registers two scenes; the builder for the gameplay scene runs on each
 * load, so a reload gets new objects while the store, the catalogue and the services stay. Tests
 * write to the store, call Open, act through the shortcut properties, and call FinishSceneLoad
 * when their action has asked for another scene. The shortcuts look their target up on each access
 * instead of caching it.
 */
namespace Inkline.Game.Tests.LevelPlay;

/// <summary>
/// A headless run with the services that live across scenes (star store, ad facade, sound), an empty
/// menu scene and a gameplay scene holding the play context, panels, drawing controller, countdown and
/// loader over a catalogue made in code. Seed the store first, then <see cref="Open"/>.
/// </summary>
public sealed class GameplayScene
{
    public const int MenuScene = 1;
    public const int GameplayIndex = 2;

    /// <summary>
    /// Set by the first Open, so opening again reloads the scene over the same star store, ads and
    /// sound.
    /// </summary>
    private bool servicesBuilt;

    /// <summary>
    /// Null gives the default catalogue of three modes with thirty levels each; a test passes its
    /// own function to tune or break entries before anything is loaded.
    /// </summary>
    public GameplayScene(Func<Runtime, LevelLists[]>? catalogue = null)
    {
        // Singletons of an earlier test's run would still look alive to this one.
        GameManager.Instance = null;
        StarProgression.Instance = null;
        AdManager.instance = null;
        SoundManager.instance = null;
        // The sink is static, so reports go to the scene constructed last. The list already exists
        // here because property initialisers run before the constructor body.
        HapticFeedback.Sink = Haptics.Add;

        Host = new HeadlessHost();
        using var scope = Runtime.Enter();
        Catalogue = (catalogue ?? (static r => LevelTemplates.Catalogue(r)))(Runtime);
        Runtime.Scenes.Register(MenuScene, "Menu", static _ => new SceneObject("Menu"));
        Runtime.Scenes.Register(GameplayIndex, "Gameplay", BuildGameplay);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public KeyValueStore Store => Host.Store;

    public LogCapture Log => Host.Log;

    public LevelLists[] Catalogue { get; }

    public List<string> Haptics { get; } = [];

    /// <summary>
    /// Valid only once Open has run; before that the instance is null and the shortcuts built on it
    /// throw.
    /// </summary>
    public GameManager Game => GameManager.Instance!;

    public LevelManager Loader => Game.LevelManager!;

    public levelPrefabdata Level => Loader.levelPrefabdata!;

    public UIHandler Panels => Game.uihandle!;

    public DrawingManager Drawing => Game.DrawingManager!;

    public ReverseCounter Counter => Game.counter!;

    public StarProgression Stars => StarProgression.Instance!;

    public AdManager Ads => AdManager.instance!;

    public int SceneIndex => Runtime.Scenes.ActiveSceneIndex;

    /// <summary>Builds the services on first use, loads the gameplay scene and runs its first frame.</summary>
    public GameplayScene Open()
    {
        if (!servicesBuilt)
        {
            servicesBuilt = true;
            Runtime.Build(static () =>
            {
                var services = new SceneObject("Services");
                services.AddComponent<StarProgression>();
                services.AddComponent<AdManager>().gpt = services.AddComponent<Gameplayadwithtimer>();
                services.AddComponent<SoundManager>();
            });
        }

        // The load runs the registered builder, and the step after it gives the new components a
        // frame before the test looks at them.
        Runtime.LoadSceneNow(GameplayIndex);
        Host.Step();
        return this;
    }

    /// <summary>Steps until a pending scene load has been carried out, then runs the new scene's first frame.</summary>
    public void FinishSceneLoad()
    {
        // A load asked for by game code is only pending at first, so the scene index must not be
        // read before this wait ends.
        Host.RunUntil(() => !Runtime.Scenes.IsLoadPending, 5);
        Host.Step();
    }

    /// <summary>
    /// Selects the mode and stores a zero-based level: 12 is shown as "Level 13". A null gate
    /// leaves its key unwritten.
    /// </summary>
    public void SeedProgress(int mode, int stored, bool? next = null)
    {
        Store.SetInt(PlayerPrefsManager.mode, mode);
        Store.SetInt(PlayerPrefsManager.LevelKey(mode), stored);
        if (next is { } open)
        {
            // The stored flag is inverted: 0 stands for an open gate and 1 for a closed one.
            Store.SetInt(PlayerPrefsManager.isNextAvaillable, open ? 0 : 1);
        }

        // The tip panel is a first-run matter; most tests play past it.
        Store.SetInt("panelShow", 1);
    }

    /// <summary>
    /// The number is zero-based too, and the mode is not touched, so seed that with SeedProgress.
    /// </summary>
    public void SeedSpecific(int number)
    {
        Store.SetInt(PlayerPrefsManager.isspecificLevel, 1);
        Store.SetInt(PlayerPrefsManager.specificNO, number);
    }

    private void BuildGameplay(Runtime runtime)
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();

        var gameObject = new SceneObject("GameManager");
        var game = gameObject.AddComponent<GameManager>();
        game.uihandle = MakePanels(gameObject);

        var drawingObject = new SceneObject("DrawingManager");
        game.DrawingManager = drawingObject.AddComponent<DrawingManager>();
        game.Haptics = gameObject.AddComponent<HapticFeedback>();

        var counterObject = new SceneObject("Counter");
        game.counter = counterObject.AddComponent<ReverseCounter>();
        game.counter.timerText = Under(counterObject, "TimerText", active: false).AddComponent<Label>();

        var loader = new SceneObject("LevelManager").AddComponent<LevelManager>();
        // The same catalogue goes to each new loader, so a template changed by a test stays
        // changed across reloads.
        loader.levelList = Catalogue;
        game.LevelManager = loader;
    }

    /// <summary>
    /// Panels that the game has to show start inactive, so finding one active proves that the code
    /// under test switched it on.
    /// </summary>
    private static UIHandler MakePanels(SceneObject owner)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var ui = owner.AddComponent<UIHandler>();
        ui.CompletePanel = Under(canvas, "CompletePanel", active: false);
        ui.lowStarCompletePanel = Under(canvas, "LowStarCompletePanel", active: false);
        ui.star1 = Under(ui.lowStarCompletePanel, "Star1", active: false);
        ui.star2 = Under(ui.lowStarCompletePanel, "Star2", active: false);
        // Has to stay the first child of the second star: the outcome tests read child 0 to tell
        // two stars from one.
        Under(ui.star2, "Filled");
        ui.FailPanel = Under(canvas, "FailPanel", active: false);
        ui.failReasonText = Under(ui.FailPanel, "Reason", active: false).AddComponent<Label>();
        ui.AdLoading = Under(canvas, "AdLoading", active: false);
        ui.tipPanel = Under(canvas, "TipPanel", active: false);
        ui.leveltext = Under(canvas, "LevelText").AddComponent<Label>();
        ui.ObjectiveText = Under(canvas, "ObjectiveText").AddComponent<Label>();
        ui.currentLevelonLevelComplete = Under(canvas, "CompleteLevelText").AddComponent<Label>();
        ui.starOnComplete = Under(canvas, "CompleteStarsText").AddComponent<Label>();
        ui.currentLevelonLowStarComplete = Under(ui.lowStarCompletePanel, "LevelText").AddComponent<Label>();
        ui.starOnLowStarComplete = Under(ui.lowStarCompletePanel, "StarsText").AddComponent<Label>();
        ui.hintbtn = Under(canvas, "HintButton").AddComponent<Button>();
        return ui;
    }

    private static SceneObject Under(SceneObject parent, string name, bool active = true)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.SetActive(active);
        return obj;
    }
}
