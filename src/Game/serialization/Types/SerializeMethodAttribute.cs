namespace Varnet;

/// <summary>The static method (engine object, <see cref="SerializationTree"/>) writes the fields of <see cref="SerializedType"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SerializeMethodAttribute(Type serializedType) : Attribute
{
    public Type SerializedType { get; } = serializedType;
}
