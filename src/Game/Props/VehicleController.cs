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

    protected override void Update()
    {
        if (CanMove)
        {
            frontMotor = new JointMotor(SpeedForward, Torque);
            backMotor = new JointMotor(SpeedForward, Torque);
            Assign(wheelFront, frontMotor);
            Assign(wheelBack, backMotor);
        }
        else if (haveTyres)
        {
            // Braking keeps the torque last driven with, so the wheel holds against a slope.
            frontMotor = frontMotor with { MotorSpeed = 0f };
            backMotor = backMotor with { MotorSpeed = 0f };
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
