namespace Inkline.Game;

/// <summary>
/// Drives the two motorised wheels of a vehicle while the level lets it move, brakes them otherwise, and
/// keeps the body from tipping over.
/// </summary>
public class VehicleController : Behaviour
{
    public WheelJoint? wheelFront;
    public WheelJoint? wheelBack;
    private JointMotor backMotor;
    private JointMotor frontMotor;
    public float SpeedForward;
    public float SpeedBackward;
    public float Torque;
    public bool CanMove;
    public float maxBackwardAngle = 30f;
    public float maxForwardAngle = 30f;
    public bool haveTyres = true;
    private bool limitrotation = true;

    /// <summary>Set by a push (<see cref="Launch"/>): the wheels run free until the vehicle is back down to its own driving speed.</summary>
    private bool coasting;

    /// <summary>The torque the wheels were last driven with, which braking keeps.</summary>
    private float brakeTorque;

    /// <summary>
    /// Gives the whole vehicle a new velocity: the body and both wheels, the wheels spun up to roll with it.
    /// The motors let the wheels run free while the vehicle is faster than it drives itself, so a push is
    /// not braked away at once; they take over again once it has slowed down to its driving speed.
    /// </summary>
    public void Launch(Vec2 velocity)
    {
        if (GetComponent<Body>() is not { } body || !Live.Is(body))
        {
            return;
        }

        body.Velocity = velocity;
        foreach (var joint in new[] { wheelFront, wheelBack })
        {
            if (Live.Is(joint) && joint.SceneObject.GetComponent<Body>() is { } wheel && Live.Is(wheel))
            {
                wheel.Velocity = velocity;
                if (WheelRadius(joint) is > 0 and var radius)
                {
                    // Rolling to the right turns a wheel clockwise: a negative angle a second.
                    wheel.AngularVelocity = -velocity.X / radius * (180f / MathF.PI);
                }
            }
        }

        coasting = FasterThanDriving(body);
    }

    private static float WheelRadius(WheelJoint joint) =>
        joint.SceneObject.GetComponent<CircleCollider>() is { } circle ? circle.Radius : 0f;

    /// <summary>Whether the body moves along the driving direction faster than the wheels' motor speed rolls it.</summary>
    private bool FasterThanDriving(Body body)
    {
        var radius = Live.Is(wheelBack) ? WheelRadius(wheelBack) : Live.Is(wheelFront) ? WheelRadius(wheelFront) : 0f;
        var driving = MathF.Abs(SpeedForward) * (MathF.PI / 180f) * radius;
        var along = SpeedForward < 0 ? body.Velocity.X : -body.Velocity.X;
        return along > driving;
    }

    protected override void Update()
    {
        if (CanMove)
        {
            if (coasting && GetComponent<Body>() is { } body && Live.Is(body))
            {
                coasting = FasterThanDriving(body);
            }

            var torque = coasting ? 0f : Torque;
            brakeTorque = Torque;
            frontMotor = new JointMotor(SpeedForward, torque);
            backMotor = new JointMotor(SpeedForward, torque);
            Assign(wheelFront, frontMotor);
            Assign(wheelBack, backMotor);
        }
        else if (haveTyres)
        {
            // Braking keeps the torque last driven with, so the wheel holds against a slope.
            frontMotor = new JointMotor(0f, brakeTorque);
            backMotor = new JointMotor(0f, brakeTorque);
            Assign(wheelFront, frontMotor);
            Assign(wheelBack, backMotor);
        }
    }

    protected override void FixedUpdate()
    {
        if (!limitrotation)
        {
            return;
        }

        var z = Tilt.Of(Transform);
        if (z < -maxBackwardAngle)
        {
            z = -maxBackwardAngle;
        }
        else if (z > maxForwardAngle)
        {
            z = maxForwardAngle;
        }

        Transform.Rotation = z;
    }

    /// <summary>
    /// Sets the vehicle off from an event, for levels where a stroke starts it although reaching a flag is not
    /// the goal (a rescue the car helps with). It then drives as in a vehicle level.
    /// </summary>
    [EntryPoint]
    public void StartDriving() => CanMove = true;

    /// <summary>Freezes the vehicle for good: no tilt limit, wheels stopped and hidden, body kinematic.</summary>
    [EntryPoint]
    public void stopEveryting()
    {
        limitrotation = false;
        frontMotor = frontMotor with { MotorSpeed = 0f };
        Assign(wheelFront, frontMotor);
        backMotor = backMotor with { MotorSpeed = 0f };
        Assign(wheelBack, backMotor);

        var body = GetComponent<Body>();
        if (Live.Is(body))
        {
            body.BodyType = BodyType.Kinematic;
        }

        if (Live.Is(wheelFront))
        {
            wheelFront.Enabled = false;
        }

        if (Live.Is(wheelBack))
        {
            wheelBack.Enabled = false;
            wheelBack.SceneObject.SetActive(false);
        }

        if (Live.Is(wheelFront))
        {
            wheelFront.SceneObject.SetActive(false);
        }
    }

    private static void Assign(WheelJoint? joint, JointMotor motor)
    {
        if (Live.Is(joint))
        {
            joint.Motor = motor;
        }
    }
}
