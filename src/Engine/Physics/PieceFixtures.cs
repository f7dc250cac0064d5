using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Inkline.Engine;

/// <summary>
/// Keeps one Aether fixture per convex piece on a body. A drawn path is rebuilt after every sample while most
/// of its pieces stay as they were, so fixtures are kept and reshaped in place rather than made anew: adding
/// or removing a fixture makes Aether recompute the whole body's mass, which would turn a rebuild quadratic.
/// </summary>
internal sealed class PieceFixtures
{
    private readonly List<Fixture> fixtures = [];
    private readonly Action<Fixture> configure;
    private readonly Vertices vertices = new(8);
    private readonly ConvexPieces shown = new();
    private readonly QueryReportFixtureDelegate wakeSleeper = WakeSleeper;
    private AABB changedBox;
    private bool anyChangedBox;

    static PieceFixtures()
    {
        // The pieces are convex and counter-clockwise already, measured relative to their own points. Aether's
        // hull pass would only cost time, and its winding check sums from the world origin, which far from it
        // turns thin pieces inside out.
        Settings.UseConvexHullPolygons = false;
    }

    /// <param name="configure">Applies the collider's settings (sensor, filter, material, tag) to a new fixture on its body.</param>
    public PieceFixtures(Action<Fixture> configure)
    {
        this.configure = configure;
    }

    public IReadOnlyList<Fixture> Fixtures => fixtures;

    /// <summary>
    /// Brings the body's fixtures in line with <paramref name="pieces"/>, given in the body's frame, at density 1.
    /// The pieces before <paramref name="firstChanged"/> are known to be those shown already. Returns whether
    /// anything changed, in which case the body's mass is out of date. The world must not be stepping.
    /// </summary>
    public bool Update(AetherBody body, ConvexPieces pieces, int firstChanged = 0)
    {
        // Aether wakes a body whose fixture has its filter set; a sleeping stroke is to sleep on (see below).
        bool sleepingKinematic = body.BodyType == AetherBodyType.Kinematic && !body.Awake;
        int kept = Math.Min(fixtures.Count, pieces.Count);
        int first = Math.Clamp(firstChanged, 0, kept);
        bool reshaped = false;
        bool outgrown = false;
        for (int i = first; i < kept; i++)
        {
            if (!shown.SamePiece(i, pieces, i))
            {
                AddChangedBox(fixtures[i]);
                Reshape((PolygonShape)fixtures[i].Shape, pieces[i]);
                outgrown |= Resettle(body, fixtures[i]);
                AddChangedBox(fixtures[i]);
                reshaped = true;
            }
        }

        bool changed = reshaped || fixtures.Count != pieces.Count;
        for (int i = fixtures.Count - 1; i >= pieces.Count; i--)
        {
            AddChangedBox(fixtures[i]);
            body.Remove(fixtures[i]);
            fixtures.RemoveAt(i);
        }

        for (int i = kept; i < pieces.Count; i++)
        {
            // Density 0 while attaching keeps Aether from summing the body's mass once per fixture.
            var fixture = new Fixture(new PolygonShape(Fill(pieces[i]), 0));
            body.Add(fixture);
            fixture.Shape.Density = 1;
            configure(fixture);
            fixtures.Add(fixture);
            AddChangedBox(fixture);
        }

        if (outgrown && pieces.Count <= kept && body.World is { } moved)
        {
            // A reshaped piece left its broad-phase box, so it may touch something new. A fixture added above makes
            // the world look for new contacts before its next step; without one, the pairs of the moved boxes are
            // made now, as putting the body where it is would do, without resynchronising every other piece.
            ContactManager contacts = moved.ContactManager;
            contacts.BroadPhase.UpdatePairs(contacts.OnBroadphaseCollision);
        }

        if (changed)
        {
            shown.CopyFrom(pieces, first);
            if (body.BodyType == AetherBodyType.Dynamic)
            {
                // A body whose shape changed must not sleep through what the new shape touches.
                body.Awake = true;
            }
            else if (sleepingKinematic && anyChangedBox && body.World is { } world)
            {
                // A kinematic body that sleeps stays asleep, so that a stroke growing at its tip does not move
                // every piece's broad-phase box each step; what its changed pieces reach wakes instead, and its
                // contacts with them are looked at in the next step.
                body.Awake = false;
                world.QueryAABB(wakeSleeper, ref changedBox);
            }
        }

        anyChangedBox = false;
        return changed;
    }

