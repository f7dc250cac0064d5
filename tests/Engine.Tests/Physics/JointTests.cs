using System.Numerics;

namespace Inkline.Engine.Tests;

public class JointTests
{
    private readonly PhysicsScene scene = new();

    [Fact]
    public void TargetJointSuppliesADynamicBodyAndPullsItToTheTarget()
    {
        SceneObject follower = scene.Make("Follower", Vector2.Zero);
        var circle = follower.AddComponent<CircleCollider>();
        circle.IsTrigger = true;
        var joint = follower.AddComponent<TargetJoint>();

        Assert.Equal(BodyType.Dynamic, follower.GetComponent<Body>()?.BodyType);
        Assert.Equal(Vector2.Zero, joint.Target);
        scene.RunSeconds(1);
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
        joint.MaxForce = 2;

        scene.RunSeconds(1);

        Assert.True(follower.Transform.Position.Y < -1);
    }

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

        Vector2 offset = chassis.Transform.InverseTransformPoint(wheel.Transform.Position2);
        Assert.InRange(offset.X, 0.78f, 0.82f);
        Assert.InRange(offset.Y, -0.7f, -0.3f);
    }

    [Fact]
    public void MotorTurnsTheWheelAtItsSpeedInDegreesAndDrivesTheCar()
    {
        (SceneObject chassis, _, WheelJoint joint) = Car();
        Assert.False(joint.UseMotor);

        joint.Motor = new JointMotor(-360, 1000);
        scene.RunSeconds(2);

        Assert.True(joint.UseMotor);
        Assert.Equal(-360, joint.JointSpeed, 0);
        Assert.True(chassis.Transform.Position.X > 2, $"car at {chassis.Transform.Position.X}");
    }

    [Fact]
    public void BrakedWheelHoldsAndDisabledJointLetsTheWheelGo()
    {
        (SceneObject chassis, SceneObject wheel, WheelJoint joint) = Car(withGround: false);
        chassis.GetComponent<Body>()!.BodyType = BodyType.Static;
        joint.Motor = new JointMotor(0, 1000);
        wheel.GetComponent<Body>()!.AngularVelocity = 720;
        scene.RunSeconds(0.5f);
        Assert.Equal(0, wheel.GetComponent<Body>()!.AngularVelocity, 0);

        joint.Enabled = false;
        scene.RunSeconds(1);
        Assert.True(wheel.Transform.Position.Y < -2);
    }

    [Fact]
    public void WheelJointWithoutAConnectedBodyHangsTheWheelOnTheWorldBySpringOrNot()
    {
        SceneObject sprung = scene.Ball("Sprung", new Vector2(2, 2), radius: 0.3f);
        sprung.AddComponent<WheelJoint>();
        SceneObject loose = scene.Ball("Loose", new Vector2(4, 2), radius: 0.3f);
        loose.AddComponent<WheelJoint>().SuspensionFrequency = 0;

        scene.RunSeconds(3);

        // A 2 Hz spring sags by g / (2π · 2)² under the wheel's weight.
        Assert.Equal(new Vector2(2, 2 - 0.062f), sprung.Transform.Position2, new ToleranceComparer(0.01f));
        Assert.Equal(4, loose.Transform.Position.X, 2);
        Assert.True(loose.Transform.Position.Y < -10);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;

        public int GetHashCode(Vector2 obj) => 0;
    }
}
