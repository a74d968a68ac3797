namespace Toybox.Engine;

/// <summary>Spring of a wheel's suspension.</summary>
public record struct JointSuspension2D(float DampingRatio, float Frequency, float Angle);
