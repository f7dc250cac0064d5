using System.Globalization;

namespace Inkline.Game;

/// <summary>
/// Turns the player's pointer into strokes and strokes into bodies: start-up, the drawing gate, the
/// stroke object, the sampling of the pointer follower, the pass test and the block line. Finishing a
/// stroke, the ink and the shape scoring live in the other DrawingManager files.
/// </summary>
public partial class DrawingManager : Behaviour
{
    /// <summary>How far the finger must move from the touch-down before a stroke begins.</summary>
    private const float BeginDistance = 0.05f;

    public Camera? maincam;
    private LineRenderer? pathLineRenderer;
    private EdgeCollider? pathEdgeCollider;
    private PolygonCollider? pathPolygonCollider;
    private Body? pathRigidbody;
#pragma warning disable CS0169 // c1, c2, destroyCounter, star3, hit and mouseHit belong to the controller's layout but no behaviour uses them
    private Rgba c1;
    private Rgba c2;
    internal int posCount;
    private float destroyCounter;
    // One per thread: a game runs on one thread, and the level lab runs several games at once.
    [ThreadStatic]
    public static int cloneNumber;
    internal float colliderAngle;
    public List<Vec2> newVerticies = [];
    internal List<Vec2> newVerticies2 = [];
    internal List<Vec2> newVerticies_ = [];
    public SceneObject? path;
    public SceneObject? massCenter;
    public SceneObject? mousePointer;
    internal SceneObject? massCenterClone;
    internal SceneObject? clone;
    public Vec2 centerOfMass;
    internal int centerOfMassCount;
    private RaycastHit hit;

    /// <summary>Every collider under the finger, refilled while a press is down: a no-draw zone counts even where another body lies over it.</summary>
    private readonly List<RaycastHit> underFinger = [];
    public LayerMask layerMask;
    private bool mouseHit;
    internal bool canDraw = true;
    internal bool isBeginDrawOnTouch;
    private Vec2 touchDownPosition;
    internal bool prepareDrawFinish;

    // Line Settings
    public Rgba colorStart = Rgba.Gray;
    public Rgba colorEnd = Rgba.Gray;
    public PhysicsMaterial? material;
    public float widthStart = 0.1f;
    public float widthEnd = 0.1f;
    public float verticesDistance = 0.1f;
    public bool fixedPosition;
    public bool isPermanent = true;
    public float lifeTime = 2.0f;
    public ColliderTypeChoices colliderType = ColliderTypeChoices.Polygon_Collider;
    public bool showMassCenter;
    public int massCenterPrecision = 100;
    public bool dynamicMass = true;
    public float massScale = 1.0f;
    public float gravityScale = 1.0f;
    public bool freezeWhileDrawing;
    public LineRenderer? blockLine;

    // Tags where you can't draw (comma-separated)
    public string tagCantDraw = "";
    public string[] tagsCantdraw = [];
    public Material? lineMaterial;
    public SceneObject? pointPrefab;

    // Draw Limit Settings
    public int drawCount = 1;
    public bool unlimited;
    internal int drawsRemaining;

    // Drawing Ink System
    public float maxInk = 100.0f;
    public float currentInk;
    public float inkDrainPerUnit = 1.0f;

    /// <summary>The ink ran out during this touch and finished its stroke; the finger held on draws no more.</summary>
    private bool inkRanOut;

    // Drawing Amount Text
    public Label? inkTotalAmount;
    public Label? inkConsumedAmount;
    [SceneData]
    internal Image? inkLoader;

    // Collision Settings
    public string drawingLayerName = "Drawing";

    // Shape Comparison Settings
    public bool useShapeComparison;
    public float similarityThreshold = 80.0f;
    internal List<Vec2>? referencePoints;

    // Tries of a shape level: every missed drawing uses one, and the level is lost when none is left (0: no limit)
    public int shapeTries;
    internal int shapeTriesLeft;
    internal const string OutOfTriesReason = "Out of tries: the drawing never matched.";

    // Designated Drawing Area
    public RectTransform? drawingAreaReference;

