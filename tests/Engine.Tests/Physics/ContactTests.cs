/*
 * Checks which contacts the physics reports, to whom and how often. Each test builds a fresh
 * PhysicsScene, hangs ContactProbe behaviours on the objects of interest, runs a fixed number of
 * steps and then reads the recorded events. Collisions give one "enter" and then a "stay" per
 * step, while triggers give a single "trigger" entry, so the expected counts follow from the
 * number of steps run. Probes must be added before the run, since they hold only what they have
 * heard themselves.
 */
using System.Numerics;

namespace Inkline.Engine.Tests;

public class ContactTests
{
    /// <summary>
    /// Crosses the three body types and null with themselves, each pair with and without a trigger:
    /// 4 × 4 × 2 = 32 cases, so both orders of a pair are tried.
    /// </summary>
    public static TheoryData<BodyType?, BodyType?, bool> Pairs()
    {
        BodyType?[] types = [BodyType.Dynamic, BodyType.Kinematic, BodyType.Static, null];
        var data = new TheoryData<BodyType?, BodyType?, bool>();
        foreach (BodyType? a in types)
        {
            foreach (BodyType? b in types)
            {
                data.Add(a, b, false);
                data.Add(a, b, true);
            }
        }

        return data;
    }

    /// <summary>Two overlapping boxes, one of them a trigger or not; null is a collider without a body.</summary>
    [Theory]
    [MemberData(nameof(Pairs))]
    public void PairsReportOnlyWithADynamicBody(BodyType? a, BodyType? b, bool trigger)
    {
        var scene = new PhysicsScene(gravity: false);
        var probeA = scene.Box("A", Vector2.Zero, a, Vector2.One, trigger).AddComponent<ContactProbe>();
        // Unit boxes with centres 0.8 apart overlap by 0.2 from the start, so the contact is due
        // in the first step.
        var probeB = scene.Box("B", new Vector2(0, 0.8f), b, Vector2.One).AddComponent<ContactProbe>();

        scene.Run(4);

        bool reported = a == BodyType.Dynamic || b == BodyType.Dynamic;
        string kind = trigger ? "trigger" : "enter";
        Assert.Equal(reported ? [$"{kind} B"] : [], probeA.Events.Where(e => !e.StartsWith("stay", StringComparison.Ordinal)));
        Assert.Equal(reported ? [$"{kind} A"] : [], probeB.Events.Where(e => !e.StartsWith("stay", StringComparison.Ordinal)));
        // Of the 4 steps the first reports the entry and the other 3 a stay; a trigger pair has no
        // stays.
        Assert.Equal(reported && !trigger ? 3 : 0, probeA.Count("stay"));
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void RestingStrokeOfManyPiecesIsOnePairWithOneStayPerStep()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground().AddComponent<ContactProbe>();
        SceneObject stroke = scene.Make("Stroke", new Vector2(0, 0.06f), BodyType.Dynamic);
        stroke.AddComponent<PolygonCollider>().SetPath(0, StrokeShapes.Outline(StrokeShapes.Straight(40), 0.1f, 0.1f));
        var probe = stroke.AddComponent<ContactProbe>();

        scene.Run(30);

        Assert.Equal(1, probe.Count("enter"));
        Assert.Equal(1, ground.Count("enter"));
        // The entry takes one of the 30 steps, leaving at most 29 stays; the lower bound of 25
        // allows a few steps for the stroke to drop onto the ground.
        int stays = probe.Count("stay");
        Assert.InRange(stays, 25, 29);
        Assert.Equal(stays, ground.Count("stay"));
    }

    [Fact]
    public void ABodyAtRestKeepsItsContactWhileAsleepAndAfterItWakes()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        var zone = scene.Box("Zone", new Vector2(0, 0.5f), null, new Vector2(4, 4), trigger: true).AddComponent<ContactProbe>();
        SceneObject box = scene.Box("Box", new Vector2(0, 0.5f), BodyType.Dynamic, Vector2.One);
        var probe = box.AddComponent<ContactProbe>();
        var body = box.GetComponent<Body>()!;
        scene.RunSeconds(3);
        // The test means nothing unless the box has really fallen asleep by now.
        Assert.False(body.IsAwake);

        // Only the probe on the box is cleared. The zone's list keeps the whole run, so its single
        // entry at the end also shows that sleeping and waking did not report the trigger again.
        probe.Events.Clear();
        scene.Run(10);
        body.Velocity = new Vector2(0.5f, 0);
        scene.Run(10);

