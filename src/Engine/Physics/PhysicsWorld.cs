using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkline.Engine;

/// <summary>
/// The 2D physics of one runtime, over Aether.Physics2D: gravity, layers and which of them collide, ray and
/// point queries, and the step with its contact callbacks, delivered after the step so that handlers may
/// create, destroy and change bodies.
/// </summary>
public sealed class PhysicsWorld
{
    public const int LayerCount = 32;

    private readonly LayerTable layers = new();
    private readonly List<Body> bodies = [];
    private readonly List<Collider> colliders = [];
    private readonly ContactTracker contacts = new();
    private readonly RestingPiles piles = new();
    private readonly RaycastQuery queries;
    private AetherBody? ground;
    private int stepCount;

    internal PhysicsWorld(Runtime runtime)
    {
        Runtime = runtime;
        Native = new World(new AetherVector2(0, -9.81f));
        queries = new RaycastQuery(this);
    }

    public Runtime Runtime { get; }

    public Vector2 Gravity
    {
        get => Native.Gravity.ToEngine();
        set => Native.Gravity = value.ToAether();
    }

    /// <summary>
    /// Whether a ray that starts inside (or on) a collider reports it, at its origin. Off by default: a ray
    /// cast from the end of a stroke being drawn then does not see that stroke.
    /// </summary>
    public bool QueriesStartInColliders { get; set; }

    /// <summary>Whether queries report trigger colliders; on by default.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>The material of colliders without one; applies to colliders built after it is set.</summary>
    public PhysicsMaterial DefaultMaterial { get; set; } = new("Default");

    internal World Native { get; }

    /// <summary>Set while transforms are moved to follow their bodies, which must not teleport them back.</summary>
    internal bool SyncingPoses { get; private set; }

    /// <summary>A static body at the origin, for joints that hold a body to the world.</summary>
    internal AetherBody Ground => ground ??= Native.CreateBody();

    public string LayerToName(int layer) => layers.Name(layer);

    /// <summary>The layer of that name, or −1 when no layer has it.</summary>
    public int NameToLayer(string name) => layers.Find(name);

    public void SetLayerName(int layer, string name) => layers.SetName(layer, name);

    /// <summary>The mask of the named layers; names of no layer are left out.</summary>
    public LayerMask GetMask(params ReadOnlySpan<string> names)
    {
        int value = 0;
        foreach (string name in names)
        {
            int layer = layers.Find(name);
            if (layer >= 0)
            {
                value |= 1 << layer;
            }
        }

        return new LayerMask(value);
    }

    public bool GetIgnoreLayerCollision(int a, int b) => !layers.Collide(a, b);

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        layers.SetCollide(a, b, !ignore);
        foreach (Collider collider in colliders)
        {
            collider.RefreshSettings();
        }
    }

    public RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity) =>
        Raycast(origin, direction, distance, LayerMask.Everything);

    /// <summary>
    /// The first collider on the ray, or the default value. A zero direction makes it a point query that
    /// returns a collider holding the origin.
    /// </summary>
    public RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance, LayerMask mask)
    {
        IReadOnlyList<RaycastHit> found = queries.Cast(origin, direction, distance, mask, everyHit: false);
        return found.Count > 0 ? found[0] : default;
    }

    public RaycastHit[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity) =>
        RaycastAll(origin, direction, distance, LayerMask.Everything);

    /// <summary>Every collider on the ray, once each, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector2 origin, Vector2 direction, float distance, LayerMask mask) =>
        [.. queries.Cast(origin, direction, distance, mask, everyHit: true)];

    /// <summary>
    /// Every collider on the ray, once each, nearest first, written into <paramref name="results"/> (cleared first)
    /// rather than a new array: for queries made every frame. Returns the number of hits.
    /// </summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, LayerMask mask, List<RaycastHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        IReadOnlyList<RaycastHit> found = queries.Cast(origin, direction, distance, mask, everyHit: true);
        for (int i = 0; i < found.Count; i++)
        {
            results.Add(found[i]);
        }

        return results.Count;
    }

    public Collider? OverlapPoint(Vector2 point) => OverlapPoint(point, LayerMask.Everything);

    /// <summary>A collider holding the point (the earliest made, when several do), or null.</summary>
    public Collider? OverlapPoint(Vector2 point, LayerMask mask) => queries.OverlapPoint(point, mask);

    internal bool Contains(Collider collider, Vector2 point)
    {
        bool inside = false;
        var at = point.ToAether();
        collider.VisitFixtures(f => inside |= RaycastQuery.Contains(f, at, 0));
        return inside;
    }

    internal int CollisionMask(int layer) => layers.CollisionMask(layer);

    internal void BodyEnabled(Body body) => bodies.Add(body);

    internal void BodyDisabled(Body body) => bodies.Remove(body);

    internal void ColliderEnabled(Collider collider) => colliders.Add(collider);

    internal void ColliderDisabled(Collider collider) => colliders.Remove(collider);

    internal void Step(float dt)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            colliders[i].SyncLayer();
        }

        Vector2 gravity = Gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].ApplyGravity(gravity);
        }

        SweepGate.BeforeStep(Native, bodies, dt);
        Native.Step(dt);
        piles.AfterStep(Native, bodies, dt);
        stepCount++;
        SyncingPoses = true;
        try
        {
            for (int i = 0; i < bodies.Count; i++)
            {
                bodies[i].SyncPose(stepCount, dt);
            }
        }
        finally
        {
            SyncingPoses = false;
        }

        contacts.Collect(Native);
    }

    internal void DeliverContacts() => contacts.Deliver();
}