    // Shows each scored drawing as the score saw it
    public ShapeVerdict? shapeVerdict;

    public event Action? OnDrawingComplete;
    public event Action? OnDrawLimitReached;
    public event Action<float>? OnShapeCompared;

    internal bool isBlocked;

    /// <summary>A press went down here and its release has not been handled yet.</summary>
    private bool pressHeld;
    internal bool star1;
    internal bool star2;
    private bool star3;
#pragma warning restore CS0169
    internal bool startedonce;

    /// <summary>The block line's coral (#ff6b5b), a little see-through over the level.</summary>
    private static readonly Rgba RefusedColor = new(1f, 0.42f, 0.36f, 0.9f);

    /// <summary>The pass test's hits, refilled for every sample rather than made anew.</summary>
    private readonly List<RaycastHit> passHits = [];

    /// <summary>
    /// Whether a segment from <paramref name="begin"/> to <paramref name="end"/> crosses no earlier stroke and no
    /// forbidden tag: asked of every sample and of a stroke's release point.
    /// </summary>
    public bool CanPassWhenDraw(Vec2 begin, Vec2 end)
    {
        var drawingLayer = Physics.NameToLayer(drawingLayerName);
        var way = end - begin;
        Physics.RaycastAll(begin, way, way.Length(), LayerMask.Everything, passHits);
        if (HitsObstacle(drawingLayer, tagsOnly: false))
        {
            return false;
        }

        if (way == Vec2.Zero)
        {
            return true;
        }

        // The ray passes over whatever holds its start and meets the end only where it enters: a sample a
        // hair outside a no-draw zone would pass, and the next segment, starting "inside" it, would then go
        // straight through; so would one from a point a zone has moved over. Both ends must lie clear of
        // zones, as a point under the finger must. (A stroke may still begin on an earlier stroke and
        // leave it: only the ray's crossing counts against strokes.)
        Physics.RaycastAll(end, Vec2.Zero, 0, LayerMask.Everything, passHits);
        if (HitsObstacle(drawingLayer, tagsOnly: true))
        {
            return false;
        }

        Physics.RaycastAll(begin, Vec2.Zero, 0, LayerMask.Everything, passHits);
        return !HitsObstacle(drawingLayer, tagsOnly: true);
    }

    /// <summary>Whether the pass test's hits hold an earlier stroke (unless <paramref name="tagsOnly"/>) or a forbidden tag.</summary>
    private bool HitsObstacle(int drawingLayer, bool tagsOnly)
    {
        foreach (var found in passHits)
        {
            if (found.Collider is not { } collider)
            {
                continue;
            }

            var other = collider.SceneObject;

            // The stroke in progress is never its own obstacle: the ray starts on the end of its live
            // outline, and a curl of one stroke over itself is allowed. Only earlier strokes block.
            if (clone is not null && (other == clone || collider.AttachedBody?.SceneObject == clone))
            {
                continue;
            }

            if ((!tagsOnly && drawingLayer >= 0 && other.Layer == drawingLayer) || HasForbiddenTag(other))
            {
                return true;
            }
        }

        return false;
    }

    public void SetBlockLine(Vec3 begin, Vec3 end)
    {
        if (!Live.Is(blockLine))
        {
            return;
        }

        if (blockLine.PositionCount < 2)
        {
            blockLine.PositionCount = 2;
        }

        var depth = blockLine.GetPosition(0).Z;
        blockLine.SetPosition(0, new Vec3(begin.X, begin.Y, depth));
        blockLine.SetPosition(1, new Vec3(end.X, end.Y, depth));
    }

    public void SetBlockLineVisiable(bool visible)
    {
        if (Live.Is(blockLine))
        {
            blockLine.SceneObject.SetActive(visible);
        }
    }

