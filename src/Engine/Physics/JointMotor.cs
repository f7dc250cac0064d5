namespace Inkline.Engine;

/// <summary>A joint motor setting: the speed it drives towards and the torque it may use to get there.</summary>
/// <param name="MotorSpeed">Degrees per second, counter-clockwise positive.</param>
/// <param name="MaxMotorTorque">Newton metres.</param>
public record struct JointMotor(float MotorSpeed, float MaxMotorTorque);
