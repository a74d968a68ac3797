using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Toybox.Engine;

/// <summary>Travel limits of a slider, in units.</summary>
public record struct JointTranslationLimits2D(float Min, float Max);
