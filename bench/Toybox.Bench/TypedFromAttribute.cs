namespace Toybox.Bench;

/// <summary>Names the game's type (its full name) whose saved values a typed schema type holds.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = false)]
public sealed class TypedFromAttribute(string fullName) : Attribute
{
    public string FullName { get; } = fullName;
}
