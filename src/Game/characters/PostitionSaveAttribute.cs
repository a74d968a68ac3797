namespace Toybox.Extensions;

/// <summary>Marks a field of a character's records whose sub-object the pose table moves.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class PostitionSaveAttribute : Attribute
{
}
