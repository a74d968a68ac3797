namespace Toybox.Core;

/// <summary>An enumeration field edited as a set of bits in the authoring tools.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EnumFlagsAttribute : Attribute;
