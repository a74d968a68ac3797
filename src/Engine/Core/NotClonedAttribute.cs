namespace Toybox.Engine;

/// <summary>Marks a field that clones must not copy (run-time caches, event subscribers).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute;