    protected override void Start()
    {
        var drawingLayer = Physics.NameToLayer(drawingLayerName);
        if (mousePointer is null)
        {
            mousePointer = MakeFollower();
        }

        if (path is null)
        {
            path = SceneObject.CreateTemplate("PathPrefab", Runtime);
            pathLineRenderer = path.AddComponent<LineRenderer>();
            path.AddComponent<Body>().BodyType = BodyType.Kinematic;
            path.AddComponent<PolygonCollider>().IsTrigger = true;
            path.AddComponent<EdgeCollider>().Enabled = false;
            PutOnLayer(path, drawingLayer);
        }
        else
        {
            pathLineRenderer = path.GetComponent<LineRenderer>();
        }

        if (pointPrefab is null)
        {
            pointPrefab = SceneObject.CreateTemplate("PointPrefab", Runtime);
            pointPrefab.AddComponent<SpriteRenderer>().Sprite = CreateCircleSprite();
            pointPrefab.AddComponent<CircleCollider>();
            pointPrefab.AddComponent<Body>();
            PutOnLayer(pointPrefab, drawingLayer);
        }

        if (blockLine is null)
        {
            var line = new SceneObject("BlockLine");
            blockLine = line.AddComponent<LineRenderer>();
            blockLine.PositionCount = 2;
            blockLine.StartWidth = 0.08f;
            blockLine.EndWidth = 0.08f;
            blockLine.Material = lineMaterial ?? Material.DefaultSprite();

            // The coral of the zones that take no ink, over the strokes; hidden until a sample is refused.
            blockLine.StartColor = RefusedColor;
            blockLine.EndColor = RefusedColor;
            blockLine.SortingOrder = 6;
            line.SetActive(false);
        }

        lineMaterial ??= Material.DefaultSprite();
        material ??= new PhysicsMaterial("DefaultPhysicsMaterial");
        cloneNumber = 0;
        tagsCantdraw = string.IsNullOrEmpty(tagCantDraw) ? [] : tagCantDraw.Split(',');
        if (pathLineRenderer is { IsDestroyed: false })
        {
            pathLineRenderer.UseWorldSpace = false;
            pathLineRenderer.Material = lineMaterial;
        }

        posCount = 0;
        drawsRemaining = drawCount;
        shapeTriesLeft = shapeTries;
        ApplyLevelKind();
        StartInk();
    }

    protected override void Update()
    {
        if (PlayContext is { ispaused: true })
        {
            return;
        }

        if ((!unlimited && drawsRemaining <= 0) || (shapeTries > 0 && shapeTriesLeft <= 0))
        {
            return;
        }

        // A release that came while the level stood still (a key opened a panel mid-stroke) ends the stroke
        // all the same, at the first frame the level moves again, whatever the UI holds by then.
        if (pressHeld && !FixGetMouseButton() && !FixGetMouseButtonUp())
        {
            pressHeld = false;
            OnTouchUp();
            return;
        }

        // A press that went down on the UI (a control, a panel, an ad's cover) is the UI's alone: it neither
        // draws nor, at its release, counts as a finished stroke that sets the level going.
        var events = EventSystem.Current(Runtime);
        if (events is { IsAlive: true } && (events.PressTaken || events.CurrentSelected?.GetComponent<Button>() is not null))
        {
            return;
        }

        if (FixGetMouseButtonDown())
        {
            pressHeld = true;
            OnTouchDown();
        }

        if (FixGetMouseButton())
        {
            OnTouchMove();
        }

        if (FixGetMouseButtonUp())
        {
            pressHeld = false;
            OnTouchUp();
        }
    }

    protected override void FixedUpdate()
    {
        // An unchanged target is left alone: setting it wakes the follower, which could otherwise sleep.
        if (Live.Is(mousePointer) && mousePointer.GetComponent<TargetJoint>() is { } joint && joint.Target != TouchWorld2)
        {
            joint.Target = TouchWorld2;
        }
    }

    /// <summary>A trailing follower: stiff and critically damped enough to stay within a few pixels of a quick finger at 50 physics steps a second, without overshooting corners.</summary>
    private static SceneObject MakeFollower()
    {
        var follower = new SceneObject("MousePointer");
        follower.AddComponent<CircleCollider>().IsTrigger = true;
        var joint = follower.AddComponent<TargetJoint>();
        joint.MaxForce = 10000f;
        joint.Frequency = 20f;
        joint.DampingRatio = 1f;

        // The joint alone should place the follower; gravity would only make it sag below the finger.
        if (joint.Body is { } body)
        {
            body.GravityScale = 0;
        }

        var onDraw = follower.Runtime?.Physics.NameToLayer("OnDraw") ?? -1;
        if (onDraw >= 0)
        {
            follower.Layer = onDraw;
        }

        return follower;
    }

