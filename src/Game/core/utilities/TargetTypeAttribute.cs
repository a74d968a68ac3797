namespace Toybox.Core;

/// <summary>A by-identifier reference field, with the type of component the referenced object must carry; for the authoring tools.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TargetTypeAttribute(Type targetType) : Attribute
{
    public readonly Type targetType = targetType;
}
