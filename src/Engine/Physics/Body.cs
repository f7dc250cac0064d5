using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Inkline.Engine;

/// <summary>
/// A rigid body: the colliders on its object and on children without a body of their own move with it.
/// Moving the transform by code teleports the body; after each physics step the transform follows the body.
/// Mass is 1 unless set, or the colliders' area at density 1 with <see cref="UseAutoMass"/>.
/// </summary>
public sealed class Body : Component
{
    /// <summary>A mass at or below zero would let Aether divide by zero; such settings become this.</summary>
    private const float MinMass = 1e-4f;

    [SceneData]
    private BodyType bodyType = BodyType.Dynamic;

    [SceneData]
    private bool useAutoMass;

    [SceneData]
    private float mass = 1;

    [SceneData]
    private float gravityScale = 1;

    [SceneData]
    private Vector2 centerOfMass;

    [SceneData]
    private bool customCenterOfMass;

    [SceneData]
    private bool continuous;

    private readonly List<Collider> colliders = [];
    private AetherBody? native;
    private int syncStamp;

    /// <summary>Seconds this body has been slow enough to sleep; kept by <see cref="RestingPiles"/>.</summary>
    internal float QuietTime;

    /// <summary>Where this body was and how fast it went at the start of the last step, for <see cref="SweepGate"/>.</summary>
    internal SweepGate.SweepRecord Swept;

    /// <summary>This body's place in the current sleep pass of <see cref="RestingPiles"/>; −1 outside it.</summary>
    internal int PileIndex = -1;

