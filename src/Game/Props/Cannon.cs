namespace Inkline.Game;

/// <summary>
/// Fires copies of a projectile template on a schedule once the level sets it off (bind <see cref="StartFiring"/>,
/// for example to the level's EventOnDraw): the first after <see cref="firstDelay"/>, then one every
/// <see cref="interval"/> seconds, <see cref="shots"/> in all (0: until the level ends). Each shot leaves the
/// muzzle with <see cref="launchVelocity"/>, both given in the frame of the <see cref="barrel"/> (the cannon's own when
/// unset), which <see cref="aimAngle"/> turns.
/// </summary>
public class Cannon : Behaviour
{
    public SceneObject? projectile;
    public SceneObject? barrel;
    public float aimAngle;
    public Vec2 muzzle = new(0.6f, 0);
    public Vec2 launchVelocity = new(5, 0);
    public float firstDelay = 0.5f;
    public float interval = 2f;
    public int shots;
    public bool fireOnStart;

    private int fired;
    private bool firing;
    private bool switchedOff;

    /// <summary>How many shots have left the muzzle.</summary>
    public int Fired => fired;

    protected override void Start()
    {
        if (Live.Is(barrel))
        {
            barrel.Transform.LocalRotation = aimAngle;
        }

        if (fireOnStart)
        {
            StartFiring();
        }
    }

    /// <summary>Sets the cannon going; every later stroke may call it again, which changes nothing once it fires or is switched off.</summary>
    [EntryPoint]
    public void StartFiring()
    {
        if (firing || switchedOff)
        {
            return;
        }

        firing = true;
        Invoke(nameof(Fire), Math.Max(firstDelay, 0));
    }

    /// <summary>Switches the cannon off for good (a button a line presses): a later stroke does not set it going again.</summary>
    [EntryPoint]
    public void StopFiring()
    {
        firing = false;
        switchedOff = true;
        CancelInvoke(nameof(Fire));
    }

    /// <summary>One shot, then the next one is due; a level that is over stops the cannon.</summary>
    public void Fire()
    {
        // Only the play context of this cannon's own game counts (tests run several games in one process).
        if (!firing || (GameManager.Instance is { } game && game.IsAlive && game.Runtime == Runtime && game.GameState != GameState.gameplay))
        {
            firing = false;
            return;
        }

        // The shot is usually a template file (never alive itself); a scene object works too while it lasts.
        if (projectile is { IsDestroyed: false })
        {
            Transform frame = Live.Is(barrel) ? barrel.Transform : Transform;
            float rotation = frame.Rotation;
            Vec2 at = frame.TransformPoint(muzzle);
            SceneObject shot = Instantiate(projectile, new Vec3(at, Transform.Position.Z), rotation);
            shot.SetActive(true);
            if (shot.GetComponent<Body>() is { } body)
            {
                body.BodyType = BodyType.Dynamic;
                // A mirrored cannon (negative scale) fires the mirrored way.
                Vec3 scale = frame.LossyScale;
                Vec2 local = new(scale.X < 0 ? -launchVelocity.X : launchVelocity.X, scale.Y < 0 ? -launchVelocity.Y : launchVelocity.Y);
                body.Velocity = Rotate(local, rotation);
            }

            fired++;
        }

        if (shots <= 0 || fired < shots)
        {
            Invoke(nameof(Fire), Math.Max(interval, 0.05f));
        }
        else
        {
            firing = false;
        }
    }

    private static Vec2 Rotate(Vec2 v, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vec2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
    }
}
