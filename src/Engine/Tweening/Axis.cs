namespace Toybox.Engine.Tweening;

/// <summary>The axes a transform tween writes; the others are left to whatever else moves them.</summary>
[Flags]
public enum Axis
{
    X = 1,
    Y = 2,
    Z = 4,
    All = X | Y | Z,
}
