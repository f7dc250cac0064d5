/*
 * Checks the target, wheel, hinge and rope joints by letting them act under gravity and measuring
 * where the bodies end up. Each test adds a joint to an object from PhysicsScene, sets its
 * properties, runs some seconds of simulation and compares positions, angles or speeds within a
 * tolerance. Expected values come from simple mechanics, such as free fall, the sag of a spring or
 * speed times time. Wheel tests share the Car helper, and vector comparisons go through
 * ToleranceComparer.
 */
using System.Numerics;

namespace Inkline.Engine.Tests;

public class JointTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no bodies carry over from one
    /// to the next.
    /// </summary>
    private readonly PhysicsScene scene = new();

    [Fact]
    public void TargetJointSuppliesADynamicBodyAndPullsItToTheTarget()
    {
        SceneObject follower = scene.Make("Follower", Vector2.Zero);
        var circle = follower.AddComponent<CircleCollider>();
        circle.IsTrigger = true;
        var joint = follower.AddComponent<TargetJoint>();

        // No body was added by hand: adding the joint has to bring one, and a dynamic one, or the
        // joint could not move the object.
        Assert.Equal(BodyType.Dynamic, follower.GetComponent<Body>()?.BodyType);
        Assert.Equal(Vector2.Zero, joint.Target);
        scene.RunSeconds(1);
        // Gravity is on, so staying within 0.05 shows that the joint carries the weight of the
        // follower.
        Assert.True(follower.Transform.Position2.Length() < 0.05f, $"held at {follower.Transform.Position2}");

        joint.Target = new Vector2(3, 2);
        scene.RunSeconds(2);
        Assert.True(Vector2.Distance(new Vector2(3, 2), follower.Transform.Position2) < 0.05f, $"at {follower.Transform.Position2}");
    }

    [Fact]
    public void WeakTargetJointCannotHoldAgainstGravity()
    {
        SceneObject follower = scene.Ball("Follower", Vector2.Zero, radius: 0.1f);
        var joint = follower.AddComponent<TargetJoint>();
        // A body of mass 1 weighs about 9.8, so a force of at most 2 slows the fall but cannot
        // stop it: at about 7.8 per second squared it drops nearly 4 in the second.
        joint.MaxForce = 2;

        scene.RunSeconds(1);

        Assert.True(follower.Transform.Position.Y < -1);
    }

    /// <summary>
    /// Builds a chassis with a single wheel, the joint sitting on the wheel and pointing to the
    /// chassis. The wheel starts at (0.8, -0.5) from the chassis centre, its lowest point 0.2 above
    /// the ground.
    /// </summary>
    private (SceneObject Chassis, SceneObject Wheel, WheelJoint Joint) Car(bool withGround = true)
    {
        if (withGround)
        {
            scene.Ground();
        }

        SceneObject chassis = scene.Box("Chassis", new Vector2(0, 1), BodyType.Dynamic, new Vector2(2, 0.4f));
        SceneObject wheel = scene.Ball("Wheel", new Vector2(0.8f, 0.5f), radius: 0.3f);
        var joint = wheel.AddComponent<WheelJoint>();
        joint.ConnectedBody = chassis.GetComponent<Body>();
        return (chassis, wheel, joint);
    }

    [Fact]
    public void WheelStaysMountedOnItsChassis()
    {
        (SceneObject chassis, SceneObject wheel, _) = Car();

        scene.RunSeconds(2);

        // Measured in the chassis's own frame, so that tipping over the one wheel does not count.
        // Sideways the wheel may stray only 0.02 from 0.8, but along the suspension it may travel
        // 0.2 either way from -0.5.
        Vector2 offset = chassis.Transform.InverseTransformPoint(wheel.Transform.Position2);
        Assert.InRange(offset.X, 0.78f, 0.82f);
        Assert.InRange(offset.Y, -0.7f, -0.3f);
    }

    [Fact]
    public void MotorTurnsTheWheelAtItsSpeedInDegreesAndDrivesTheCar()
    {
        (SceneObject chassis, _, WheelJoint joint) = Car();
        Assert.False(joint.UseMotor);

        // Assigning a motor also switches it on, as the checks of UseMotor before and after show.
        // Negative speed turns clockwise, which drives the car towards positive x.
        joint.Motor = new JointMotor(-360, 1000);
        scene.RunSeconds(2);

        Assert.True(joint.UseMotor);
        Assert.Equal(-360, joint.JointSpeed, 0);
        // One turn per second of a wheel of radius 0.3 rolls about 1.9, so two seconds give at
        // most some 3.8; asking for 2 leaves room for the start.
        Assert.True(chassis.Transform.Position.X > 2, $"car at {chassis.Transform.Position.X}");
    }

    [Fact]
    public void BrakedWheelHoldsAndDisabledJointLetsTheWheelGo()
    {
        (SceneObject chassis, SceneObject wheel, WheelJoint joint) = Car(withGround: false);
        // A static chassis holds the mounting still, so only the wheel can react to the brake.
        chassis.GetComponent<Body>()!.BodyType = BodyType.Static;
        // A motor with target speed 0 acts as a brake: it uses its torque to stop the spin of 720
        // degrees per second.
        joint.Motor = new JointMotor(0, 1000);
        wheel.GetComponent<Body>()!.AngularVelocity = 720;
        scene.RunSeconds(0.5f);
        Assert.Equal(0, wheel.GetComponent<Body>()!.AngularVelocity, 0);

        joint.Enabled = false;
        scene.RunSeconds(1);
        // With the joint off and no ground below, the wheel falls freely, about 4.9 in one second.
        Assert.True(wheel.Transform.Position.Y < -2);
    }

    [Fact]
    public void WheelJointWithoutAConnectedBodyHangsTheWheelOnTheWorldBySpringOrNot()
    {
        SceneObject sprung = scene.Ball("Sprung", new Vector2(2, 2), radius: 0.3f);
        sprung.AddComponent<WheelJoint>();
        SceneObject loose = scene.Ball("Loose", new Vector2(4, 2), radius: 0.3f);
        // A frequency of 0 means no spring at all: the wheel slides freely along the suspension
        // axis but is still kept from leaving it sideways.
        loose.AddComponent<WheelJoint>().SuspensionFrequency = 0;

        scene.RunSeconds(3);

        // A 2 Hz spring sags by g / (2π · 2)² under the wheel's weight.
        Assert.Equal(new Vector2(2, 2 - 0.062f), sprung.Transform.Position2, new ToleranceComparer(0.01f));
        Assert.Equal(4, loose.Transform.Position.X, 2);
        // Free fall for 3 seconds covers about 44, so -10 is passed by a wide margin.
        Assert.True(loose.Transform.Position.Y < -10);
    }

    [Fact]
    public void HingedPlankSwingsAboutItsPivotAndStopsAtItsLimit()
    {
        // Planks pinned at their left ends to the world swing down like drawbridges; the limit stops one at -45°.
        SceneObject free = scene.Box("Free", new Vector2(0, 0), BodyType.Dynamic, new Vector2(2, 0.2f));
        // Anchors are in the plank's own space: -1 is the left end of a plank 2 long.
        free.AddComponent<HingeJoint>().Anchor = new Vector2(-1, 0);
        SceneObject limited = scene.Box("Limited", new Vector2(0, 5), BodyType.Dynamic, new Vector2(2, 0.2f));
        var hinge = limited.AddComponent<HingeJoint>();
        hinge.Anchor = new Vector2(-1, 0);
        hinge.LowerAngle = -45;
        // UseLimits has to be set for LowerAngle to be tested here; UpperAngle is left at its
        // default.
        hinge.UseLimits = true;

        scene.RunSeconds(4);

        Assert.Equal(new Vector2(-1, 0), free.GetComponent<HingeJoint>()!.WorldAnchor, new ToleranceComparer(0.02f));
        Assert.Equal(new Vector2(-1, 5), hinge.WorldAnchor, new ToleranceComparer(0.02f));
        // The centre lies half a plank from the pivot, so it must stay at distance 1 wherever the
        // swing has got to.
        Assert.Equal(1, Vector2.Distance(new Vector2(-1, 0), free.Transform.Position2), 1);
        Assert.True(free.Transform.Position.Y < -0.1f, $"the free plank swings below its pivot, at {free.Transform.Position2}");
        Assert.Equal(-45, hinge.JointAngle, 0);
        // The hinge is fixed to the world and the plank started level, so the joint angle and the
        // object's rotation agree.
        Assert.Equal(-45, limited.Transform.Rotation, 0);
    }

    [Fact]
    public void HingeMotorTurnsASeesawOnAnotherBody()
    {
        SceneObject post = scene.Box("Post", new Vector2(0, 0), BodyType.Static, new Vector2(0.2f, 1));
        SceneObject beam = scene.Box("Beam", new Vector2(0, 0.5f), BodyType.Dynamic, new Vector2(3, 0.2f));
        var hinge = beam.AddComponent<HingeJoint>();
        hinge.ConnectedBody = post.GetComponent<Body>();
        hinge.Motor = new JointMotor(90, 1000);

        scene.RunSeconds(0.5f);

        // No anchor is set, so the beam turns about its own centre, which must stay in place.
        Assert.Equal(new Vector2(0, 0.5f), beam.Transform.Position2, new ToleranceComparer(0.02f));
        // 90 degrees per second for half a second gives 45.
        Assert.Equal(45, hinge.JointAngle, 0);
    }

    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(2f, 2f)]
    public void RopeHoldsABallAtMostItsLengthFromTheEnd(float length, float hangs)
    {
        // Tied to a hook 3 above it (or with a rope of 2): the ball hangs on the rope, and a push sideways
        // swings it without stretching the rope; the hook stays where it was in the world.
        SceneObject ball = scene.Ball("Ball", new Vector2(0, 2), radius: 0.2f);
        var rope = ball.AddComponent<RopeJoint>();
        rope.ConnectedAnchor = new Vector2(0, 3);
        // A length of 0 makes the rope as long as the distance at the start, here 3; a length of 2
        // is shorter than that, so the ball is pulled up from y = 2 to y = 3.
        rope.MaxLength = length;

        scene.RunSeconds(2);
        Assert.Equal(new Vector2(0, 5 - hangs), ball.Transform.Position2, new ToleranceComparer(0.03f));

        ball.GetComponent<Body>()!.Velocity = new Vector2(4, 0);
        scene.RunSeconds(0.3f);
        // The rope only limits the distance from above, so the lower bound is a little looser than
        // the upper one.
        Assert.InRange(Vector2.Distance(new Vector2(0, 5), ball.Transform.Position2), hangs - 0.05f, hangs + 0.03f);
        // The first end is the ball's own, at its centre as no anchor is set; the second is the
        // hook.
        Assert.Equal((ball.Transform.Position2, new Vector2(0, 5)), rope.WorldEnds());
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors that differ slightly can count as equal, and equal values need equal hash codes,
        /// so they all share one.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
