namespace Inkline.Game;

/// <summary>
/// Put on every finished stroke that is not fixed in place: while the drawing controller freezes bodies
/// during a touch, it sets its stroke's body type every frame from <see cref="freeze"/>.
/// </summary>
public class FreezeMoving : Behaviour
{
    private Body? rigiThis;
    private SceneObject? drawingManager;
    // One per thread: a game runs on one thread, and the level lab runs several games at once.
    [ThreadStatic]
    public static bool freeze;

    protected override void Start()
    {
        rigiThis = GetComponent<Body>();
        drawingManager = Runtime.Find("DrawingManager");
    }

    protected override void Update()
    {
        if (Live.Is(drawingManager) && drawingManager.GetComponent<DrawingManager>() is { freezeWhileDrawing: true } && Live.Is(rigiThis))
        {
            rigiThis.BodyType = freeze ? BodyType.Static : BodyType.Dynamic;
        }
    }
}
