namespace Toybox.Engine;

/// <summary>Marks a non-public field as authored: content files may set it and clones copy it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute;