    private static void PutOnLayer(SceneObject target, int layer)
    {
        if (layer >= 0)
        {
            target.Layer = layer;
        }
    }

    private static GameManager? PlayContext => GameManager.Instance is { IsAlive: true } context ? context : null;

    private static LevelManager? Loader => PlayContext?.LevelManager is { IsAlive: true } loader ? loader : null;

    /// <summary>The world position of the touch through <see cref="maincam"/>; the origin without a camera.</summary>
    private Vec3 TouchWorld => Live.Is(maincam) ? maincam.ScreenToWorld(GetTouchPosition()) : Vec3.Zero;

    private Vec2 TouchWorld2
    {
        get
        {
            var world = TouchWorld;
            return new Vec2(world.X, world.Y);
        }
    }

    private Vec3 FollowerPosition => Live.Is(mousePointer) ? mousePointer.Transform.Position : Vec3.Zero;

    private Vec2 FollowerPosition2
    {
        get
        {
            var position = FollowerPosition;
            return new Vec2(position.X, position.Y);
        }
    }

    private Vec2 ClonePosition2
    {
        get
        {
            if (!Live.Is(clone))
            {
                return Vec2.Zero;
            }

            var position = clone.Transform.Position;
            return new Vec2(position.X, position.Y);
        }
    }

    /// <summary>A line position: the point with its depth taken relative to the camera.</summary>
    private Vec3 LinePoint(Vec3 world) => new(world.X, world.Y, world.Z - (Live.Is(maincam) ? maincam.Position.Z : 0));

    private bool HasForbiddenTag(SceneObject target)
    {
        foreach (var tag in tagsCantdraw)
        {
            if (target.CompareTag(tag))
            {
                return true;
            }
        }

        return false;
    }

    private void ApplyLevelKind()
    {
        if (Loader is not { } loader)
        {
            return;
        }

        if (loader.LevelType == LevelType.DrawShape)
        {
            useShapeComparison = true;
            if (loader.levelPrefabdata is { IsAlive: true } level && level.referenceImage is { } picture)
            {
                referencePoints = ExtractReferencePoints(picture);
            }

            return;
        }

        useShapeComparison = false;
        if (loader.LevelType == LevelType.SaveCharacter)
        {
            widthStart = 0.15f;
            widthEnd = 0.15f;
        }
    }

    private void initCanDraw()
    {
        canDraw = true;
        Physics.RaycastAll(TouchWorld2, Vec2.Zero, float.PositiveInfinity, layerMask, underFinger);
        foreach (var under in underFinger)
        {
            if (under.Collider is { } collider && HasForbiddenTag(collider.SceneObject))
            {
                canDraw = false;
            }
        }

        if (EventSystem.Current(Runtime) is { IsAlive: true } events && events.IsPointerOverUI())
        {
            canDraw = false;
        }
    }

    private void InitDrawWhenTouch()
    {
        if (Live.Is(mousePointer) && Live.Is(maincam))
        {
            mousePointer.Transform.Position = TouchWorld;
            touchDownPosition = FollowerPosition2;
        }
    }

    private void OnTouchDown()
    {
        if (freezeWhileDrawing)
        {
            FreezeAllRigidbodies(true);
        }

        prepareDrawFinish = false;
        isBeginDrawOnTouch = false;
        inkRanOut = false;
        newVerticies.Clear();
        InitDrawWhenTouch();
        initCanDraw();
    }

