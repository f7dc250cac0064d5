/*
 * Checks PolygonCollider through the engine: what its paths cover, what mass they give, and how
 * changes to them reach bodies that may be asleep. Make puts a collider in a scene without
 * gravity; the tests then set paths, mostly outlines of strokes from StrokeShapes, and ask the
 * physics world by point, ray or contact event. Queries right after SetPath or a transform change
 * must already see the new shape, so many tests never run a step. The sleeping tests share
 * SleepingBallBesideStroke, which has to run before a stroke is changed.
 */
using System.Numerics;

namespace Inkline.Engine.Tests;

public class PolygonColliderTests
{
    private readonly PhysicsScene scene = new(gravity: false);

    /// <summary>
    /// A unit square about the origin, its corners counter-clockwise.
    /// </summary>
    private static readonly Vector2[] Square = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    private PolygonCollider Make(Vector2 position, BodyType? body = null) =>
        scene.Make("Polygon", position, body).AddComponent<PolygonCollider>();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StrokeGrownSampleBySampleCollidesAlongItsLengthWithMassFromArea(bool toldWhatStays)
    {
        // Kinematic while it is being drawn; it becomes dynamic only when the stroke is complete.
        PolygonCollider polygon = Make(Vector2.Zero, BodyType.Kinematic);
        polygon.SetPath(0, []);
        var points = new List<Vector2>();
        foreach (Vector2 p in StrokeShapes.Arc(60, 3))
        {
            points.Add(p);
            Vector2[] outline = StrokeShapes.Outline(points, 0.1f, 0.1f, live: true);
            if (toldWhatStays)
            {
                // All but the last two points are outlined as before: the old tip has turned, the new one is new.
                polygon.SetStrokePath(0, outline, Math.Max(points.Count - 2, 0));
            }
            else
            {
                polygon.SetPath(0, outline);
            }
        }

        var body = polygon.AttachedBody!;
        // Mass is taken from the shape only on request; otherwise the body would not show the area
        // of the path.
        body.UseAutoMass = true;
        body.BodyType = BodyType.Dynamic;

        // The two end points lie on the rim of the outline, where a hit is not certain, so they
        // are left out.
        Assert.All(points.Skip(1).SkipLast(1), p => Assert.Same(polygon, scene.Physics.OverlapPoint(p)));
        // With density 1 the mass equals the area: the stroke's length times its width of 0.1.
        Assert.Equal(StrokeShapes.PathLength(points) * 0.1f, body.Mass, 2);
        // The point lies in the hollow of the arc, which must not be filled in.
        Assert.Null(scene.Physics.OverlapPoint(new Vector2(0, 0.5f)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RebuiltPathKeepsMassAndShapeTrue(bool toldAllStays)
    {
        PolygonCollider polygon = Make(Vector2.Zero, BodyType.Dynamic);
        polygon.AttachedBody!.UseAutoMass = true;
        Vector2[] points = StrokeShapes.Arc(80, 3);
        polygon.SetPath(0, StrokeShapes.Outline(points, 0.1f, 0.1f));

        // The same stroke turned a quarter and drawn wider: every piece keeps its size but moves and turns. Told
        // wrongly that every rung stays, the collider finds out from the last of them and rebuilds all the same.
        Vector2[] turned = [.. points.Select(p => new Vector2(-p.Y, p.X))];
        Vector2[] outline = StrokeShapes.Outline(turned, 0.2f, 0.2f);
        if (toldAllStays)
        {
            // Two outline points make one rung, so half the length claims that the whole stroke is
            // unchanged.
            polygon.SetStrokePath(0, outline, outline.Length / 2);
        }
        else
        {
            polygon.SetPath(0, outline);
        }

        // The expected area is the length up to the last point but one, times the new width of
        // 0.2. A mass kept from the old shape would be about half of that.
        Assert.Equal(StrokeShapes.PathLength(points[..^1]) * 0.2f, polygon.AttachedBody.Mass, 2);
        Vector2 middle = turned[40];
        // On an arc of radius 3 this point is at 3.09: inside the new outer edge at 3.1, but
        // outside the 3.05 that the old width would reach.
        Assert.Same(polygon, scene.Physics.OverlapPoint(middle * 1.03f));
        // The old place must be empty, or pieces from before the turn are still colliding.
        Assert.Null(scene.Physics.OverlapPoint(points[40]));
        RaycastHit hit = scene.Physics.Raycast(middle * 1.2f, -middle, 1);
        Assert.Same(polygon, hit.Collider);
        // The ray comes from outside towards the centre, so it meets the outer edge, half the
        // width beyond the middle line.
        Assert.Equal(middle.Length() + 0.1f, hit.Point.Length(), 2);
        Assert.True(Vector2.Dot(hit.Normal, Vector2.Normalize(middle)) > 0.99f, $"normal {hit.Normal}");
    }

    [Fact]
    public void EveryPathCollidesUntilRemoved()
    {
        PolygonCollider polygon = Make(Vector2.Zero);
        polygon.SetPath(0, Square);
        // Setting path 2 while only path 0 exists stretches the count to 3 and leaves path 1
        // empty.
        polygon.SetPath(2, [.. Square.Select(p => p + new Vector2(5, 0))]);

        Assert.Equal(3, polygon.PathCount);
        Assert.Empty(polygon.GetPath(1));
        Assert.True(polygon.OverlapPoint(Vector2.Zero) && polygon.OverlapPoint(new Vector2(5, 0)));

        // Lowering the count drops the paths beyond it together with their shapes.
        polygon.PathCount = 1;
        Assert.True(polygon.OverlapPoint(Vector2.Zero));
        Assert.False(polygon.OverlapPoint(new Vector2(5, 0)));
    }

    /// <summary>
    /// The first value names the case in the failure message; the second is a path with too few
    /// points or with coordinates that are not finite.
    /// </summary>
    public static TheoryData<string, Vector2[]> Garbage => new()
    {
        { "empty", [] },
        { "one point", [Vector2.One] },
        { "not a number", [new(float.NaN, 0), new(1, float.NaN), new(float.NaN, float.NaN), new(0, 1)] },
        { "infinite", [new(float.PositiveInfinity, 0), new(1, 1), new(0, float.NegativeInfinity), new(-1, 1)] },
    };

    [Theory]
    [MemberData(nameof(Garbage))]
    public void PathsWithoutAreaCollideNowhere(string name, Vector2[] path)
    {
        foreach (PathDecomposition mode in Enum.GetValues<PathDecomposition>())
        {
            PolygonCollider polygon = Make(Vector2.Zero, BodyType.Dynamic);
            polygon.Decomposition = mode;
            polygon.SetPath(0, path);

            Assert.True(scene.Physics.OverlapPoint(new Vector2(0.5f, 0.5f)) is null, name);
            // The body keeps a mass of 1 although its collider covers nothing.
            Assert.Equal(1, polygon.AttachedBody!.Mass);
            scene.Runtime.Destroy(polygon.SceneObject);
            // A step after the destroy also takes the removal through the world, so an error there
            // would reach the check of the log below.
            scene.Run(1);
        }

        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void PathFollowsTheObjectsScaleRotationAndOffset()
    {
        SceneObject parent = scene.Make("Parent", new Vector2(10, 0), BodyType.Dynamic);
        parent.Transform.Rotation = 90;
        SceneObject child = scene.Make("Child", Vector2.Zero);
        // The child keeps its local values instead of its place in the world, so the numbers set
        // next are relative to the parent.
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(2, 0, 0);
        child.Transform.LocalScale = new Vector3(2, 1, 1);
        var polygon = child.AddComponent<PolygonCollider>();
        polygon.Offset = new Vector2(1, 0);
        polygon.SetPath(0, Square);

        // Local (1, 0) scaled to (2, 0), then (2, 0) further on along the parent's x, which points up.
        Assert.Same(polygon, scene.Physics.OverlapPoint(new Vector2(10, 4)));
        // The square covers 0.5 to 1.5 along local x after the offset, doubled to 1 to 3, then
        // moved by 2: from 3 to 5 up the world's y axis. So 4.9 is just inside, while 10.6 is
        // outside the half width of 0.5 about x = 10.
        Assert.Same(polygon, scene.Physics.OverlapPoint(new Vector2(10, 4.9f)));
        Assert.Null(scene.Physics.OverlapPoint(new Vector2(10.6f, 4)));
        // The child has no body, so its collider belongs to the nearest one above it, here the
        // parent's.
        Assert.Same(parent.GetComponent<Body>(), polygon.AttachedBody);

        // Moving the child alone has to move the shape: it now covers -1 to 1 along y, with no new
        // path and no step between.
        child.Transform.LocalPosition = new Vector3(-2, 0, 0);
        Assert.Same(polygon, scene.Physics.OverlapPoint(new Vector2(10, 0)));
        Assert.Null(scene.Physics.OverlapPoint(new Vector2(10, 4)));
    }

    [Fact]
    public void GeneralDecompositionFillsAConcaveShapeButNotItsNotch()
    {
        PolygonCollider polygon = Make(Vector2.Zero);
        polygon.Decomposition = PathDecomposition.General;
        // An L with arms 1 wide. The notch lies between them, so (2, 2) is inside the bounds of
        // the shape but outside its area.
        polygon.SetPath(0, [new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3)]);

        Assert.True(polygon.OverlapPoint(new Vector2(2.5f, 0.5f)) && polygon.OverlapPoint(new Vector2(0.5f, 2.5f)));
        Assert.False(polygon.OverlapPoint(new Vector2(2, 2)));
    }

    [Fact]
    public void RedrawnStrokeWakesAndPushesWhatItNowCrosses()
    {
        SceneObject box = scene.Box("Box", new Vector2(1, 2), BodyType.Dynamic, new Vector2(0.5f, 0.5f));
        PolygonCollider stroke = Make(Vector2.Zero, BodyType.Kinematic);
        Vector2[] straight = StrokeShapes.Straight(21);
        stroke.SetPath(0, StrokeShapes.Outline(straight, 0.1f, 0.1f));
        scene.RunSeconds(2);
        Body resting = box.GetComponent<Body>()!;
        // Both bodies have to be asleep, or an awake one would find the contact without being
        // woken.
        Assert.False(resting.IsAwake || stroke.AttachedBody!.IsAwake);

        // The same pieces, moved through the box: nothing is added, so only the reshaping can tell the world,
        // in time for the very next step.
        stroke.SetPath(0, StrokeShapes.Outline([.. straight.Select(p => p + new Vector2(0, 2))], 0.1f, 0.1f));
        scene.Run(1);

        // Without gravity only the stroke can have moved the box from (1, 2).
        Assert.True(Vector2.Distance(resting.Transform.Position2, new Vector2(1, 2)) > 0.05f, $"box at {resting.Transform.Position2}");
    }

    [Fact]
    public void ASleepingStrokeGrownAtItsTipSleepsOnUntilItReachesASleepingBodyAndThenTouchesIt()
    {
        // The stroke runs at the height of the ball's centre, so its tip meets the ball head-on.
        List<Vector2> points = [.. StrokeShapes.Straight(20).Select(p => p + new Vector2(0, 0.3f))];
        var (sleeper, probe, stroke) = SleepingBallBesideStroke(3.2f, StrokeShapes.Outline(points, 0.1f, 0.1f, live: true));

        // The tip advances 0.1 per step towards the ball, whose near side is at 3.2 - 0.3 = 2.9.
        while (points[^1].X < 3.2f)
        {
            points.Add(points[^1] + new Vector2(0.1f, 0));
            stroke.SetPath(0, StrokeShapes.Outline(points, 0.1f, 0.1f, live: true));
            scene.Run(1);
            // Up to 2.6 the tip is still 0.3 or more away, so neither body may wake; beyond that,
            // waking is allowed.
            if (points[^1].X < 2.6f)
            {
                Assert.False(stroke.AttachedBody!.IsAwake || sleeper.IsAwake, $"awake with the tip at {points[^1]}");
            }
        }

        Assert.Contains("enter Polygon", probe.Events);
        // The ball must have been pushed from 3.2, not just reported as touched.
        Assert.True(sleeper.Transform.Position2.X > 3.25f, $"ball at {sleeper.Transform.Position2}");
    }

    [Fact]
    public void ASleepingStrokeReshapedIntoASleepingBodyTouchesIt()
    {
        // The reshaped piece stays inside its broad-phase box, so no new pair tells the world of it.
        var (_, probe, stroke) = SleepingBallBesideStroke(1.35f, [new(0, 0.25f), new(1, 0.25f), new(1, 0.35f), new(0, 0.35f)]);

        // The ball's near side is at 1.35 - 0.3 = 1.05. The end of the piece moves from 1, a gap
        // of 0.05, to 1.08, an overlap of 0.03.
        stroke.SetPath(0, [new Vector2(0, 0.25f), new Vector2(1.08f, 0.25f), new Vector2(1.08f, 0.35f), new Vector2(0, 0.35f)]);
        scene.Run(2);

        Assert.Contains("enter Polygon", probe.Events);
    }

    /// <summary>
    /// A ball resting on the ground at <paramref name="ballX"/> and a kinematic stroke on a layer of its own, as
    /// drawing makes it, both asleep after two seconds.
    /// </summary>
    private (Body Ball, ContactProbe Probe, PolygonCollider Stroke) SleepingBallBesideStroke(float ballX, Vector2[] outline)
    {
        // The scene has no gravity, so the ball just lies against the ground's top at 0, its
        // centre one radius above.
        scene.Ground();
        SceneObject ball = scene.Ball("Ball", new Vector2(ballX, 0.3f), radius: 0.3f);
        var probe = ball.AddComponent<ContactProbe>();
        PolygonCollider stroke = Make(Vector2.Zero, BodyType.Kinematic);
        stroke.SceneObject.Layer = 8;
        stroke.SetPath(0, outline);
        scene.RunSeconds(2);
        Body sleeper = ball.GetComponent<Body>()!;
        // A precondition for the callers: if either body were awake, their tests would not show
        // that a change of path wakes anything.
        Assert.False(sleeper.IsAwake || stroke.AttachedBody!.IsAwake);
        return (sleeper, probe, stroke);
    }
}