        // 10 steps asleep and 10 after the push make 20 stays, with no second "enter" among them.
        Assert.Equal(Enumerable.Repeat("stay Ground", 20), probe.Events.Where(e => e != "trigger Zone"));
        Assert.Equal(["trigger Box"], zone.Events);
    }

    [Fact]
    public void TriggerEntryIsReportedOnceWhileTheOverlapLasts()
    {
        var scene = new PhysicsScene();
        var zone = scene.Box("Zone", Vector2.Zero, null, new Vector2(4, 4), trigger: true).AddComponent<ContactProbe>();
        // The ball starts above the zone, whose top is at 2, and in 60 steps (1.2 s) falls about
        // 7, so it enters, crosses and leaves the zone within the run.
        var ball = scene.Ball("Ball", new Vector2(0, 2.8f), radius: 0.25f).AddComponent<ContactProbe>();

        scene.Run(60);

        Assert.Equal(["trigger Ball"], zone.Events);
        Assert.Equal(["trigger Zone"], ball.Events);
    }

    [Fact]
    public void BehavioursOnTheColliderAndOnItsBodyObjectHearIt_EnabledOrNot()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        SceneObject car = scene.Make("Car", new Vector2(0, 0.6f), BodyType.Dynamic);
        var onBody = car.AddComponent<ContactProbe>();
        // Contact callbacks are expected even on a disabled behaviour.
        onBody.Enabled = false;
        SceneObject wheel = scene.Make("Wheel", new Vector2(0, 0.5f));
        wheel.Transform.SetParent(car.Transform);
        // The wheel has a collider but no body of its own, so it collides as part of the car's
        // body and both objects should hear of the contact.
        wheel.AddComponent<CircleCollider>().Radius = 0.5f;
        var onWheel = wheel.AddComponent<ContactProbe>();

        scene.Run(3);

        Assert.Equal(1, onWheel.Count("enter"));
        Assert.Equal(1, onBody.Count("enter"));
    }

    [Fact]
    public void HandlersMayChangeAndDestroyBodies()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground().AddComponent<ContactProbe>();
        SceneObject ball = scene.Ball("Ball", new Vector2(0, 0.52f));
        SceneObject other = scene.Ball("Other", new Vector2(3, 0.52f));
        // The handler changes a body of the reported contact, destroys one object and creates
        // another while contacts are still being reported, which must not disturb the step or log
        // an error.
        ball.AddComponent<ContactProbe>().OnEnter = c =>
        {
            ball.GetComponent<Body>()!.BodyType = BodyType.Kinematic;
            ball.GetComponent<Body>()!.Velocity = new Vector2(0, 1);
            scene.Runtime.Destroy(other);
            scene.Ball("Made", new Vector2(-3, 0.52f));
        };

        scene.Run(20);

        Assert.Empty(scene.Errors);
        // Rising at 1 per second for most of the 20 steps (0.4 s) takes the ball from about 0.5 to
        // well above 0.6; if still dynamic it would soon slow and fall.
        Assert.True(ball.Transform.Position.Y > 0.6f);
        Assert.Contains("enter Made", ground.Events);
        // The first four events are passed over, because Other may touch the ground before its
        // removal takes hold.
        Assert.DoesNotContain("stay Other", ground.Events.Skip(4));
    }

    [Fact]
    public void CollisionTellsTheOtherPartyAndANormalTowardsTheReceiver()
    {
        var scene = new PhysicsScene();
        scene.Ground();
        Collision? seen = null;
        SceneObject ball = scene.Ball("Ball", new Vector2(1, 0.52f));
        ball.AddComponent<ContactProbe>().OnEnter = c => seen = c;

        scene.Run(3);

        Assert.NotNull(seen);
        Assert.Equal("Ground", seen.SceneObject.Name);
        // The ground is a collider without a body, so there is none to report.
        Assert.Null(seen.Body);
        // OtherCollider is the receiver's own collider; Collider and SceneObject belong to the
        // party it met.
        Assert.Equal("Ball", seen.OtherCollider.Name);
        // The ball lies above the ground, so a normal pointing towards it points up.
        Assert.True(seen.Normal.Y > 0.99f, $"normal {seen.Normal}");
        Assert.InRange(seen.Point.X, 0.9f, 1.1f);
    }
}