    private void OnTouchMove()
    {
        // The stroke an ink-out finished is a body like any released one, falling or blown about: the finger
        // held on after it neither draws nor builds that body again.
        if (inkRanOut)
        {
            canDraw = false;
            return;
        }

        initCanDraw();
        if (!canDraw)
        {
            return;
        }

        if (isBeginDrawOnTouch)
        {
            // Ink pays for the line laid: a sample the gate lets through is charged the piece it adds, and a
            // frame that lays nothing (short of the spacing, or refused) costs nothing. The scene's first
            // sample moves the stroke's start onto itself and so adds no piece.
            var lays = SampleDue();
            if (newVerticies.Count >= 1)
            {
                var last = newVerticies[^1];
                var reach = lays && startedonce ? FollowerPosition2 - ClonePosition2 : last;
                if (!TryConsumeInk(last, reach))
                {
                    canDraw = false;
                    OnTouchUp();
                    return;
                }
            }

            if (lays)
            {
                Drawing();
            }

            return;
        }

        if (Vec2.Distance(TouchWorld2, touchDownPosition) > BeginDistance && !prepareDrawFinish)
        {
            isBeginDrawOnTouch = true;
            PrepareDraw();
        }
    }

    private void PrepareDraw()
    {
        if (!Live.Is(mousePointer) || !Live.Is(maincam))
        {
            return;
        }

        mousePointer.Transform.Position = TouchWorld;
        if (mousePointer.GetComponent<CircleCollider>() is { } circle)
        {
            circle.IsTrigger = true;
            mousePointer.Transform.LocalScale = new Vec3(widthEnd, widthEnd, widthEnd);
        }

        StartPrefab();
        centerOfMassCount = 0;
        centerOfMass = Vec2.Zero;
        prepareDrawFinish = true;
    }

    private void StartPrefab()
    {
        if (path is null || path.IsDestroyed)
        {
            return;
        }

        var follower = Live.Is(mousePointer);
        var followerPosition = FollowerPosition;
        clone = Instantiate(path, followerPosition, 0);
        clone.Name = "Drawing" + cloneNumber.ToString(CultureInfo.InvariantCulture);
        cloneNumber++;
        pathLineRenderer = clone.GetComponent<LineRenderer>();
        pathRigidbody = clone.GetComponent<Body>();
        PlayContext?.rigidbodielist.Add(pathRigidbody);
        if (pathRigidbody is not null)
        {
            pathRigidbody.BodyType = BodyType.Kinematic;
            pathRigidbody.GravityScale = gravityScale;
        }

        clone.Transform.SetPositionAndRotation(Vec3.Zero, 0);
        if (pathLineRenderer is not null)
        {
            pathLineRenderer.StartColor = colorStart;
            pathLineRenderer.EndColor = colorEnd;
            pathLineRenderer.StartWidth = widthStart;
            pathLineRenderer.EndWidth = widthEnd;
            pathLineRenderer.PositionCount = 1;
            pathLineRenderer.SetPosition(0, follower ? LinePoint(followerPosition) : Vec3.Zero);
        }

        newVerticies.Clear();
        newVerticies_.Clear();
        newVerticies2.Clear();
        settledSteps = 0;
        posCount = 0;
        var start = follower ? new Vec2(followerPosition.X, followerPosition.Y) - ClonePosition2 : Vec2.Zero;
        newVerticies.Add(start);
        newVerticies_.Add(newVerticies[0]);
        if (colliderType == ColliderTypeChoices.Polygon_Collider)
        {
            pathPolygonCollider = clone.GetComponent<PolygonCollider>() ?? clone.AddComponent<PolygonCollider>();
            Destroy(clone.GetComponent<EdgeCollider>());
            pathPolygonCollider.SetPath(0, newVerticies2);
        }
        else
        {
            pathEdgeCollider = clone.GetComponent<EdgeCollider>() ?? clone.AddComponent<EdgeCollider>();
            Destroy(clone.GetComponent<PolygonCollider>());
        }

        if (Live.Is(pathPolygonCollider))
        {
            pathPolygonCollider.IsTrigger = false;
        }
    }

