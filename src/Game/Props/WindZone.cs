namespace Inkline.Game;

/// <summary>
/// A fan's air stream (a trigger area): every moving body whose centre of mass is inside is pushed with
/// <see cref="acceleration"/>, the same for light and heavy bodies, so a drawn line drifts as a rock does. The
/// acceleration is in the fan's own frame: a fan turned on its side blows sideways. The stream's picture follows
/// the fan: it fades in over <see cref="fadeTime"/> when the fan is switched on and out when it is switched off,
/// so a fan that starts off shows no wind until it blows.
/// </summary>
public class WindZone : Behaviour
{
    public Vec2 acceleration = new(0, 12);
    public bool blowing = true;

    /// <summary>The stream's trigger; the object's own collider when unset (a fan's housing may carry the zone on a child).</summary>
    public Collider? area;

    /// <summary>The picture of the air; its colour's alpha is what fades.</summary>
    public SpriteRenderer? stream;

    /// <summary>Seconds the stream's picture takes to fade fully in or out.</summary>
    public float fadeTime = 0.35f;

    private float streamAlpha = 1;
    private float shown;

    private readonly List<Body> inside = [];

    /// <summary>How much of the stream's picture shows: 1 while blowing (once faded in), 0 while off.</summary>
    public float Shown => shown;

    protected override void Start()
    {
        area ??= GetComponent<Collider>();
        if (Live.Is(stream))
        {
            streamAlpha = stream.Color.A;
        }

        // The level opens with the fan as it is placed: no fade for a fan that was never switched.
        shown = blowing ? 1 : 0;
        ShowStream();
    }

    protected override void Update()
    {
        float target = blowing ? 1 : 0;
        if (shown == target)
        {
            return;
        }

        float step = fadeTime > 0 ? Time.DeltaTime / fadeTime : 1;
        shown = target > shown ? MathF.Min(target, shown + step) : MathF.Max(target, shown - step);
        ShowStream();
    }

    private void ShowStream()
    {
        if (Live.Is(stream))
        {
            Rgba c = stream.Color;
            stream.Color = c with { A = streamAlpha * shown };
        }
    }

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

        // Every body that has touched the stream is kept until it is gone: the trigger reports entries
        // only, and a body that comes in edge first (a line dropped into the wind, a rock swinging
        // through) has its centre outside at first and inside later, with no new entry in between.
        for (int i = inside.Count - 1; i >= 0; i--)
        {
            Body body = inside[i];
            if (!body.IsAlive)
            {
                inside.RemoveAt(i);
                continue;
            }

            if (blowing && body.BodyType == BodyType.Dynamic && Live.Is(area) && area.OverlapPoint(body.WorldCenterOfMass))
            {
                body.AddForce(push * body.Mass);
            }
        }
    }
}
