using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkline.Engine;

/// <summary>
/// Ray and point queries. Aether's ray cast already skips a convex piece the ray starts in, but not the other
/// pieces of the same collider; here a collider that holds the origin is skipped whole (or reported at the
/// origin, by the world's setting), and each collider is reported once, where the ray first enters it.
/// </summary>
internal sealed class RaycastQuery
{
    /// <summary>An origin this close to a collider counts as inside: a ray cast from a stroke's end sits on its outline.</summary>
    private const float InsideTolerance = 1e-4f;

    /// <summary>An unlimited ray stops here, far beyond any level.</summary>
    private const float MaxLength = 1e5f;

    private readonly PhysicsWorld physics;
    private readonly List<Collider> inside = [];
    private readonly List<RaycastHit> hits = [];
    private readonly QueryReportFixtureDelegate insideCallback;
    private readonly RayCastReportFixtureDelegate rayCallback;
    private AetherVector2 origin;
    private LayerMask mask;
    private float length;
    private bool all;

    public RaycastQuery(PhysicsWorld physics)
    {
        this.physics = physics;
        insideCallback = CollectInside;
        rayCallback = CollectHit;
    }

    public static bool Contains(Fixture fixture, AetherVector2 worldPoint, float tolerance)
    {
        AetherVector2 p = fixture.Body.GetLocalPoint(worldPoint);
        switch (fixture.Shape)
        {
            case PolygonShape polygon:
                for (int i = 0; i < polygon.Vertices.Count; i++)
                {
                    if (Dot(polygon.Normals[i], p - polygon.Vertices[i]) > tolerance)
                    {
                        return false;
                    }
                }

                return true;
            case CircleShape circle:
                float reach = circle.Radius + tolerance;
                return (p - circle.Position).LengthSquared() <= reach * reach;
            case EdgeShape edge:
                return NearSegment(p, edge.Vertex1, edge.Vertex2, tolerance);
            case ChainShape chain:
                for (int i = 0; i + 1 < chain.Vertices.Count; i++)
                {
                    if (NearSegment(p, chain.Vertices[i], chain.Vertices[i + 1], tolerance))
                    {
                        return true;
                    }
                }

                return false;
            default:
                return false;
        }
    }

    /// <summary>The earliest made collider in <paramref name="layers"/> that holds the point, or null.</summary>
    public Collider? OverlapPoint(Vector2 point, LayerMask layers)
    {
        if (!PolygonGeometry.IsUsable(point))
        {
            return null;
        }

        FindInside(point.ToAether(), layers);
        Collider? first = null;
        foreach (Collider collider in inside)
        {
            if (first is null || collider.Id < first.Id)
            {
                first = collider;
            }
        }

        return first;
    }

    /// <summary>Fills the hit list, nearest first; <paramref name="everyHit"/> false keeps only the nearest.</summary>
    public IReadOnlyList<RaycastHit> Cast(Vector2 start, Vector2 direction, float distance, LayerMask layers, bool everyHit)
    {
        hits.Clear();
        if (!PolygonGeometry.IsUsable(start) || !PolygonGeometry.IsUsable(direction))
        {
            return hits;
        }

        if (direction == Vector2.Zero)
        {
            // A point query: the earliest made collider holding the point, or every one of them.
            if (!everyHit)
            {
                if (OverlapPoint(start, layers) is { } found)
                {
                    hits.Add(new RaycastHit(found, start, Vector2.Zero, 0, 0));
                }

                return hits;
            }

            FindInside(start.ToAether(), layers);
            foreach (Collider collider in inside)
            {
                hits.Add(new RaycastHit(collider, start, Vector2.Zero, 0, 0));
            }

            hits.Sort(static (x, y) => x.Collider!.Id.CompareTo(y.Collider!.Id));
            return hits;
        }

        direction = Vector2.Normalize(direction);
        length = distance > 0 ? Math.Min(distance, MaxLength) : 0;
        all = everyHit;
        FindInside(start.ToAether(), layers);
        if (physics.QueriesStartInColliders)
        {
            foreach (Collider collider in inside)
            {
                hits.Add(new RaycastHit(collider, start, -direction, 0, 0));
            }
        }

        if (length > 0)
        {
            physics.Native.RayCast(rayCallback, start.ToAether(), (start + (direction * length)).ToAether());
        }

        hits.Sort(static (x, y) => x.Distance != y.Distance ? x.Distance.CompareTo(y.Distance) : x.Collider!.Id.CompareTo(y.Collider!.Id));
        if (!everyHit && hits.Count > 1)
        {
            hits.RemoveRange(1, hits.Count - 1);
        }

        return hits;
    }

    private static float Dot(AetherVector2 a, AetherVector2 b) => (a.X * b.X) + (a.Y * b.Y);

    private static bool NearSegment(AetherVector2 p, AetherVector2 a, AetherVector2 b, float tolerance)
    {
        AetherVector2 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared > 0 ? Math.Clamp(Dot(p - a, ab) / lengthSquared, 0, 1) : 0;
        return (p - (a + (ab * t))).LengthSquared() <= tolerance * tolerance;
    }

    private void FindInside(AetherVector2 point, LayerMask layers)
    {
        inside.Clear();
        origin = point;
        mask = layers;
        var margin = new AetherVector2(InsideTolerance, InsideTolerance);
        var box = new AABB(point - margin, point + margin);
        physics.Native.QueryAABB(insideCallback, ref box);
    }

    private bool Accept(Fixture fixture, out Collider collider)
    {
        collider = (fixture.Tag as Collider)!;
        return collider is not null && mask.Contains(collider.SceneObject.Layer) && (physics.QueriesHitTriggers || !fixture.IsSensor);
    }

    private bool CollectInside(Fixture fixture)
    {
        if (Accept(fixture, out Collider collider) && !inside.Contains(collider) && Contains(fixture, origin, InsideTolerance))
        {
            inside.Add(collider);
        }

        return true;
    }

    private float CollectHit(Fixture fixture, AetherVector2 point, AetherVector2 normal, float fraction)
    {
        if (!Accept(fixture, out Collider collider) || inside.Contains(collider))
        {
            return -1;
        }

        var hit = new RaycastHit(collider, point.ToEngine(), normal.ToEngine(), fraction * length, fraction);
        int known = hits.Count - 1;
        while (known >= 0 && hits[known].Collider != collider)
        {
            known--;
        }

        if (known < 0)
        {
            hits.Add(hit);
        }
        else if (fraction < hits[known].Fraction)
        {
            hits[known] = hit;
        }

        // For the nearest hit only, nothing beyond this one matters any more.
        return all ? 1 : fraction;
    }
}
