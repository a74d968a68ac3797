namespace Varnet;

/// <summary>The type registry scans this assembly's public types for providers and serializer classes.</summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class AssemblyContainSerializersAttribute : Attribute;