    public void Visit(Action<Fixture> visit)
    {
        for (int i = 0; i < fixtures.Count; i++)
        {
            visit(fixtures[i]);
        }
    }

    /// <summary>Removes every fixture from the body.</summary>
    public void Clear(AetherBody body)
    {
        for (int i = fixtures.Count - 1; i >= 0; i--)
        {
            body.Remove(fixtures[i]);
        }

        fixtures.Clear();
        shown.Clear();
    }

    /// <summary>
    /// Gives the shape the piece's points. Aether's setter copies into new lists; the piece is written into the
    /// shape's own lists instead (normals as Aether derives them), then the mass data redone.
    /// </summary>
    private static void Reshape(PolygonShape shape, ReadOnlySpan<Vector2> piece)
    {
        Vertices points = shape.Vertices;
        Vertices normals = shape.Normals;
        Resize(points, piece.Length);
        Resize(normals, piece.Length);
        for (int i = 0; i < piece.Length; i++)
        {
            points[i] = new AetherVector2(piece[i].X, piece[i].Y);
        }

        for (int i = 0; i < piece.Length; i++)
        {
            Vector2 edge = piece[i + 1 < piece.Length ? i + 1 : 0] - piece[i];
            Vector2 normal = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
            normals[i] = new AetherVector2(normal.X, normal.Y);
        }

        // Setting the density is Aether's way to recompute area, centroid and inertia.
        shape.Density = 1;
    }

    /// <summary>
    /// Moves a reshaped fixture's broad-phase boxes to its new shape, where the body is. Returns whether a shape
    /// left its old (fattened) box, in which case new contacts may be due.
    /// </summary>
    private static bool Resettle(AetherBody body, Fixture fixture)
    {
        if (body.World is not { } world || fixture.ProxyCount == 0)
        {
            return false;
        }

        IBroadPhase broadPhase = world.ContactManager.BroadPhase;
        body.GetTransform(out AetherTransform transform);
        bool outgrown = false;
        for (int i = 0; i < fixture.ProxyCount; i++)
        {
            ref FixtureProxy proxy = ref fixture.Proxies[i];
            fixture.Shape.ComputeAABB(out AABB box, ref transform, proxy.ChildIndex);
            proxy.AABB = box;
            broadPhase.GetFatAABB(proxy.ProxyId, out AABB fat);
            outgrown |= !fat.Contains(ref box);
            broadPhase.MoveProxy(proxy.ProxyId, ref box, AetherVector2.Zero);
        }

        return outgrown;
    }

    private static bool WakeSleeper(Fixture fixture)
    {
        if (fixture.Body is { BodyType: AetherBodyType.Dynamic, Awake: false } sleeper)
        {
            sleeper.Awake = true;
        }

        return true;
    }

    /// <summary>Grows the box around the pieces that changed by the fixture's broad-phase boxes, where it has any.</summary>
    private void AddChangedBox(Fixture fixture)
    {
        for (int i = 0; i < fixture.ProxyCount; i++)
        {
            AABB box = fixture.Proxies[i].AABB;
            if (anyChangedBox)
            {
                changedBox.Combine(ref box);
            }
            else
            {
                changedBox = box;
                anyChangedBox = true;
            }
        }
    }

    private static void Resize(Vertices list, int count)
    {
        if (list.Count > count)
        {
            list.RemoveRange(count, list.Count - count);
        }

        while (list.Count < count)
        {
            list.Add(AetherVector2.Zero);
        }
    }

    private Vertices Fill(ReadOnlySpan<Vector2> piece)
    {
        // Aether copies what it is given, so one list serves every piece.
        vertices.Clear();
        foreach (Vector2 point in piece)
        {
            vertices.Add(new AetherVector2(point.X, point.Y));
        }

        return vertices;
    }
}
