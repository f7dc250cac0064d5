/*
 * Checks how a vehicle drives its wheel motors, brakes, limits its tilt, shuts down and reacts to
 * a boost. The Vehicle helper builds a round chassis with up to two wheels, each holding a joint
 * connected to the chassis body. Tests change CanMove or call a method, then step a frame, because
 * the motors and the tilt are only brought up to date while the scene runs. Gravity is off unless
 * a test turns it on, so elsewhere nothing but the vehicle's own parts moves it.
 */
namespace Inkline.Game.Tests.Props;

public sealed class VehicleControllerTests
{
    /// <summary>
    /// Degrees a second. A negative speed turns the wheels clockwise, which drives the car towards
    /// positive x.
    /// </summary>
    private const float Speed = -360f;
    private const float Torque = 500f;

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void Driving_sets_both_present_wheels_to_the_forward_speed_and_torque(bool front, bool back)
    {
        // An absent wheel is null on the vehicle, so driving must set up the other one without it.
        var (scene, vehicle) = Vehicle(front, back);
        vehicle.CanMove = true;

        scene.Step();

        if (front)
        {
            Assert.Equal(new JointMotor(Speed, Torque), vehicle.wheelFront!.Motor);
            Assert.True(vehicle.wheelFront.UseMotor);
        }

        if (back)
        {
            Assert.Equal(new JointMotor(Speed, Torque), vehicle.wheelBack!.Motor);
        }
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, Speed)]
    public void Stopping_brakes_with_the_last_torque_only_when_the_vehicle_has_tyres(bool haveTyres, float speedAfter)
    {
        var (scene, vehicle) = Vehicle();
        vehicle.haveTyres = haveTyres;
        vehicle.CanMove = true;
        // The vehicle has to drive for a frame first, since braking reuses the torque of that
        // drive.
        scene.Step();

        vehicle.CanMove = false;
        scene.Step();

        // With tyres the speed drops to 0 while the torque stays at 500, which is what holds the
        // wheels. Without tyres stopping leaves the motor as it was, still at -360.
        Assert.Equal(new JointMotor(speedAfter, Torque), vehicle.wheelFront!.Motor);
        Assert.Equal(new JointMotor(speedAfter, Torque), vehicle.wheelBack!.Motor);
    }

    [Fact]
    public void Started_from_an_event_the_vehicle_drives_and_stopping_still_brakes_it()
    {
        var (scene, vehicle) = Vehicle();

        vehicle.StartDriving();
        scene.Step();
        Assert.Equal(new JointMotor(Speed, Torque), vehicle.wheelFront!.Motor);

        // StartDriving must leave the vehicle in the same state as setting CanMove, or clearing
        // the flag here would not brake it.
        vehicle.CanMove = false;
        scene.Step();
        Assert.Equal(new JointMotor(0f, Torque), vehicle.wheelFront.Motor);
    }

    [Fact]
    public void An_idle_vehicle_with_tyres_holds_its_wheels_at_speed_zero_without_torque()
    {
        var (scene, vehicle) = Vehicle();

        scene.Step();

        // No drive has set a torque yet, so the motor is on but has no force to hold the wheels
        // with.
        Assert.Equal(new JointMotor(0f, 0f), vehicle.wheelFront!.Motor);
        Assert.True(vehicle.wheelFront.UseMotor);
    }

    [Theory]
    [InlineData(350f, -10f)]
    [InlineData(320f, -30f)]
    [InlineData(40f, 30f)]
    [InlineData(-40f, -30f)]
    [InlineData(400f, 30f)]
    [InlineData(12f, 12f)]
    public void The_tilt_is_kept_within_the_limits_every_physics_step(float tilt, float expected)
    {
        // Without wheels, so that no joint turns the body back during the step.
        var (scene, vehicle) = Vehicle(front: false, back: false, tilt: tilt);

        // Angles are brought into the range around zero before they are limited: 320 becomes -40
        // and is cut to -30, 400 becomes 40 and is cut to 30, while 350 becomes -10 and passes.
        scene.Step();

        Assert.Equal(expected, Tilt.Of(vehicle.Transform), 3);
    }

    [Fact]
    public void The_two_limits_are_separate()
    {
        var (scene, vehicle) = Vehicle(front: false, back: false, tilt: 320f);
        vehicle.maxBackwardAngle = 50f;
        vehicle.maxForwardAngle = 5f;

        scene.Step();
        // 320 is -40, inside the backward limit of 50. If the forward limit of 5 were used on both
        // sides, this would be -5.
        Assert.Equal(-40f, Tilt.Of(vehicle.Transform), 3);

        // Positive tilt is held by the forward limit, so 20 is cut to 5 although the backward
        // limit would allow it.
        vehicle.Transform.Rotation = 20f;
        scene.Step();
        Assert.Equal(5f, Tilt.Of(vehicle.Transform), 3);
    }

    [Fact]
    public void stopEveryting_freezes_the_vehicle_hides_its_wheels_and_ends_the_tilt_limit()
    {
        var (scene, vehicle) = Vehicle();
        vehicle.CanMove = true;
        scene.Step();

        vehicle.stopEveryting();
        vehicle.CanMove = false;
        // Without tyres an ordinary stop would leave the motors at full speed, so the zero speed
        // checked below can only come from stopEveryting.
        vehicle.haveTyres = false;
        vehicle.Transform.Rotation = 320f;
        scene.Step();

        Assert.Equal(BodyType.Kinematic, vehicle.GetComponent<Body>()!.BodyType);
        foreach (var wheel in new[] { vehicle.wheelFront!, vehicle.wheelBack! })
        {
            Assert.Equal(new JointMotor(0f, Torque), wheel.Motor);
            Assert.False(wheel.Enabled);
            Assert.False(wheel.SceneObject.ActiveSelf);
        }

        // -40 lies outside the usual limit of 30 and survives the step, so the limit no longer
        // acts.
        Assert.Equal(-40f, Tilt.Of(vehicle.Transform), 3);
    }

    [Fact]
    public void stopEveryting_skips_missing_wheels()
    {
        var (scene, vehicle) = Vehicle(front: false, back: false);

        vehicle.stopEveryting();
        scene.Step();

        Assert.Equal(BodyType.Kinematic, vehicle.GetComponent<Body>()!.BodyType);
        Assert.Empty(scene.Log.Texts(LogLevel.Error));
    }

    [Fact]
    public void A_boost_pad_pushes_the_whole_vehicle_and_the_motors_let_it_run_until_it_is_back_to_its_own_speed()
    {
        var (scene, vehicle) = Vehicle();
        // The scene starts without gravity, but the wheels need weight on the road to grip it.
        scene.Runtime.Physics.Gravity = new Vector2(0, -9.81f);
        vehicle.SceneObject.Tag = "Player";
        // The road is 3 high around y = -2.5, so its top is at -1, just where wheels of radius 0.5
        // centred at -0.5 touch it. It runs from x = -10 to 50.
        var road = scene.Make("Road", new Vector2(20, -2.5f));
        using (scene.Runtime.Enter())
        {
            road.AddComponent<Body>().BodyType = BodyType.Static;
            road.AddComponent<BoxCollider>().Size = new Vector2(60, 3);
        }

        // The pad covers x = 5.5 to 6.5. At about 3 units a second the car has not reached it
        // after the first second, which leaves time to measure its own speed.
        var pad = scene.Make("Pad", new Vector2(6, 0));
        using (scene.Runtime.Enter())
        {
            var trigger = pad.AddComponent<BoxCollider>();
            trigger.Size = new Vector2(1, 3);
            trigger.IsTrigger = true;
        }

        scene.Add<BoostPad>(pad);
        var body = vehicle.GetComponent<Body>()!;
        vehicle.CanMove = true;

        // Its own speed: 360 degrees a second on wheels of 0.5 is about pi units a second.
        scene.Host.RunFor(1.0);
        Assert.InRange(body.Velocity.X, 2.8f, 3.6f);

        scene.Host.RunFor(1.8);
        Assert.True(body.Transform.Position.X > 6, $"the car only got to {body.Transform.Position.X}");
        Assert.True(body.Velocity.X > 6, $"the push was braked away: {body.Velocity.X} units a second");
        // Zero torque lets the wheels spin freely while the car is faster than its motors; with
        // 500 they would drag it back to their own speed.
        Assert.Equal(0f, vehicle.wheelFront!.Motor.MaxMotorTorque);

        // Nothing brakes it on the flat; once something has slowed it below its own speed it drives again.
        scene.Host.RunFor(1.0);
        Assert.True(body.Velocity.X > 6, $"the push was braked away: {body.Velocity.X} units a second");
        // Launch replaces the velocity rather than adding to it: 1 is below the car's own speed of
        // about 3.14, so the next step gives the motors their torque again.
        vehicle.Launch(new Vector2(1, 0));
        scene.Step();
        Assert.Equal(new JointMotor(Speed, Torque), vehicle.wheelBack!.Motor);
        scene.Host.RunFor(2.0);
        Assert.InRange(body.Velocity.X, 2.8f, 3.6f);
    }

    private static (PropsScene Scene, VehicleController Vehicle) Vehicle(bool front = true, bool back = true, float tilt = 0f)
    {
        var scene = new PropsScene();
        var chassis = scene.Make("Car", Vector2.Zero, BodyType.Dynamic, tilt);
        var vehicle = scene.Add<VehicleController>(chassis);
        vehicle.SpeedForward = Speed;
        vehicle.Torque = Torque;
        // The wheels sit 1 unit ahead of and behind the chassis centre, and a wheel that is not
        // wanted stays null.
        vehicle.wheelFront = front ? Wheel(scene, chassis, "Front", 1f) : null;
        vehicle.wheelBack = back ? Wheel(scene, chassis, "Back", -1f) : null;
        return (scene, vehicle);
    }

    private static WheelJoint Wheel(PropsScene scene, SceneObject chassis, string name, float x)
    {
        var wheel = scene.Make(name, new Vector2(x, -0.5f), BodyType.Dynamic);
        // The joint belongs to the wheel's object, not the chassis, so switching off
        // joint.SceneObject hides the wheel itself.
        var joint = scene.Add<WheelJoint>(wheel);
        joint.ConnectedBody = chassis.GetComponent<Body>();
        return joint;
    }
}