    /// <summary>May be changed at any time; contacts are found anew.</summary>
    public BodyType BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value)
            {
                return;
            }

            bodyType = value;
            if (native is not null)
            {
                native.BodyType = value.ToAether();
                RefreshMass();
            }
        }
    }

    /// <summary>Mass from the colliders' area (density 1) instead of <see cref="Mass"/>.</summary>
    public bool UseAutoMass
    {
        get => useAutoMass;
        set
        {
            useAutoMass = value;
            RefreshMass();
        }
    }

    /// <summary>The mass in use; setting it applies while <see cref="UseAutoMass"/> is off, and survives type changes.</summary>
    public float Mass
    {
        get => useAutoMass ? AutoMass() : mass;
        set
        {
            if (float.IsNaN(value))
            {
                return;
            }

            mass = Math.Max(value, MinMass);
            RefreshMass();
        }
    }

    /// <summary>In the body's own frame; the colliders' centroid until set.</summary>
    public Vector2 CenterOfMass
    {
        get
        {
            if (customCenterOfMass)
            {
                return centerOfMass;
            }

            return native is { BodyType: AetherBodyType.Dynamic } ? native.LocalCenter.ToEngine() : AutoCentroid();
        }

        set
        {
            if (!PolygonGeometry.IsUsable(value))
            {
                return;
            }

            centerOfMass = value;
            customCenterOfMass = true;
            RefreshMass();
        }
    }

    /// <summary>
    /// Sweeps the body between steps against moving bodies as well as still ones, so that a fast body (a falling
    /// rock, an arrow) cannot pass through a thin moving one (a drawn line) in a single step. Costs a little more.
    /// </summary>
    public bool Continuous
    {
        get => continuous;
        set
        {
            continuous = value;
            if (native is not null)
            {
                native.IsBullet = value;
            }
        }
    }

    /// <summary>Multiplies the world's gravity for this body; 0 floats, negative rises.</summary>
    public float GravityScale
    {
        get => gravityScale;
        set => gravityScale = float.IsFinite(value) ? value : 1;
    }

    /// <summary>World units per second; a static body has none.</summary>
    public Vector2 Velocity
    {
        get => native?.LinearVelocity.ToEngine() ?? Vector2.Zero;
        set
        {
            if (Native is { } body && PolygonGeometry.IsUsable(value))
            {
                body.LinearVelocity = value.ToAether();
            }
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => (native?.AngularVelocity ?? 0) * AetherConvert.RadiansToDegrees;
        set
        {
            if (Native is { } body && float.IsFinite(value))
            {
                body.AngularVelocity = value * AetherConvert.DegreesToRadians;
            }
        }
    }

    /// <summary>The world position of the centre of mass.</summary>
    public Vector2 WorldCenterOfMass => native?.WorldCenter.ToEngine() ?? Transform.TransformPoint(CenterOfMass);

    public bool IsAwake => native?.Awake ?? false;

    public IReadOnlyList<Collider> AttachedColliders => colliders;

    /// <summary>Aether's body if it has been made; null before that, without making it.</summary>
    internal AetherBody? NativeIfMade => native;

    /// <summary>Aether's body, made on first need once the object is in a running scene.</summary>
    internal AetherBody? Native
    {
        get
        {
            if (native is null && !IsDestroyed && SceneObject is { IsAlive: true, Runtime: { } runtime })
            {
                Transform t = Transform;
                native = runtime.Physics.Native.CreateBody(t.Position2.ToAether(), t.Rotation * AetherConvert.DegreesToRadians, bodyType.ToAether());
                native.Tag = this;
                native.IsBullet = continuous;
                native.Enabled = IsActiveAndEnabled;
            }

            return native;
        }
    }

    /// <summary>A force at the centre of mass for the next physics step.</summary>
    public void AddForce(Vector2 force)
    {
        if (Native is { } body && PolygonGeometry.IsUsable(force))
        {
            ApplyAtCentre(body, force);
        }
    }

    /// <summary>
    /// Aether's force without a point acts at the body's origin, which for a drawn line is the world's origin,
    /// far from the line: given there, a push would turn the body. It goes to the centre of mass instead.
    /// </summary>
    private static void ApplyAtCentre(AetherBody body, Vector2 force)
    {
        var aether = force.ToAether();
        var centre = body.WorldCenter;
        body.ApplyForce(ref aether, ref centre);
    }

    /// <summary>Back to the colliders' centroid.</summary>
    public void ResetCenterOfMass()
    {
        customCenterOfMass = false;
        RefreshMass();
    }

    protected internal override void OnEnable()
    {
        if (Native is not { } body)
        {
            return;
        }

        body.Enabled = true;
        Teleport();
        Runtime.Physics.BodyEnabled(this);
        foreach (Collider collider in SceneObject.GetComponentsInChildren<Collider>())
        {
            collider.Rehome();
        }
    }

    protected internal override void OnDisable()
    {
        if (native is null)
        {
            return;
        }

        native.Enabled = false;
        Runtime.Physics.BodyDisabled(this);
    }

    protected internal override void OnDestroy()
    {
        Collider[] attached = [.. colliders];
        foreach (Collider collider in attached)
        {
            collider.Detach();
        }

        if (native?.World is { } world)
        {
            world.Remove(native);
        }

        native = null;
        foreach (Collider collider in attached)
        {
            collider.Attach();
        }
    }

    protected internal override void OnTransformChanged()
    {
        if (native is not null && !Runtime.Physics.SyncingPoses)
        {
            Teleport();
        }
    }

    internal void ColliderAttached(Collider collider)
    {
        colliders.Add(collider);
        RefreshMass();
    }

    internal void ColliderDetached(Collider collider)
    {
        colliders.Remove(collider);
        RefreshMass();
    }

    /// <summary>Aether sums mass from the fixtures on every change; the settings made here go on top.</summary>
    internal void RefreshMass()
    {
        if (native is not { BodyType: AetherBodyType.Dynamic } || native.World is null)
        {
            return;
        }

        native.ResetMassData();
        if (!useAutoMass)
        {
            // Inertia scales with the mass, so a heavier stroke turns as a heavier stroke would.
            float auto = native.Mass;
            float centre = native.LocalCenter.LengthSquared();
            float inertia = native.Inertia - (auto * centre);
            native.Mass = mass;
            if (inertia > 0)
            {
                native.Inertia = (inertia * mass / auto) + (mass * centre);
            }
        }

        if (customCenterOfMass)
        {
            native.LocalCenter = centerOfMass.ToAether();
        }
    }

    /// <summary>Aether has no per-body gravity scale: such bodies skip the world's gravity and get their own as a force.</summary>
    internal void ApplyGravity(Vector2 gravity)
    {
        if (native is not { BodyType: AetherBodyType.Dynamic } body)
        {
            return;
        }

        bool scaled = gravityScale != 1;
        body.IgnoreGravity = scaled;
        if (scaled && gravityScale != 0 && body.Awake)
        {
            ApplyAtCentre(body, gravity * (gravityScale * body.Mass));
        }
    }

    /// <summary>
    /// Puts the transform where the body is after a step of <paramref name="dt"/> seconds; a body on a
    /// parent's object goes first, as it moves this one.
    /// </summary>
    internal void SyncPose(int stamp, float dt)
    {
        if (syncStamp == stamp || native is null)
        {
            return;
        }

        syncStamp = stamp;
        Body? carrier = null;
        for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Body>() is { } parent)
            {
                parent.SyncPose(stamp, dt);
                carrier = parent;
                break;
            }
        }

        if (!native.Enabled)
        {
            return;
        }

        if (carrier is not null && native.BodyType != AetherBodyType.Dynamic)
        {
            Ride(dt);
            return;
        }

        if (native.BodyType == AetherBodyType.Static)
        {
            return;
        }

        Vector2 position = native.Position.ToEngine();
        float rotation = native.Rotation * AetherConvert.RadiansToDegrees;
        Transform transform = Transform;
        if (position != transform.Position2 || rotation != transform.Rotation)
        {
            transform.SetWorldPose(new Vector3(position, transform.Position.Z), rotation, this);
        }
    }

    /// <summary>
    /// A static or kinematic body below a body of its own rides it as any child object does: its transform
    /// has just moved with the parent's, and the body goes there, with its own motion of the step on top.
    /// Only a dynamic child is left to the physics alone.
    /// </summary>
    private void Ride(float dt)
    {
        Transform transform = Transform;
        Vector2 own = native!.LinearVelocity.ToEngine() * dt;
        float turn = native.AngularVelocity * AetherConvert.RadiansToDegrees * dt;
        if (native.BodyType == AetherBodyType.Kinematic && (own != Vector2.Zero || turn != 0))
        {
            transform.SetWorldPose(new Vector3(transform.Position2 + own, transform.Position.Z), transform.Rotation + turn, this);
        }

        Teleport();
    }

    private void Teleport()
    {
        Transform t = Transform;
        Vector2 position = t.Position2;
        float rotation = t.Rotation * AetherConvert.DegreesToRadians;
        // A transform written back unchanged (a tilt clamp within its limits, say) must not reset contacts.
        if (Vector2.DistanceSquared(native!.Position.ToEngine(), position) <= 1e-12f
            && MathF.Abs(MathF.IEEERemainder(native.Rotation - rotation, MathF.Tau)) <= 1e-6f)
        {
            return;
        }

        native.SetTransform(position.ToAether(), rotation);
        if (native.BodyType != AetherBodyType.Static)
        {
            native.Awake = true;
        }
    }

    private float AutoMass()
    {
        if (native is { BodyType: AetherBodyType.Dynamic })
        {
            return native.Mass;
        }

        float total = 0;
        if (native is not null)
        {
            foreach (var fixture in native.FixtureList)
            {
                total += fixture.Shape.MassData.Mass;
            }
        }

        return total > 0 ? total : 1;
    }

    private Vector2 AutoCentroid()
    {
        float total = 0;
        Vector2 moment = Vector2.Zero;
        if (native is not null)
        {
            foreach (var fixture in native.FixtureList)
            {
                total += fixture.Shape.MassData.Mass;
                moment += fixture.Shape.MassData.Centroid.ToEngine() * fixture.Shape.MassData.Mass;
            }
        }

        return total > 0 ? moment / total : Vector2.Zero;
    }
}
