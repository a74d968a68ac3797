namespace Toybox.Core;

/// <summary>A tag field, with the kind of tag category the authoring tools offer for it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class TagTypeAttribute(TBTagsDefinitions.TagCategory.Type targetType) : Attribute
{
    public readonly TBTagsDefinitions.TagCategory.Type targetType = targetType;
}
