using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Inkline.Engine;

/// <summary>
/// Aether sweeps every awake dynamic body against the static and kinematic bodies near it, every step, so that
/// a fast body cannot pass through still geometry between two steps (continuous collision); bodies marked
/// <see cref="Body.Continuous"/> are swept against everything. Each sweep costs a search and a few small
/// arrays. A body whose points move less than a tenth of its own thinnest width in a step can neither pass
/// through anything nor sink into it deeper than the solver mends in that step, so the sweep is left out
/// where no such fast body takes part: static and kinematic bodies are left out of it on steps where every
/// body that is not swept anyway is that slow, and a continuous body is left out of it on a step where it
/// is that slow itself.
/// </summary>
/// <remarks>
/// A body held where it is while it is given the same speed every step (a projectile pressing on a wall)
/// counts as slow: while its velocity stays the same, how far it moved in the last step counts.
/// </remarks>
internal static class SweepGate
{
    private const float Share = 0.1f;

    /// <summary>Call before each step with the world's bodies that have an engine body.</summary>
    public static void BeforeStep(World world, List<Body> bodies, float dt)
    {
        bool skip = true;
        for (int i = 0; i < bodies.Count; i++)
        {
            Body body = bodies[i];
            if (body.NativeIfMade is not { } native)
            {
                continue;
            }

            bool moving = native is { Awake: true, Enabled: true } && native.BodyType != AetherBodyType.Static;
            bool fast = moving && IsFast(body, native, dt);
            if (native.IsBullet)
            {
                native.IgnoreCCD = !fast;
            }
            else
            {
                skip &= !fast;
            }

            body.Swept = new SweepRecord(native.Position, native.LinearVelocity);
        }

        BodyCollection all = world.BodyList;
        for (int i = 0; i < all.Count; i++)
        {
            AetherBody body = all[i];
            if (!body.IsBullet)
            {
                body.IgnoreCCD = skip && body.BodyType != AetherBodyType.Dynamic;
            }
        }
    }

    /// <summary>Whether some point of the body may travel a tenth of its thinnest width in the coming step.</summary>
    private static bool IsFast(Body engineBody, AetherBody body, float dt)
    {
        float linear = body.LinearVelocity.Length() * dt;
        float turn = MathF.Abs(body.AngularVelocity) * dt;
        if (linear == 0 && turn == 0)
        {
            return false;
        }

        if (engineBody.Swept.Velocity == body.LinearVelocity)
        {
            // Given the same speed as a step ago: it goes on as far as it went then.
            linear = (body.Position - engineBody.Swept.Position).Length();
        }

        float reach = 0;
        float thinnest = float.PositiveInfinity;
        AetherVector2 centre = body.LocalCenter;
        foreach (Fixture fixture in body.FixtureList)
        {
            switch (fixture.Shape)
            {
                case CircleShape circle:
                    // Turning a circle about its own centre moves none of its outline.
                    reach = MathF.Max(reach, (circle.Position - centre).Length());
                    thinnest = MathF.Min(thinnest, 2 * circle.Radius);
                    break;
                case PolygonShape polygon:
                    foreach (AetherVector2 v in polygon.Vertices)
                    {
                        reach = MathF.Max(reach, (v - centre).Length() + polygon.Radius);
                    }

                    thinnest = MathF.Min(thinnest, Width(polygon));
                    break;
                default:
                    // Edges and chains have no width: anything moving may cross them.
                    return true;
            }
        }

        return linear + (turn * reach) >= Share * thinnest;
    }

    /// <summary>Where a body was and how fast it went at the start of the last step.</summary>
    internal readonly record struct SweepRecord(AetherVector2 Position, AetherVector2 Velocity);

    /// <summary>The convex polygon's smallest width: over its edges, the farthest vertex from the edge's line.</summary>
    private static float Width(PolygonShape polygon)
    {
        var vertices = polygon.Vertices;
        float width = float.PositiveInfinity;
        for (int i = 0; i < vertices.Count; i++)
        {
            AetherVector2 a = vertices[i];
            AetherVector2 edge = vertices[(i + 1) % vertices.Count] - a;
            float length = edge.Length();
            if (length <= 0)
            {
                continue;
            }

            float farthest = 0;
            for (int j = 0; j < vertices.Count; j++)
            {
                AetherVector2 d = vertices[j] - a;
                farthest = MathF.Max(farthest, MathF.Abs((edge.X * d.Y) - (edge.Y * d.X)) / length);
            }

            width = MathF.Min(width, farthest);
        }

        return width + (2 * polygon.Radius);
    }
}
