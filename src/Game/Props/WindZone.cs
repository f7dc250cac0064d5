namespace Inkline.Game;

/// <summary>
/// A fan's air stream (a trigger area): every moving body whose centre of mass is inside is pushed with
/// <see cref="acceleration"/>, the same for light and heavy bodies, so a drawn line drifts as a rock does. The
/// acceleration is in the fan's own frame: a fan turned on its side blows sideways.
/// </summary>
public class WindZone : Behaviour
{
    public Vec2 acceleration = new(0, 12);
    public bool blowing = true;

    /// <summary>The stream's trigger; the object's own collider when unset (a fan's housing may carry the zone on a child).</summary>
    public Collider? area;

    private readonly List<Body> inside = [];

    protected override void Start() => area ??= GetComponent<Collider>();

    [EntryPoint]
    public void SwitchOn() => blowing = true;

    [EntryPoint]
    public void SwitchOff() => blowing = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.IsTrigger && other.AttachedBody is { } body && body.SceneObject != SceneObject && !inside.Contains(body))
        {
            inside.Add(body);
        }
    }

    protected override void FixedUpdate()
    {
        var (sin, cos) = MathF.SinCos(Transform.Rotation * MathF.PI / 180f);
        var push = new Vec2((acceleration.X * cos) - (acceleration.Y * sin), (acceleration.X * sin) + (acceleration.Y * cos));

        // A body that has left (or gone) is forgotten; it comes back through a new trigger entry.
        for (int i = inside.Count - 1; i >= 0; i--)
        {
            Body body = inside[i];
            if (!body.IsAlive || !Live.Is(area) || !area.OverlapPoint(body.WorldCenterOfMass))
            {
                inside.RemoveAt(i);
                continue;
            }

            if (blowing && body.BodyType == BodyType.Dynamic)
            {
                body.AddForce(push * body.Mass);
            }
        }
    }
}
