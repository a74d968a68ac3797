namespace Varnet;

/// <summary>The static method (engine object, <see cref="DeserializationTree"/>, int end) reads the fields of <see cref="DeserializedType"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DeserializeMethodAttribute(Type deserializedType) : Attribute
{
    public Type DeserializedType { get; } = deserializedType;
}
