using System.Numerics;
using FixedArray2 = nkast.Aether.Physics2D.Common.FixedArray2<nkast.Aether.Physics2D.Common.Vector2>;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Inkline.Engine;

/// <summary>
/// Turns Aether's contacts into the behaviours' callbacks. Aether reports inside its locked step, where no
/// handler may touch a body, so after each step the touching pairs of colliders are compared with the previous
/// step's: a new pair is an entry, a lasting one (not a trigger) stays. Pairs are of colliders, not fixtures,
/// so a stroke of a hundred pieces touching the ground is one pair.
/// </summary>
internal sealed class ContactTracker
{
    private readonly List<ContactEvent> pending = [];
    private readonly List<ContactEvent> delivering = [];
    private HashSet<(long, long)> touching = [];
    private HashSet<(long, long)> previous = [];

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

            bool flipped = a.Id > b.Id;
            if (flipped)
            {
                (a, b) = (b, a);
            }

            if (!touching.Add((a.Id, b.Id)))
            {
                continue;
            }

            bool trigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
            bool lasting = previous.Contains((a.Id, b.Id));
            if (trigger && lasting)
            {
                continue;
            }

            if (trigger)
            {
                pending.Add(new ContactEvent(Kind.TriggerEnter, a, b, default, default));
                continue;
            }

            contact.GetWorldManifold(out var normal, out FixedArray2 points);
            Vector2 fromAToB = flipped ? -normal.ToEngine() : normal.ToEngine();
            pending.Add(new ContactEvent(lasting ? Kind.CollisionStay : Kind.CollisionEnter, a, b, points[0].ToEngine(), fromAToB));
        }
    }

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

    /// <summary>The handlers on the collider's object and on its body's object, enabled or not.</summary>
    private static void Notify(Collider self, Collider other, Kind kind, Vector2 point, Vector2 normal)
    {
        Collision? collision = kind == Kind.TriggerEnter ? null : new Collision(other, self, point, normal);
        NotifyObject(self.SceneObject, other, kind, collision);
        if (self.AttachedBody?.SceneObject is { } bodyObject && bodyObject != self.SceneObject)
        {
            NotifyObject(bodyObject, other, kind, collision);
        }
    }

    private static void NotifyObject(SceneObject target, Collider other, Kind kind, Collision? collision)
    {
        IReadOnlyList<Component> components = target.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || behaviour.IsDestroyed)
            {
                continue;
            }

            switch (kind)
            {
                case Kind.TriggerEnter:
                    Component.Guard(behaviour, c => ((Behaviour)c).OnTriggerEnter(other), nameof(Behaviour.OnTriggerEnter));
                    break;
                case Kind.CollisionEnter:
                    Component.Guard(behaviour, c => ((Behaviour)c).OnCollisionEnter(collision!), nameof(Behaviour.OnCollisionEnter));
                    break;
                default:
                    Component.Guard(behaviour, c => ((Behaviour)c).OnCollisionStay(collision!), nameof(Behaviour.OnCollisionStay));
                    break;
            }
        }
    }

    private readonly record struct ContactEvent(Kind Kind, Collider A, Collider B, Vector2 Point, Vector2 Normal);
}
