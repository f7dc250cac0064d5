namespace Inkline.Game.Tests.Support;

/// <summary>
/// A headless gameplay scene made in code: camera, canvas and event system, play context with panels,
/// the drawing controller on an object named "DrawingManager" with its labels and gauge, the star row,
/// the drawing layers and a floor. Choose the parts with <see cref="ScenePart"/>; tune the drawing
/// controller (or add objects of your own) in <c>configure</c>, which runs before anything comes alive.
/// <see cref="Build"/> runs one frame, so start-up is done when it returns.
/// </summary>
public sealed class MinimalGameplayScene
{
    public const int DrawingLayer = 8;
    public const int OnDrawLayer = 9;

    private MinimalGameplayScene(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public LogCapture Log => Host.Log;

    public DrawingManager Drawing { get; private set; } = null!;

    public Camera? Camera { get; private set; }

    public Canvas? Canvas { get; private set; }

    public EventSystem? EventSystem { get; private set; }

    public GameManager? Game { get; private set; }

    public UIHandler? Panels { get; private set; }

    public SoundManager? Sound { get; private set; }

    public SceneObject? Ground { get; private set; }

    public Label? InkTotal { get; private set; }

    public Label? InkLeft { get; private set; }

    public Image? InkGauge { get; private set; }

    /// <summary>The play context's star row and the lost-star picture it copies.</summary>
    public Image? Star1 { get; private set; }

    public Image? Star2 { get; private set; }

    public Image? Star3 { get; private set; }

    public Image? LooseStar { get; private set; }

    /// <summary>Every haptic request of this run, by kind ("Success", "Failure", "LightImpact").</summary>
    public List<string> Haptics { get; } = [];

    public static MinimalGameplayScene Build(ScenePart parts = ScenePart.All, Action<MinimalGameplayScene>? configure = null)
    {
        // Singletons of an earlier test's run would still look alive to this one.
        GameManager.Instance = null;
        SoundManager.instance = null;
        AdManager.instance = null;
        var scene = new MinimalGameplayScene(new HeadlessHost());
        HapticFeedback.Sink = scene.Haptics.Add;
        scene.Runtime.Build(() =>
        {
            scene.Populate(parts);
            configure?.Invoke(scene);
        });
        scene.Host.Step();
        return scene;
    }

    /// <summary>Holds the pointer down at <paramref name="world"/> for <paramref name="frames"/> frames, so that the follower catches up.</summary>
    public void Hold(Vector2 world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Move(world);
        }
    }

    /// <summary>Presses at the first point, moves through the others one frame each, holding each for <paramref name="settle"/> frames, and releases at the last.</summary>
    public void Draw(IReadOnlyList<Vector2> points, int settle = 6)
    {
        Host.Down(points[0]);
        foreach (var point in points)
        {
            Hold(point, settle);
        }

        Host.Up(points[^1]);
    }

    /// <summary>A new object on the canvas, laid out over the given fractions of the screen.</summary>
    public SceneObject AddUi(string name, Vector2 anchorMin, Vector2 anchorMax, SceneObject? parent = null, bool active = true)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent((parent ?? Canvas?.SceneObject)?.Transform, worldPositionStays: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = Vector2.Zero;
        obj.SetActive(active);
        return obj;
    }

    private static Sprite Picture(string name) => Sprite.Create(new Texture(4, 4, name));

    private void Populate(ScenePart parts)
    {
        if (parts.HasFlag(ScenePart.Layers))
        {
            Runtime.Physics.SetLayerName(DrawingLayer, "Drawing");
            Runtime.Physics.SetLayerName(OnDrawLayer, "OnDraw");
        }

        if (parts.HasFlag(ScenePart.Camera))
        {
            var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            eye.Transform.Position = new Vector3(0, 0, -10);
            Camera = eye.AddComponent<Camera>();
            Camera.OrthographicSize = 5;
        }

        if (parts.HasFlag(ScenePart.Canvas))
        {
            BuildCanvas();
        }

        if (parts.HasFlag(ScenePart.Sound))
        {
            BuildSound();
        }

        if (parts.HasFlag(ScenePart.PlayContext))
        {
            BuildPlayContext();
        }

        if (parts.HasFlag(ScenePart.Ground))
        {
            Ground = new SceneObject("Ground");
            Ground.Transform.Position = new Vector3(0, -4.5f, 0);
            Ground.AddComponent<Body>().BodyType = BodyType.Static;
            Ground.AddComponent<BoxCollider>().Size = new Vector2(20, 1);
        }

        var drawingObject = new SceneObject("DrawingManager");
        Drawing = drawingObject.AddComponent<DrawingManager>();
        Drawing.maincam = Camera;

        // Point queries see everything but the follower, which always sits under the finger.
        Drawing.layerMask = new LayerMask(~(1 << OnDrawLayer));
        Drawing.inkTotalAmount = InkTotal;
        Drawing.inkConsumedAmount = InkLeft;
        Drawing.inkLoader = InkGauge;
        if (Game is not null)
        {
            Game.DrawingManager = Drawing;
        }
    }

