namespace Toybox.Engine;

/// <summary>Angle limits of a hinge, in degrees relative to the starting angle.</summary>
public record struct JointAngleLimits2D(float Min, float Max);
