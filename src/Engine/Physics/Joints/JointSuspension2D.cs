using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Toybox.Engine;

/// <summary>Spring of a wheel's suspension.</summary>
public record struct JointSuspension2D(float DampingRatio, float Frequency, float Angle);