    private void BuildCanvas()
    {
        var root = new SceneObject("Canvas");
        Canvas = root.AddComponent<Canvas>();
        root.AddComponent<RectTransform>();
        EventSystem = new SceneObject("EventSystem").AddComponent<EventSystem>();

        // The play area is the screen below the top strip, so the HUD never sits under a stroke.
        InkTotal = AddUi("InkTotal", new Vector2(0, 0.95f), new Vector2(0.3f, 1)).AddComponent<Label>();
        InkLeft = AddUi("InkLeft", new Vector2(0.3f, 0.95f), new Vector2(0.6f, 1)).AddComponent<Label>();
        InkGauge = AddUi("InkGauge", new Vector2(0, 0.92f), new Vector2(0.6f, 0.95f)).AddComponent<Image>();
        InkGauge.Type = ImageType.Filled;
        InkGauge.RaycastTarget = false;
        Star1 = Mark("Star1", 0.6f);
        Star2 = Mark("Star2", 0.7f);
        Star3 = Mark("Star3", 0.8f);
        LooseStar = AddUi("LooseStar", Vector2.Zero, Vector2.Zero, active: false).AddComponent<Image>();
        LooseStar.Sprite = Picture("LostStar");
    }

    private Image Mark(string name, float left)
    {
        var image = AddUi(name, new Vector2(left, 0.92f), new Vector2(left + 0.1f, 1)).AddComponent<Image>();
        image.Sprite = Picture("Star");
        image.RaycastTarget = false;
        return image;
    }

    private void BuildSound()
    {
        var service = new SceneObject("SoundManager");
        Sound = service.AddComponent<SoundManager>();
        Sound.RightDrawSource = service.AddComponent<AudioPlayer>();
        Sound.WrongDrawSource = service.AddComponent<AudioPlayer>();
        Sound.Rightclip = new AudioClip("sounds/right.wav", 1);
        Sound.wrongclip = new AudioClip("sounds/wrong.wav", 1);
    }

    private void BuildPlayContext()
    {
        var owner = new SceneObject("GameManager");
        Game = owner.AddComponent<GameManager>();
        Game.Haptics = owner.AddComponent<HapticFeedback>();
        Game.star1 = Star1;
        Game.star2 = Star2;
        Game.star3 = Star3;
        Game.looseStar = LooseStar;
        Panels = owner.AddComponent<UIHandler>();
        Game.uihandle = Panels;
        if (Canvas is null)
        {
            return;
        }

        var full = (Min: Vector2.Zero, Max: Vector2.One);
        Panels.CompletePanel = AddUi("CompletePanel", full.Min, full.Max, active: false);
        Panels.lowStarCompletePanel = AddUi("LowStarCompletePanel", full.Min, full.Max, active: false);
        Panels.star1 = AddUi("Star1", Vector2.Zero, Vector2.Zero, Panels.lowStarCompletePanel);
        Panels.star2 = AddUi("Star2", Vector2.Zero, Vector2.Zero, Panels.lowStarCompletePanel);
        AddUi("Filled", Vector2.Zero, Vector2.Zero, Panels.star2);
        Panels.FailPanel = AddUi("FailPanel", full.Min, full.Max, active: false);
        Panels.loadingPanel = AddUi("LoadingPanel", full.Min, full.Max, active: false);
        Panels.settingPanel = AddUi("SettingPanel", full.Min, full.Max, active: false);
        Panels.Exitpanel = AddUi("ExitPanel", full.Min, full.Max, active: false);
        Panels.AdLoading = AddUi("AdLoading", full.Min, full.Max, active: false);
        Panels.tipPanel = AddUi("TipPanel", full.Min, full.Max, active: false);
        foreach (var panel in new[] { Panels.CompletePanel, Panels.lowStarCompletePanel, Panels.FailPanel, Panels.loadingPanel, Panels.settingPanel, Panels.Exitpanel, Panels.AdLoading, Panels.tipPanel })
        {
            panel.AddComponent<Image>();
        }

        Panels.ObjectiveText = AddUi("ObjectiveText", new Vector2(0, 0.88f), new Vector2(1, 0.92f)).AddComponent<Label>();
        Panels.leveltext = AddUi("LevelText", new Vector2(0.9f, 0.95f), new Vector2(1, 1)).AddComponent<Label>();
        Panels.currentLevelonLevelComplete = AddUi("CompleteLevelText", new Vector2(0.2f, 0.6f), new Vector2(0.8f, 0.7f), Panels.CompletePanel).AddComponent<Label>();
        Panels.starOnComplete = AddUi("CompleteStarsText", new Vector2(0.2f, 0.5f), new Vector2(0.8f, 0.6f), Panels.CompletePanel).AddComponent<Label>();
        var hint = AddUi("HintButton", new Vector2(0.9f, 0.85f), new Vector2(1, 0.92f));
        hint.AddComponent<Image>();
        Panels.hintbtn = hint.AddComponent<Button>();
    }
}
