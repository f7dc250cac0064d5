/*
 * Sets up a runtime that can play the gameplay scene without the shipped scene files. The
 * constructor stores the chosen mode and level, registers both scenes and builds the services, but
 * loads no scene. Load then switches to the gameplay scene, whose registered builder creates the
 * objects and links them by hand, and steps once. After that the caller advances Runtime itself
 * and reaches the play state through Game.
 */
using System.Numerics;
using Inkline.Engine;
using Inkline.Game;

namespace Inkline.Bench;

/// <summary>
/// A run with the services kept across scenes, an empty menu and a gameplay scene (play context, panels,
/// drawing controller, countdown, loader) over the given catalogue, as the game's scenes wire them.
/// </summary>
internal sealed class BenchGameplay
{
    public const int GameplayIndex = 2;

    public BenchGameplay(LevelLists[] catalogue, int mode, int level)
    {
        // A fixed step of 1/60 s makes each frame advance the same time however long it takes to
        // compute, so 60 steps are one second of play.
        Runtime = new Runtime(new FixedFrameClock(1f / 60f), new Logger());
        using var scope = Runtime.Enter();
        Runtime.Physics.SetLayerName(8, "Drawing");
        Runtime.Store.SetInt(PlayerPrefsManager.mode, mode);
        // The level is stored under a key made from the mode, so both calls must be given the same
        // mode.
        Runtime.Store.SetInt(PlayerPrefsManager.LevelKey(mode), level);
        Runtime.Store.SetInt("panelShow", 1);
        Runtime.Scenes.Register(1, "Menu", static _ => new SceneObject("Menu"));
        // The builder captures the catalogue, so every load of the scene uses the same level lists
        // and not a copy.
        Runtime.Scenes.Register(GameplayIndex, "Gameplay", _ => Build(catalogue));
        // The services are built here and not in a scene's builder, so loading the gameplay scene
        // again does not create a second set.
        Runtime.Build(static () =>
        {
            var services = new SceneObject("Services");
            services.AddComponent<StarProgression>();
            // C# evaluates the left side first, so AdManager is added before the
            // Gameplayadwithtimer it is linked to.
            services.AddComponent<AdManager>().gpt = services.AddComponent<Gameplayadwithtimer>();
            services.AddComponent<SoundManager>();
        });
    }

    public Runtime Runtime { get; }

    /// <summary>
    /// Use it only after Load, since the GameManager component is added by the gameplay scene's
    /// builder. The instance is static, so it is not tied to this particular run.
    /// </summary>
    public GameManager Game => GameManager.Instance!;

    /// <summary>Loads the gameplay scene and runs its start-up frame.</summary>
    public void Load()
    {
        Runtime.LoadSceneNow(GameplayIndex);
        Runtime.Step();
    }

    /// <summary>
    /// Creates each component before the field that points to it is set; a new reference needed by
    /// play has to be linked here as well.
    /// </summary>
    private static void Build(LevelLists[] catalogue)
    {
        var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0, 0, -10);
        var camera = eye.AddComponent<Camera>();
        // The size is half the view's height, so the camera sees 16 units from top to bottom.
        camera.OrthographicSize = 8;

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();

        var owner = new SceneObject("GameManager");
        var game = owner.AddComponent<GameManager>();
        game.Haptics = owner.AddComponent<HapticFeedback>();
        var ui = owner.AddComponent<UIHandler>();
        game.uihandle = ui;
        // These five panels start hidden, while the level text, objective text and hint button
        // below ask for an active object.
        ui.CompletePanel = Panel(canvas, "CompletePanel");
        ui.lowStarCompletePanel = Panel(canvas, "LowStarCompletePanel");
        ui.FailPanel = Panel(canvas, "FailPanel");
        ui.AdLoading = Panel(canvas, "AdLoading");
        ui.tipPanel = Panel(canvas, "TipPanel");
        ui.leveltext = Panel(canvas, "LevelText", active: true).AddComponent<Label>();
        ui.ObjectiveText = Panel(canvas, "ObjectiveText", active: true).AddComponent<Label>();
        ui.hintbtn = Panel(canvas, "HintButton", active: true).AddComponent<Button>();

        var drawing = new SceneObject("DrawingManager").AddComponent<DrawingManager>();
        drawing.maincam = camera;
        game.DrawingManager = drawing;

        var counter = new SceneObject("Counter");
        game.counter = counter.AddComponent<ReverseCounter>();
        game.counter.timerText = Panel(canvas, "TimerText").AddComponent<Label>();

        var loader = new SceneObject("LevelManager").AddComponent<LevelManager>();
        loader.levelList = catalogue;
        game.LevelManager = loader;
    }

    /// <summary>
    /// Returns a child of the canvas that is inactive unless asked otherwise. Callers add their
    /// Label or Button afterwards, so the timer's Label is added to an object already switched off.
    /// </summary>
    private static SceneObject Panel(SceneObject canvas, string name, bool active = false)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        obj.AddComponent<RectTransform>();
        obj.SetActive(active);
        return obj;
    }
}
