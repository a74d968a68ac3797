namespace Varnet;

/// <summary>The serializer generator leaves this member out; no run-time effect.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class IgnoreVarnetAttribute : Attribute;
