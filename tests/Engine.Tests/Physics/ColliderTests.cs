/*
 * Checks what colliders do to falling balls: the height they stop at on differently shaped floors,
 * and the effect of layers, materials, triggers, disabling and adding or removing a Body. The
 * tests share the scene field by name, but xunit creates the class anew per test case, so layer
 * rules and objects do not leak between them. For the floors, a name from Floors selects a builder
 * and its surface height in Floor, and RestingHeightOfBallDroppedOn builds the floor, drops a ball
 * and returns the height it ends at.
 */
using System.Numerics;

namespace Inkline.Engine.Tests;

public class ColliderTests
{
    private readonly PhysicsScene scene = new();

    /// <summary>
    /// The builder gets an empty object at the origin and adds the colliders. The ball starts at x
    /// = 0.3 with its underside at 1.75, so the floor's surface must be lower than that there.
    /// </summary>
    private float RestingHeightOfBallDroppedOn(Action<SceneObject> floor)
    {
        SceneObject ground = scene.Make("Floor", Vector2.Zero);
        floor(ground);
        SceneObject ball = scene.Ball("Ball", new Vector2(0.3f, 2), radius: 0.25f);
        scene.RunSeconds(2);
        return ball.Transform.Position.Y;
    }

    /// <summary>
    /// Computed on each access because Floor is initialised further down: static initialisers run
    /// in textual order, so a field here would find it null.
    /// </summary>
    public static TheoryData<string> Floors => [.. Floor.Keys];

    /// <summary>
    /// Top is the surface height near x = 0.3, where the ball lands, not the highest point of the
    /// shape in general. New shapes should be close to level there, as the polyline is between 0
    /// and 0.6, or the ball rolls away.
    /// </summary>
    private static readonly Dictionary<string, (Action<SceneObject> Make, float Top)> Floor = new()
    {
        ["box without a body"] = (o => o.AddComponent<BoxCollider>().Size = new Vector2(4, 1), 0.5f),
        ["box with offset"] = (o =>
        {
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector2(4, 1);
            box.Offset = new Vector2(0, -1);
        }, -0.5f),
        ["large circle with offset"] = (o =>
        {
            var circle = o.AddComponent<CircleCollider>();
            circle.Radius = 20;
            // Top of the circle: -19.05 + 20 = 0.95. With so large a radius it drops by just 0.002
            // at x = 0.3.
            circle.Offset = new Vector2(0, -19.05f);
        }, 0.95f),
        ["static body with a scaled child box"] = (o =>
        {
            o.AddComponent<Body>().BodyType = BodyType.Static;
            var child = new SceneObject("Slab");
            child.Transform.SetParent(o.Transform, worldPositionStays: false);
            child.Transform.LocalPosition = new Vector3(0, 1, 0);
            // The default box is 1 high, so the scale makes it 0.5, and its top is at 1 + 0.25 =
            // 1.25.
            child.Transform.LocalScale = new Vector3(4, 0.5f, 1);
            child.AddComponent<BoxCollider>();
        }, 1.25f),
        ["stroke outline"] = (o => o.AddComponent<PolygonCollider>().SetPath(0, StrokeShapes.Outline(StrokeShapes.Straight(40, 0.1f).Select(p => p - new Vector2(2, 0)).ToArray(), 0.2f, 0.2f)), 0.1f),
        ["authored L shape"] = (o =>
        {
            var polygon = o.AddComponent<PolygonCollider>();
            polygon.Decomposition = PathDecomposition.General;
            polygon.SetPath(0, [new(-2, -1), new(2, -1), new(2, 0), new(1, 0), new(1, 1), new(-2, 1)]);
        }, 1),
        ["edge polyline"] = (o => o.AddComponent<EdgeCollider>().Points = [new(-2, 0), new(0, 0.2f), new(0.6f, 0.2f), new(2, 0)], 0.2f),
    };

    [Theory]
    [MemberData(nameof(Floors))]
    public void BallRestsOnEachKindOfCollider(string name)
    {
        (Action<SceneObject> make, float top) = Floor[name];

        float y = RestingHeightOfBallDroppedOn(make);

        // The centre rests one radius, 0.25, above the surface, give or take 0.05.
        Assert.InRange(y, top + 0.2f, top + 0.3f);
    }

    [Fact]
    public void IgnoredLayerPairsPassThroughAndLayerChangesTakeEffect()
    {
        scene.Physics.SetLayerName(9, "Ghost");
        scene.Physics.IgnoreLayerCollision(9, 0);
        scene.Ground();
        SceneObject ghost = scene.Ball("Ghost", new Vector2(-2, 1), radius: 0.25f);
        ghost.Layer = 9;
        SceneObject ball = scene.Ball("Ball", new Vector2(2, 1), radius: 0.25f);

        scene.RunSeconds(1);
        Assert.True(ghost.Transform.Position.Y < -1);
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);
        // Set as (9, 0) and read as (0, 9): the rule does not depend on the order of the pair.
        Assert.True(scene.Physics.GetIgnoreLayerCollision(0, 9));

