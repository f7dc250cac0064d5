using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AetherRevoluteJoint = nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint;

namespace Inkline.Engine;

/// <summary>
/// Pins the body of its object to <see cref="AnchoredJoint.ConnectedBody"/> (the world when none) at its
/// <see cref="AnchoredJoint.Anchor"/>, about which it
/// turns freely: pendulums, levers, seesaws, drawbridges. Angles may be limited and a motor may turn it.
/// </summary>
public sealed class HingeJoint : MotorisedJoint
{
    [SceneData]
    private bool useLimits;

    [SceneData]
    private float lowerAngle;

    [SceneData]
    private float upperAngle;

    public bool UseLimits
    {
        get => useLimits;
        set
        {
            useLimits = value;
            Apply();
        }
    }

    /// <summary>Lowest angle the body may turn to from where it was when the joint was made, degrees.</summary>
    public float LowerAngle
    {
        get => lowerAngle;
        set
        {
            lowerAngle = value;
            Apply();
        }
    }

    /// <summary>Highest angle, degrees; below <see cref="LowerAngle"/> the two are taken the other way round.</summary>
    public float UpperAngle
    {
        get => upperAngle;
        set
        {
            upperAngle = value;
            Apply();
        }
    }

    /// <summary>How far the body has turned since the joint was made, degrees, counter-clockwise positive.</summary>
    public float JointAngle => Native is AetherRevoluteJoint joint ? joint.JointAngle * AetherConvert.RadiansToDegrees : 0;

    /// <summary>The pivot in world space.</summary>
    public Vector2 WorldAnchor => Body?.Native is { } own ? own.GetWorldPoint(Anchor.ToAether()).ToEngine() : Transform.TransformPoint(Anchor);

    internal override AetherJoint? CreateNative(AetherBody own, PhysicsWorld physics)
    {
        if (Partner(own, physics) is not { } other)
        {
            return null;
        }

        // The connected body is Aether's body A, so the joint angle is the own body's turn relative to it.
        var joint = new AetherRevoluteJoint(other, own, own.GetWorldPoint(Anchor.ToAether()), useWorldCoordinates: true);
        Configure(joint);
        return joint;
    }

    private protected override void Apply()
    {
        if (Native is AetherRevoluteJoint joint)
        {
            Configure(joint);
        }
    }

    private void Configure(AetherRevoluteJoint joint)
    {
        float lower = float.IsFinite(lowerAngle) ? lowerAngle : 0;
        float upper = float.IsFinite(upperAngle) ? upperAngle : 0;
        joint.SetLimits(Math.Min(lower, upper) * AetherConvert.DegreesToRadians, Math.Max(lower, upper) * AetherConvert.DegreesToRadians);
        joint.LimitEnabled = useLimits;
        joint.MotorSpeed = MotorSpeedRadians;
        joint.MaxMotorTorque = MotorTorque;
        joint.MotorEnabled = UseMotor;
    }
}
