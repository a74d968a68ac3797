namespace Toybox.Core;

/// <summary>Marks the manager classes that every world scene shares; for the authoring tools only.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class CommonManagerAttribute : Attribute;
