namespace Toybox.Core;

/// <summary>A range edited with a two-handle slider between <see cref="min"/> and <see cref="max"/> in the authoring tools.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MinMaxSliderAttribute(float min, float max) : Attribute
{
    public readonly float min = min;
    public readonly float max = max;
}
