/*
 * Checks the ray and point queries of scene.Physics against a small fixed layout: two boxes in a
 * row to the right, one on its own layer above and a trigger below. The constructor builds that
 * layout, and single tests add strokes or boxes, or change query settings, before they ask.
 * Expected distances follow from the box positions, so moving a box in the constructor means
 * changing the tables as well. The stroke tests build their colliders from StrokeShapes outlines,
 * to check that a ray from a stroke's newest point does not report that stroke.
 */
using System.Numerics;

namespace Inkline.Engine.Tests;

public class QueryTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so settings and objects changed
    /// by one case do not reach the next.
    /// </summary>
    private readonly PhysicsScene scene = new(gravity: false);

    public QueryTests()
    {
        // The boxes are one unit wide, so their faces lie half a unit from the centre: Near spans
        // x 2.5 to 3.5 and Far 5.5 to 6.5. That gives the 2.5 from the origin, and 10 - 6.5 = 3.5
        // from the far side.
        scene.Box("Near", new Vector2(3, 0), null, Vector2.One);
        scene.Box("Far", new Vector2(6, 0), null, Vector2.One);
        // The name has to be set here because the mask tests look the layer up as "Drawing".
        scene.Physics.SetLayerName(8, "Drawing");
        scene.Box("Layered", new Vector2(0, 3), null, Vector2.One).Layer = 8;
        scene.Box("Zone", new Vector2(0, -3), null, Vector2.One, trigger: true);
    }

    /// <summary>
    /// The last value is the expected distance and is not read when the expected name is null.
    /// Lengths 2.4 and 2.6 bracket Near's face at 2.5, and a direction of length 10 must still
    /// report 2.5, so distance does not scale with the direction.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, float, string?, float> Rays => new()
    {
        { "first of two", Vector2.Zero, Vector2.UnitX, float.PositiveInfinity, "Near", 2.5f },
        { "direction needs no unit length", Vector2.Zero, new Vector2(10, 0), float.PositiveInfinity, "Near", 2.5f },
        { "too short", Vector2.Zero, Vector2.UnitX, 2.4f, null, 0 },
        { "just long enough", Vector2.Zero, Vector2.UnitX, 2.6f, "Near", 2.5f },
        { "from the far side", new Vector2(10, 0), -Vector2.UnitX, 100, "Far", 3.5f },
        { "other layer", Vector2.Zero, Vector2.UnitY, 10, "Layered", 2.5f },
        { "trigger", Vector2.Zero, -Vector2.UnitY, 10, "Zone", 2.5f },
        { "nothing there", Vector2.Zero, new Vector2(-1, 1), 100, null, 0 },
        { "not a number", new Vector2(float.NaN, 0), Vector2.UnitX, 100, null, 0 },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void RaycastFindsTheFirstCollider(string name, Vector2 origin, Vector2 direction, float distance, string? expected, float expectedDistance)
    {
        RaycastHit hit = scene.Physics.Raycast(origin, direction, distance);

        Assert.True(expected == hit.Collider?.Name, name);
        if (expected is not null)
        {
            Assert.Equal(expectedDistance, hit.Distance, 3);
            Assert.True(Vector2.Distance(origin + (Vector2.Normalize(direction) * expectedDistance), hit.Point) < 1e-4f, $"point {hit.Point}");
            // These rays meet axis-aligned faces head on, so the normal is exactly the reversed
            // direction; a slanted ray added to the table would break this.
            Assert.Equal(-Vector2.Normalize(direction), hit.Normal);
            // Fraction is the share of the ray used up before the hit: 2.5 of 10 gives 0.25. An
            // infinite ray has no such share, so there the value is only compared with itself.
            Assert.Equal(float.IsInfinity(distance) ? hit.Fraction : expectedDistance / distance, hit.Fraction, 3);
        }
        else
        {
            Assert.Equal(default, hit);
        }
    }

    [Fact]
    public void MaskAndTriggerSettingFilterHits()
    {
        int drawing = scene.Physics.NameToLayer("Drawing");
        // Clearing the one layer bit leaves all other layers in the mask, so the miss can come
        // only from Layered being filtered out.
        Assert.False(scene.Physics.Raycast(Vector2.Zero, Vector2.UnitY, 10, LayerMask.Everything.Value & ~(1 << drawing)).Hit);
        Assert.True(scene.Physics.Raycast(Vector2.Zero, Vector2.UnitY, 10, scene.Physics.GetMask("Drawing")).Hit);
        Assert.False(scene.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10, LayerMask.Nothing).Hit);

        // The same downward ray finds Zone in the Rays table; only this setting turns it into a
        // miss.
        scene.Physics.QueriesHitTriggers = false;
        Assert.False(scene.Physics.Raycast(Vector2.Zero, -Vector2.UnitY, 10).Hit);
    }

    [Fact]
    public void RaycastAllReportsEachColliderOnceNearestFirst()
    {
        SceneObject stroke = scene.Make("Stroke", Vector2.Zero);
        stroke.AddComponent<PolygonCollider>().SetPath(0, StrokeShapes.Outline(StrokeShapes.ZigZag(40), 0.1f, 0.1f));

        // At x 0.7 the ray passes between the other boxes but crosses the folds of the zigzag
        // dozens of times, so many pieces of one collider must shrink to a single hit.
        RaycastHit[] hits = scene.Physics.RaycastAll(new Vector2(0.7f, -1), Vector2.UnitY, 10);
        Assert.Equal(["Stroke"], hits.Select(h => h.Collider!.Name));

        hits = scene.Physics.RaycastAll(new Vector2(10, 0), -Vector2.UnitX, 20);
        Assert.Equal(["Far", "Near", "Stroke"], hits.Select(h => h.Collider!.Name));
        Assert.True(hits[0].Distance < hits[1].Distance && hits[1].Distance < hits[2].Distance);
    }

    public static TheoryData<bool, string[]> StartInside => new()
    {
        { false, ["Far"] },
        { true, ["Near", "Far"] },
    };

    /// <summary>From inside Near, through its far side, on to Far.</summary>
    [Theory]
    [MemberData(nameof(StartInside))]
    public void RayStartingInsideAColliderReportsItOnlyWhenSetTo(bool startInColliders, string[] expected)
    {
        scene.Physics.QueriesStartInColliders = startInColliders;

        RaycastHit[] hits = scene.Physics.RaycastAll(new Vector2(3, 0), Vector2.UnitX, 10);

        Assert.Equal(expected, hits.Select(h => h.Collider!.Name));
        // RaycastAll sorts nearest first, so the single query must agree with its first entry.
        Assert.Equal(expected[0], scene.Physics.Raycast(new Vector2(3, 0), Vector2.UnitX, 10).Collider!.Name);
        if (startInColliders)
        {
            Assert.Equal(0, hits[0].Distance);
        }
    }

    /// <summary>
    /// Drawing tests each new segment with a ray from the stroke's newest point, which lies on the end of the
    /// stroke's own outline: the stroke must not see itself, even where the ray runs back over it.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(-1, 0)]
    [InlineData(-1, 0.2f)]
    public void StrokeDoesNotSeeItselfFromItsEnd(float dx, float dy)
    {
        Vector2[] points = StrokeShapes.Arc(30, 2);
        SceneObject stroke = scene.Make("Stroke", Vector2.Zero);
        stroke.AddComponent<PolygonCollider>().SetPath(0, StrokeShapes.Outline(points, 0.1f, 0.1f, live: true));

        // With live set, the newest point is repeated, which gives the last rung a vertical
        // offset; the ray therefore starts in the middle of the outline's end edge.
        RaycastHit[] hits = scene.Physics.RaycastAll(points[^1], new Vector2(dx, dy), 0.3f);

        Assert.DoesNotContain(hits, h => h.Collider!.Name == "Stroke");
        // The counter-check: a ray from outside, 0.3 to the right and running left, does hit the
        // stroke, so the empty result above is not due to a missing collider.
        Assert.True(scene.Physics.Raycast(points[^1] + new Vector2(0.3f, 0), new Vector2(-1, 0), 1).Collider?.Name == "Stroke");
    }

    /// <summary>Far from the origin, float rounding must neither turn thin pieces inside out nor leave the newest point outside its outline.</summary>
    [Fact]
    public void RandomStrokesFarFromTheOriginDoNotSeeThemselves()
    {
        for (int seed = 0; seed < 300; seed++)
        {
            // The offset carries the strokes from x 100 to nearly 1000, where neighbouring floats
            // are about 0.00006 apart.
            Vector2[] points = [.. StrokeShapes.RandomWalk(20, seed, 0.13f).Select(p => p + new Vector2((seed * 3) + 100.37f, 55.1f))];
            SceneObject stroke = scene.Make($"Stroke{seed}", Vector2.Zero);
            stroke.AddComponent<PolygonCollider>().SetPath(0, StrokeShapes.Outline(points, 0.15f, 0.15f, live: true));

            RaycastHit[] hits = scene.Physics.RaycastAll(points[^1], points[^1] - points[^2], 0.2f);

            // Earlier strokes stay in the scene. They start 3 apart and can reach 19 * 0.13 =
            // 2.47, so they may be hit; only this stroke's own collider is ruled out.
            Assert.DoesNotContain(hits, h => h.Collider == stroke.GetComponent<PolygonCollider>());
        }
    }

    /// <summary>
    /// (3.5, 0) lies exactly on Near's right face, so a point on the edge counts as inside.
    /// </summary>
    public static TheoryData<Vector2, string?> Points => new()
    {
        { new Vector2(3.2f, 0.4f), "Near" },
        { new Vector2(3.5f, 0), "Near" },
        { new Vector2(4.5f, 0), null },
        { new Vector2(0, 3), "Layered" },
        { new Vector2(0, -3), "Zone" },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void ZeroDirectionIsAPointQuery(Vector2 point, string? expected)
    {
        RaycastHit hit = scene.Physics.Raycast(point, Vector2.Zero, float.PositiveInfinity);

        Assert.Equal(expected, hit.Collider?.Name);
        Assert.Equal(expected, scene.Physics.OverlapPoint(point)?.Name);
        if (expected is not null)
        {
            Assert.Equal(point, hit.Point);
            Assert.Equal(0, hit.Distance);
            Assert.True(hit.Collider!.OverlapPoint(point));
        }
    }

    [Fact]
    public void PointQueryHonoursMaskAndPicksTheEarliestOfOverlappingColliders()
    {
        // Later spans x 2 to 4 and encloses Near, so (3, 0) lies in both boxes while (3.8, 0) lies
        // in Later alone.
        scene.Box("Later", new Vector2(3, 0), null, new Vector2(2, 2));

        Assert.Equal("Near", scene.Physics.Raycast(new Vector2(3, 0), Vector2.Zero, 1).Collider?.Name);
        Assert.Null(scene.Physics.Raycast(new Vector2(0, 3), Vector2.Zero, 1, scene.Physics.GetMask("Default")).Collider);

        // Asked for all, it gives every collider holding the point, earliest made first: a forbidden zone
        // under a plank is still found.
        Assert.Equal(["Near", "Later"], scene.Physics.RaycastAll(new Vector2(3, 0), Vector2.Zero).Select(h => h.Collider!.Name));
        Assert.Equal(["Later"], scene.Physics.RaycastAll(new Vector2(3.8f, 0), Vector2.Zero).Select(h => h.Collider!.Name));
    }

    [Fact]
    public void DisabledAndMovedCollidersAreFoundWhereTheyAreNow()
    {
        SceneObject near = scene.Runtime.Find("Near")!;
        // No simulation step runs between these changes and the queries, so a query must see the
        // current state by itself. With its centre at x 1, Near has its face at 0.5.
        near.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.Equal("Far", scene.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10).Collider?.Name);

        near.GetComponent<BoxCollider>()!.Enabled = true;
        near.Transform.Position = new Vector3(1, 0, 0);
        Assert.Equal(0.5f, scene.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10).Distance, 3);
    }
}
