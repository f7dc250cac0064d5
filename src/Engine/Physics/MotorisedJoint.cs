namespace Inkline.Engine;

/// <summary>An anchored joint that a motor can turn: its speed and torque apply at once, without making the joint anew.</summary>
public abstract class MotorisedJoint : AnchoredJoint
{
    [SceneData]
    private JointMotor motor = new(0, 10000);

    [SceneData]
    private bool useMotor;

    /// <summary>Assigning a motor also switches it on.</summary>
    public JointMotor Motor
    {
        get => motor;
        set
        {
            motor = value;
            useMotor = true;
            Apply();
        }
    }

    public bool UseMotor
    {
        get => useMotor;
        set
        {
            useMotor = value;
            Apply();
        }
    }

    /// <summary>The motor's speed in radians per second, 0 when unusable.</summary>
    private protected float MotorSpeedRadians => float.IsFinite(motor.MotorSpeed) ? motor.MotorSpeed * AetherConvert.DegreesToRadians : 0;

    private protected float MotorTorque => float.IsFinite(motor.MaxMotorTorque) ? Math.Max(motor.MaxMotorTorque, 0) : 0;

    /// <summary>Hands the current settings to the live joint, if there is one.</summary>
    private protected abstract void Apply();
}
