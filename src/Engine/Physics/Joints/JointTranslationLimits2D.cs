namespace Toybox.Engine;

/// <summary>Travel limits of a slider, in units.</summary>
public record struct JointTranslationLimits2D(float Min, float Max);
