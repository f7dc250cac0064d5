using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using FixedArray2 = nkast.Aether.Physics2D.Common.FixedArray2<nkast.Aether.Physics2D.Common.Vector2>;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Inkline.Engine;

/// <summary>
/// Turns Aether's contacts into the behaviours' callbacks. Aether reports inside its locked step, where no
/// handler may touch a body, so after each step the touching pairs of colliders are compared with the previous
/// step's: a new pair is an entry, a lasting one (not a trigger) stays. Pairs are of colliders, not fixtures,
/// so a stroke of a hundred pieces touching the ground is one pair.
/// </summary>
/// <remarks>
/// Aether leaves the contacts of bodies that are all asleep (or static) as they were, so those are not read
/// again each step: a pair whose bodies both sleep carries over from the last step with the point and normal
/// it had, and its lasting contact is still reported.
/// </remarks>
internal sealed class ContactTracker
{
    private readonly List<ContactEvent> pending = [];
    private readonly List<ContactEvent> delivering = [];
    private readonly Collision record = new();
    private Dictionary<(long, long), ContactEvent> touching = [];
    private Dictionary<(long, long), ContactEvent> previous = [];

    private enum Kind
    {
        TriggerEnter,
        CollisionEnter,
        CollisionStay,
    }

    /// <summary>Queues this step's events; call right after the step.</summary>
    public void Collect(World world)
    {
        (previous, touching) = (touching, previous);
        touching.Clear();
        ContactListHead head = world.ContactList;
        for (Contact contact = head.Next; contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching || contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b || a == b)
            {
                continue;
            }

            if (!Moves(contact.FixtureA.Body) && !Moves(contact.FixtureB.Body))
            {
                continue;
            }

            bool flipped = a.Id > b.Id;
            if (flipped)
            {
                (a, b) = (b, a);
            }

            if (touching.ContainsKey((a.Id, b.Id)))
            {
                continue;
            }

            bool trigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
            bool lasting = previous.ContainsKey((a.Id, b.Id));
            if (trigger)
            {
                var entry = new ContactEvent(Kind.TriggerEnter, a, b, default, default);
                touching[(a.Id, b.Id)] = entry;
                if (!lasting)
                {
                    pending.Add(entry);
                }

                continue;
            }

            contact.GetWorldManifold(out var normal, out FixedArray2 points);
            Vector2 fromAToB = flipped ? -normal.ToEngine() : normal.ToEngine();
            var e = new ContactEvent(lasting ? Kind.CollisionStay : Kind.CollisionEnter, a, b, points[0].ToEngine(), fromAToB);
            touching[(a.Id, b.Id)] = e;
            pending.Add(e);
        }

        CarrySleepingPairs();
    }

    /// <summary>Pairs whose bodies all sleep or stand still are touching as they were; their contacts last.</summary>
    private void CarrySleepingPairs()
    {
        foreach (var (pair, last) in previous)
        {
            if (touching.ContainsKey(pair) || Gone(last.A) || Gone(last.B) || last.A.Host is not { } hostA || last.B.Host is not { } hostB
                || !hostA.Enabled || !hostB.Enabled || Moves(hostA) || Moves(hostB))
            {
                continue;
            }

            var still = last.Kind == Kind.TriggerEnter ? last : last with { Kind = Kind.CollisionStay };
            touching[pair] = still;
            if (still.Kind == Kind.CollisionStay)
            {
                pending.Add(still);
            }
        }
    }

    /// <summary>Whether Aether updates this body's contacts in a step: awake and not static.</summary>
    private static bool Moves(AetherBody body) => body.Awake && body.BodyType != AetherBodyType.Static;

    /// <summary>Calls the handlers of both sides of every queued event, in the order the step found them.</summary>
    public void Deliver()
    {
        if (pending.Count == 0)
        {
            return;
        }

        delivering.AddRange(pending);
        pending.Clear();
        foreach (ContactEvent e in delivering)
        {
            if (Gone(e.A) || Gone(e.B))
            {
                continue;
            }

            Notify(e.A, e.B, e.Kind, e.Point, -e.Normal);
            Notify(e.B, e.A, e.Kind, e.Point, e.Normal);
        }

        delivering.Clear();
    }

    private static bool Gone(Collider collider) => collider.IsDestroyed || collider.SceneObject.IsDestroyed;

    /// <summary>
    /// The handlers on the collider's object and on its body's object, enabled or not. A busy level reports
    /// hundreds of contacts a step, most between bodies with no handler at all: the one collision record is
    /// filled for each call, and the calls capture nothing.
    /// </summary>
    private void Notify(Collider self, Collider other, Kind kind, Vector2 point, Vector2 normal)
    {
        NotifyObject(self.SceneObject, self, other, kind, point, normal);
        if (self.AttachedBody?.SceneObject is { } bodyObject && bodyObject != self.SceneObject)
        {
            NotifyObject(bodyObject, self, other, kind, point, normal);
        }
    }

    private void NotifyObject(SceneObject target, Collider self, Collider other, Kind kind, Vector2 point, Vector2 normal)
    {
        IReadOnlyList<Component> components = target.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour.IsDestroyed || !Handles(behaviour.GetType(), kind))
            {
                continue;
            }

            // One record for every call, filled just before it.
            Call(behaviour, kind, other, kind == Kind.TriggerEnter ? null : record.Fill(other, self, point, normal));
        }
    }

    private static void Call(Behaviour behaviour, Kind kind, Collider other, Collision? collision)
    {
        try
        {
            switch (kind)
            {
                case Kind.TriggerEnter:
                    behaviour.OnTriggerEnter(other);
                    break;
                case Kind.CollisionEnter:
                    behaviour.OnCollisionEnter(collision!);
                    break;
                default:
                    behaviour.OnCollisionStay(collision!);
                    break;
            }
        }
#pragma warning disable CA1031 // a faulty component must not take the whole game down
        catch (Exception e)
#pragma warning restore CA1031
        {
            Log.Error($"{behaviour} {Handler(kind)}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    private static string Handler(Kind kind) => kind switch
    {
        Kind.TriggerEnter => nameof(Behaviour.OnTriggerEnter),
        Kind.CollisionEnter => nameof(Behaviour.OnCollisionEnter),
        _ => nameof(Behaviour.OnCollisionStay),
    };

    /// <summary>Whether the behaviour's type overrides the callback of that kind; the base ones do nothing.</summary>
    private static bool Handles(Type type, Kind kind)
    {
        HandledKinds handled = HandlerCache.GetOrAdd(type, static t => new HandledKinds(
            Overrides(t, nameof(Behaviour.OnTriggerEnter), typeof(Collider)),
            Overrides(t, nameof(Behaviour.OnCollisionEnter), typeof(Collision)),
            Overrides(t, nameof(Behaviour.OnCollisionStay), typeof(Collision))));
        return kind switch
        {
            Kind.TriggerEnter => handled.TriggerEnter,
            Kind.CollisionEnter => handled.CollisionEnter,
            _ => handled.CollisionStay,
        };
    }

    private static bool Overrides(Type type, string name, Type parameter)
    {
        MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [parameter]);
        return m is not null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }

    private static readonly ConcurrentDictionary<Type, HandledKinds> HandlerCache = new();

    private readonly record struct HandledKinds(bool TriggerEnter, bool CollisionEnter, bool CollisionStay);

    private readonly record struct ContactEvent(Kind Kind, Collider A, Collider B, Vector2 Point, Vector2 Normal);
}
