namespace Varnet;

/// <summary>One registry entry: the delegates, the provider, the stored type id and the type.</summary>
public sealed class SerializationData(
    ObjectSerializeDelegate? serializeDelegate,
    ObjectDeserializeDelegate? deserializeDelegate,
    InstanceProvider instanceProvider,
    int typeId,
    Type type)
{
    public ObjectSerializeDelegate? SerializeDelegate { get; } = serializeDelegate;

    public ObjectDeserializeDelegate? DeserializeDelegate { get; } = deserializeDelegate;

    public InstanceProvider InstanceProvider { get; } = instanceProvider;

    public int TypeId { get; } = typeId;

    public Type Type { get; } = type;
}
