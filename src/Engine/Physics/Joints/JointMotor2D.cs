namespace Toybox.Engine;

/// <summary>Motor of a hinge, slider or wheel: speed (degrees or units per second) and the largest torque or force it may use.</summary>
public record struct JointMotor2D(float MotorSpeed, float MaxMotorTorque);
