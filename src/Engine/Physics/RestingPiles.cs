using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Inkline.Engine;

/// <summary>
/// Lets piles of bodies at rest fall asleep. Aether puts a group of touching bodies to sleep only when every
/// one of them is slower than a fixed, very small speed, and a pile of long drawn lines, each a row of small
/// pieces, never gets that still: its bodies tremble on each other by a few centimetres a second for as long
/// as the level lasts, and the whole pile is solved every step. Here a group of bodies that touch or are
/// jointed (as Aether groups them: not through static bodies) goes to sleep together once all of it has
/// stayed below a somewhat larger speed for a second. Aether wakes it again as it wakes any sleeping body:
/// something awake touching it, a force, a teleport, a change of shape.
/// </summary>
internal sealed class RestingPiles
{
    /// <summary>Metres a second: a body this slow moves less than its own outline's skin in a step.</summary>
    public const float LinearTolerance = 0.05f;

    /// <summary>Radians a second, about 6 degrees.</summary>
    public const float AngularTolerance = 0.1f;

    /// <summary>How long a whole group must stay below both before it sleeps.</summary>
    public const float QuietSeconds = 1f;

    /// <summary>Groups are found every few steps only; the quiet times are kept every step.</summary>
    private const int StepsBetweenPasses = 10;

    private readonly List<Body> candidates = [];
    private int[] parent = new int[64];
    private bool[] restless = new bool[64];
    private int steps;

    /// <summary>Call after each step with the bodies of the world that have an engine body.</summary>
    public void AfterStep(World world, List<Body> bodies, float dt)
    {
        bool anyQuiet = false;
        for (int i = 0; i < bodies.Count; i++)
        {
            Body body = bodies[i];
            if (body.NativeIfMade is not { Awake: true, Enabled: true } native || native.BodyType == AetherBodyType.Static)
            {
                body.QuietTime = 0;
                continue;
            }

            bool quiet = native.LinearVelocity.LengthSquared() < LinearTolerance * LinearTolerance
                && native.AngularVelocity * native.AngularVelocity < AngularTolerance * AngularTolerance;
            body.QuietTime = quiet ? body.QuietTime + dt : 0;
            anyQuiet |= body.QuietTime >= QuietSeconds;
        }

        if (!anyQuiet || ++steps % StepsBetweenPasses != 0)
        {
            return;
        }

        Gather(bodies);
        Join(world);
        for (int i = 0; i < candidates.Count; i++)
        {
            int root = Find(i);
            restless[root] |= candidates[i].QuietTime < QuietSeconds;
        }

        for (int i = 0; i < candidates.Count; i++)
        {
            if (!restless[Find(i)])
            {
                candidates[i].NativeIfMade!.Awake = false;
                candidates[i].QuietTime = 0;
            }
        }

        foreach (Body body in candidates)
        {
            body.PileIndex = -1;
        }

        candidates.Clear();
    }

    /// <summary>Every awake body that moves, each in a group of its own for now.</summary>
    private void Gather(List<Body> bodies)
    {
        candidates.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            Body body = bodies[i];
            body.PileIndex = -1;
            if (body.NativeIfMade is { Awake: true, Enabled: true } native && native.BodyType != AetherBodyType.Static)
            {
                body.PileIndex = candidates.Count;
                candidates.Add(body);
            }
        }

        if (parent.Length < candidates.Count)
        {
            parent = new int[candidates.Count * 2];
            restless = new bool[candidates.Count * 2];
        }

        for (int i = 0; i < candidates.Count; i++)
        {
            parent[i] = i;
            restless[i] = false;
        }
    }

    /// <summary>Groups bodies that touch (triggers aside) or share a joint; static bodies join nothing.</summary>
    private void Join(World world)
    {
        ContactListHead head = world.ContactList;
        for (Contact contact = head.Next; contact != head; contact = contact.Next)
        {
            if (contact.IsTouching && contact.Enabled && !contact.FixtureA.IsSensor && !contact.FixtureB.IsSensor)
            {
                Join(contact.FixtureA.Body, contact.FixtureB.Body);
            }
        }

        for (int i = 0; i < world.JointList.Count; i++)
        {
            Join(world.JointList[i].BodyA, world.JointList[i].BodyB);
        }
    }

    private void Join(AetherBody? a, AetherBody? b)
    {
        int i = (a?.Tag as Body)?.PileIndex ?? -1;
        int j = (b?.Tag as Body)?.PileIndex ?? -1;
        if (i >= 0 && j >= 0)
        {
            parent[Find(i)] = Find(j);
        }
    }

    private int Find(int i)
    {
        while (parent[i] != i)
        {
            parent[i] = parent[parent[i]];
            i = parent[i];
        }

        return i;
    }
}