        // The ball already rests on the ground, so the change must end a contact in progress, not
        // just prevent a new one.
        ball.Layer = 9;
        scene.RunSeconds(1);
        Assert.True(ball.Transform.Position.Y < -1);
    }

    [Theory]
    [InlineData(0f, 0.2f, 0.3f)]
    [InlineData(0.9f, 1.8f, 2.8f)]
    public void BouncinessComesFromTheSharedMaterial(float bounciness, float low, float high)
    {
        scene.Ground().GetComponent<BoxCollider>()!.SharedMaterial = new PhysicsMaterial("Ground", 0.4f, bounciness);
        SceneObject ball = scene.Ball("Ball", new Vector2(0, 3), radius: 0.25f);
        // Both sides get the same value, so a mean or a maximum of the two would give the same
        // bounce.
        ball.GetComponent<CircleCollider>()!.SharedMaterial = new PhysicsMaterial("Rubber", 0.4f, bounciness);

        // After 1.4 s the bouncing ball is near the top of its first rebound: it falls 2.75, and
        // 0.9² of that above 0.25 is about 2.48. Another step count would need other limits.
        scene.Run(70);

        Assert.InRange(ball.Transform.Position.Y, low, high);
    }

    [Fact]
    public void DefaultMaterialHasFrictionPointFourAndNoBounce()
    {
        var material = scene.Physics.DefaultMaterial;
        Assert.Equal((0.4f, 0f), (material.Friction, material.Bounciness));
        var box = scene.Box("Box", Vector2.Zero, null, Vector2.One).GetComponent<BoxCollider>()!;
        // No SharedMaterial was set on the box, so its fixtures must carry the default's values.
        box.VisitFixtures(f => Assert.Equal((0.4f, 0f), (f.Friction, f.Restitution)));
    }

    /// <summary>A floor that is switched off (disabled, or made a trigger) lets a ball through, and holds it once switched back.</summary>
    [Theory]
    [InlineData("disabled")]
    [InlineData("trigger")]
    public void ASwitchedOffFloorLetsThingsThroughUntilSwitchedBack(string how)
    {
        // This lower ground catches the ball at 0.25 once it has passed the switched-off floor.
        scene.Ground();
        var floor = scene.Box("Floor", new Vector2(0, 3), null, new Vector2(4, 0.2f)).GetComponent<BoxCollider>()!;
        void SwitchOff(bool off)
        {
            if (how == "disabled")
            {
                floor.Enabled = !off;
            }
            else
            {
                floor.IsTrigger = off;
            }
        }

        SwitchOff(true);
        SceneObject ball = scene.Ball("Ball", new Vector2(0, 4), radius: 0.25f);
        scene.RunSeconds(1.5f);
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);

        SwitchOff(false);
        ball.Transform.Position = new Vector3(0, 4, 0);
        scene.RunSeconds(1.5f);
        // The floor's top is 3 + 0.1 = 3.1, so the ball rests at 3.35.
        Assert.InRange(ball.Transform.Position.Y, 3.3f, 3.4f);
    }

    [Fact]
    public void ColliderAddedBeforeItsBodyMovesWithTheBody()
    {
        SceneObject obj = scene.Make("Late", new Vector2(0, 5));
        obj.AddComponent<CircleCollider>();
        // With no Body on the object the collider stands alone; the Body added next has to take it
        // over.
        Assert.Null(obj.GetComponent<CircleCollider>()!.AttachedBody);

        var body = obj.AddComponent<Body>();
        scene.Run(10);

        Assert.Same(body, obj.GetComponent<CircleCollider>()!.AttachedBody);
        Assert.True(scene.Physics.OverlapPoint(obj.Transform.Position2) is not null);
        Assert.True(obj.Transform.Position.Y < 5);
    }

    [Fact]
    public void DestroyingTheBodyLeavesItsCollidersStatic()
    {
        SceneObject obj = scene.Ball("Ball", new Vector2(0, 5));
        scene.Run(5);
        scene.Runtime.Destroy(obj.GetComponent<Body>());
        scene.Run(1);
        // Recorded one step after the destruction, so that the ten steps below measure the
        // collider without its body.
        Vector2 where = obj.Transform.Position2;

        scene.Run(10);

        Assert.Equal(where, obj.Transform.Position2);
        Assert.Null(obj.GetComponent<CircleCollider>()!.AttachedBody);
        // The collider outlives its body and still answers queries at the place where it stopped.
        Assert.True(obj.GetComponent<CircleCollider>()!.OverlapPoint(where));
        Assert.Empty(scene.Errors);
    }
}
