namespace Toybox.Engine.Animation;

/// <summary>How a key's tangent weights are used (kept with the key; evaluation uses plain Hermite tangents).</summary>
public enum WeightedMode : byte
{
    None,
    In,
    Out,
    Both,
}
