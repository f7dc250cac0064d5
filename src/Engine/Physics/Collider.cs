using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Inkline.Engine;

/// <summary>
/// Base of the collider components. A collider belongs to the nearest <see cref="Body"/> on its object or a
/// parent; without one it is static, held by a body of its own. Its shape is kept in the body's frame, so it is
/// rebuilt only when it moves relative to that body, not when the body moves.
/// </summary>
public abstract class Collider : Component
{
    private static long lastId;

    [SceneData]
    private bool isTrigger;

    [SceneData]
    private PhysicsMaterial? sharedMaterial;

    [SceneData]
    private Vector2 offset;

    private AetherBody? ownStatic;
    private int appliedLayer;

    protected Collider()
    {
        Id = Interlocked.Increment(ref lastId);
        Configure = ConfigureFixture;
    }

    /// <summary>A trigger reports overlaps but does not push.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            RefreshSettings();
        }
    }

    /// <summary>Null uses the world's default material (friction 0.4, bounciness 0).</summary>
    public PhysicsMaterial? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            // Materials never change, so the one in use again changes nothing; re-applying it would visit every
            // fixture, and drawing hands the material over after every sample.
            if (ReferenceEquals(value, sharedMaterial))
            {
                return;
            }

            sharedMaterial = value;
            RefreshSettings();
        }
    }

    /// <summary>Shift of the shape in the object's frame.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            Rebuild();
        }
    }

    /// <summary>The body this collider moves with; null for a static collider.</summary>
    public Body? AttachedBody { get; private set; }

    /// <summary>Creation order, which keeps queries and contact delivery independent of the broad phase's layout.</summary>
    internal long Id { get; }

    internal AetherBody? Host { get; private set; }

    /// <summary>Maps a point of this object's frame to the host body's frame.</summary>
    internal Matrix3x2 ToHost { get; private set; } = Matrix3x2.Identity;

    internal Action<Fixture> Configure { get; }

    /// <summary>Whether the world point lies in this collider.</summary>
    public bool OverlapPoint(Vector2 point) => Host is not null && Runtime.Physics.Contains(this, point);

    protected internal override void OnEnable() => Attach();

    protected internal override void OnDisable() => Detach();

    protected internal override void OnDestroy()
    {
        if (ownStatic?.World is { } world)
        {
            world.Remove(ownStatic);
        }

        ownStatic = null;
    }

    protected internal override void OnTransformChanged()
    {
        if (Host is null)
        {
            return;
        }

        if (SceneObject.GetComponentInParent<Body>() != AttachedBody)
        {
            Detach();
            Attach();
            return;
        }

        if (AttachedBody is null)
        {
            ownStatic!.SetTransform(Transform.Position2.ToAether(), Transform.Rotation * AetherConvert.DegreesToRadians);
        }

        Matrix3x2 toHost = ComputeToHost();
        if (!Same(toHost, ToHost))
        {
            ToHost = toHost;
            Rebuild();
        }
    }

    /// <summary>Brings this collider's fixtures on <see cref="Host"/> in line with its shape and <see cref="ToHost"/>.</summary>
    internal abstract void BuildFixtures();

    internal abstract void ClearFixtures();

    internal abstract void VisitFixtures(Action<Fixture> visit);

    /// <summary>Rebuilds the shape after a change of its settings, if it is in the world.</summary>
    internal void Rebuild()
    {
        if (Host is null)
        {
            return;
        }

        BuildFixtures();
        AttachedBody?.RefreshMass();
    }

    /// <summary>Re-applies layer, trigger flag and material to the fixtures.</summary>
    internal void RefreshSettings()
    {
        if (Host is null)
        {
            return;
        }

        appliedLayer = SceneObject.Layer;
        VisitFixtures(Configure);
    }

    /// <summary>Object layers change without notice; the world checks before each step.</summary>
    internal void SyncLayer()
    {
        if (SceneObject.Layer != appliedLayer)
        {
            RefreshSettings();
        }
    }

    /// <summary>Moves to the nearest body if that is no longer the one it is on.</summary>
    internal void Rehome()
    {
        if (Host is not null && SceneObject.GetComponentInParent<Body>() != AttachedBody)
        {
            Detach();
            Attach();
        }
    }

    internal void Attach()
    {
        if (Host is not null || !IsActiveAndEnabled)
        {
            return;
        }

        PhysicsWorld physics = Runtime.Physics;
        AttachedBody = SceneObject.GetComponentInParent<Body>();
        Host = AttachedBody?.Native ?? OwnStatic(physics);
        if (Host is null)
        {
            AttachedBody = null;
            return;
        }

        appliedLayer = SceneObject.Layer;
        ToHost = ComputeToHost();
        BuildFixtures();
        AttachedBody?.ColliderAttached(this);
        physics.ColliderEnabled(this);
    }

    internal void Detach()
    {
        if (Host is null)
        {
            return;
        }

        if (Host.World is not null)
        {
            ClearFixtures();
        }

        Body? body = AttachedBody;
        Host = null;
        AttachedBody = null;
        body?.ColliderDetached(this);
        Runtime.Physics.ColliderDisabled(this);
    }

    private AetherBody OwnStatic(PhysicsWorld physics)
    {
        var position = Transform.Position2.ToAether();
        float rotation = Transform.Rotation * AetherConvert.DegreesToRadians;
        if (ownStatic is null)
        {
            ownStatic = physics.Native.CreateBody(position, rotation, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
        }
        else
        {
            ownStatic.SetTransform(position, rotation);
        }

        return ownStatic;
    }

    private Matrix3x2 ComputeToHost()
    {
        Transform own = Transform;
        Transform frame = AttachedBody?.Transform ?? own;
        Vector3 scale = own.LossyScale;
        Matrix3x2 toWorld = Matrix3x2.CreateScale(scale.X, scale.Y)
            * Matrix3x2.CreateRotation(own.Rotation * AetherConvert.DegreesToRadians)
            * Matrix3x2.CreateTranslation(own.Position2);
        Matrix3x2 fromWorld = Matrix3x2.CreateTranslation(-frame.Position2)
            * Matrix3x2.CreateRotation(-frame.Rotation * AetherConvert.DegreesToRadians);
        return toWorld * fromWorld;
    }

    private static bool Same(Matrix3x2 a, Matrix3x2 b)
    {
        const float Tolerance = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) <= Tolerance && MathF.Abs(a.M12 - b.M12) <= Tolerance
            && MathF.Abs(a.M21 - b.M21) <= Tolerance && MathF.Abs(a.M22 - b.M22) <= Tolerance
            && MathF.Abs(a.M31 - b.M31) <= Tolerance && MathF.Abs(a.M32 - b.M32) <= Tolerance;
    }

    private void ConfigureFixture(Fixture fixture)
    {
        PhysicsWorld physics = Runtime.Physics;
        PhysicsMaterial material = sharedMaterial ?? physics.DefaultMaterial;
        fixture.Tag = this;
        fixture.IsSensor = isTrigger;
        fixture.Friction = material.Friction;
        fixture.Restitution = material.Bounciness;
        fixture.CollisionCategories = (Category)(1 << appliedLayer);
        fixture.CollidesWith = (Category)physics.CollisionMask(appliedLayer);
    }
}
