using System.Numerics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;
using AetherWheelJoint = nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint;

namespace Inkline.Engine;

/// <summary>
/// Mounts the body of its object (the wheel, its centre at <see cref="AnchoredJoint.Anchor"/>) on
/// <see cref="AnchoredJoint.ConnectedBody"/> (the chassis; the world when none): the wheel turns freely about its anchor and springs along the suspension axis, and a motor can
/// drive it.
/// </summary>
public sealed class WheelJoint : MotorisedJoint
{
    [SceneData]
    private Vector2 axis = Vector2.UnitY;

    [SceneData]
    private float frequency = 2;

    [SceneData]
    private float dampingRatio = 0.7f;

    /// <summary>The suspension's direction in the connected body's frame.</summary>
    public Vector2 Axis
    {
        get => axis;
        set
        {
            axis = value;
            Recreate();
        }
    }

    /// <summary>Suspension spring in hertz; 0 takes the spring away and leaves the wheel free along the axis.</summary>
    public float SuspensionFrequency
    {
        get => frequency;
        set
        {
            frequency = Math.Max(value, 0);
            Apply();
        }
    }

    public float SuspensionDampingRatio
    {
        get => dampingRatio;
        set
        {
            dampingRatio = Math.Max(value, 0);
            Apply();
        }
    }

    /// <summary>The wheel's turning speed relative to the connected body, degrees per second.</summary>
    public float JointSpeed => Native is AetherWheelJoint joint ? joint.JointSpeed * AetherConvert.RadiansToDegrees : 0;

    internal override AetherJoint? CreateNative(AetherBody own, PhysicsWorld physics)
    {
        if (Partner(own, physics) is not { } chassis)
        {
            return null;
        }

        Vector2 direction = PolygonGeometry.IsUsable(axis) && axis.LengthSquared() > 1e-12f ? Vector2.Normalize(axis) : Vector2.UnitY;
        var worldAnchor = own.GetWorldPoint(Anchor.ToAether());
        var worldAxis = chassis.GetWorldVector(direction.ToAether());
        var joint = new AetherWheelJoint(chassis, own, worldAnchor, worldAxis, useWorldCoordinates: true);
        Configure(joint);
        return joint;
    }

    private protected override void Apply()
    {
        if (Native is AetherWheelJoint joint)
        {
            Configure(joint);
        }
    }

    private void Configure(AetherWheelJoint joint)
    {
        joint.Frequency = frequency;
        joint.DampingRatio = dampingRatio;
        joint.MotorSpeed = MotorSpeedRadians;
        joint.MaxMotorTorque = MotorTorque;
        joint.MotorEnabled = UseMotor;
    }
}