    /// <summary>
    /// Whether the follower's position is due as the stroke's next sample and the gate lets its segment
    /// through; shows the block line while the gate refuses and hides it again once a segment passes.
    /// </summary>
    private bool SampleDue()
    {
        if (!Live.Is(pathLineRenderer) || !Live.Is(mousePointer))
        {
            Log.Error("##########");
            return false;
        }

        // A touch whose stroke object was never made (no camera, no template) has nothing to extend.
        if (newVerticies.Count == 0 || posCount >= newVerticies_.Count)
        {
            return false;
        }

        var sample = FollowerPosition2;
        if (Vec2.Distance(sample, newVerticies_[posCount]) <= verticesDistance)
        {
            return false;
        }

        var begin = startedonce ? newVerticies[^1] : sample;
        if (!CanPassWhenDraw(begin, sample))
        {
            // The refusal is shown where it happens: from the stroke's last point to the finger, following
            // the finger until a segment passes again.
            SetBlockLine(new Vec3(begin, 0), new Vec3(sample, 0));
            if (!isBlocked)
            {
                isBlocked = true;
                SetBlockLineVisiable(true);
            }

            return false;
        }

        if (isBlocked)
        {
            isBlocked = false;
            SetBlockLineVisiable(false);
        }

        return true;
    }

    /// <summary>Lays the follower's position as the stroke's next sample, once <see cref="SampleDue"/> let it through.</summary>
    private void Drawing()
    {
        var position = FollowerPosition;
        var sample = new Vec2(position.X, position.Y);
        if (!startedonce)
        {
            startedonce = true;
            pathLineRenderer!.SetPosition(0, LinePoint(position));
            var first = sample - ClonePosition2;
            newVerticies_[0] = first;
            newVerticies[0] = first;
            if (Live.Is(pathPolygonCollider))
            {
                pathPolygonCollider.SetPath(0, newVerticies2);
            }
        }

        DrawVisibleLine(position);
    }

    /// <summary>Adds <paramref name="position"/> (the follower's, or where the ink ran out) as the newest sample, to the line and to the live collider.</summary>
    private void DrawVisibleLine(Vec3 position)
    {
        posCount++;
        pathLineRenderer!.PositionCount = posCount + 1;
        pathLineRenderer.SetPosition(posCount, LinePoint(position));
        var point = new Vec2(position.X, position.Y) - ClonePosition2;
        newVerticies_.Add(point);
        newVerticies.Add(point);
        UpdateLiveCollider();
    }

    private static Sprite CreateCircleSprite()
    {
        const int Size = 32;
        var texture = new Texture(Size, Size, "Circle");
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var inside = MathF.Sqrt(((x - 16) * (x - 16)) + ((y - 16) * (y - 16))) < 16;
                texture.SetPixel(x, y, inside ? new Rgba(1, 1, 1, 1) : new Rgba(0, 0, 0, 0));
            }
        }

        texture.Apply();
        return Sprite.Create(texture, new PixelRect(0, 0, Size, Size), new Vec2(0.5f, 0.5f));
    }

    private void MakeAPoint(Vec3 position)
    {
        if (pointPrefab is null || pointPrefab.IsDestroyed)
        {
            return;
        }

        var point = Instantiate(pointPrefab);
        point.Transform.Position = position;
        var layer = Physics.NameToLayer(drawingLayerName);
        point.Layer = layer >= 0 ? layer : 0;
        if (point.GetComponent<SpriteRenderer>() is { } sprite)
        {
            sprite.Color = colorStart;
        }

        if (point.GetComponent<Body>() is { } body)
        {
            body.UseAutoMass = true;
            var mass = body.Mass;
            body.UseAutoMass = false;
            body.Mass = mass * massScale;
        }

        if (point.GetComponent<Collider>() is { } collider)
        {
            collider.SharedMaterial = material;
            collider.IsTrigger = false;
            collider.Enabled = true;
        }

        if (!isPermanent)
        {
            Destroy(point, lifeTime);
        }
    }

    private bool FixGetMouseButtonDown() => Input.Pressed;

    private bool FixGetMouseButton() => Input.Held;

    private bool FixGetMouseButtonUp() => Input.Released;

    private Vec3 GetTouchPosition() => new(Input.Position, 0);
}
