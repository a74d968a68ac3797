namespace Toybox.Core;

/// <summary>Marks the component fields whose positions the character and pet holders store.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class PostitionSaveAttribute : Attribute
{
}
