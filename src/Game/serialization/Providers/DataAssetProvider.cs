using Toybox.Engine;

namespace Varnet.Providers;

/// <summary>Data assets: [asset id][name]; a known asset is used as it is, any other is created and filled.</summary>
public sealed class DataAssetProvider : InstanceProvider
{
    public override int Order => 20;

    /// <summary>The type of the last record read, with its name and whether it is abstract (records of a type come in runs).</summary>
    private sealed record Kind(Type Type, string Name, bool IsAbstract);

    private Kind? _last;

    public override bool CanProvide(Type type) => typeof(DataAsset).IsAssignableFrom(type);

    public override bool SetupInstance(EngineObject obj, int instanceId, SerializationTree serializationTree, bool isRoot)
    {
        serializationTree.writer.WriteInt(AssetId(serializationTree, obj));
        serializationTree.writer.WriteString(obj.Name);
        return true;
    }

    public override EngineObject? GetInstance(DeserializationTree deserializationTree, Type type, DeserializeLoadFlags flags, out bool shouldDeserialize)
    {
        var reader = deserializationTree.reader;
        var id = reader.ReadInt();
        if (id != 0 && deserializationTree.AssetDatabase.GetCachedLocalAsset(id) is { } known && EngineObject.Exists(known))
        {
            shouldDeserialize = false;
            return known;
        }
        shouldDeserialize = true;
        var kind = _last;
        if (kind is null || !ReferenceEquals(kind.Type, type))
        {
            _last = kind = new Kind(type, type.Name, type.IsAbstract);
        }
        // Most assets keep the name they are created with (their type's): reuse it rather than a copy per record.
        var name = reader.ReadStringField(kind.Name);
        if (kind.IsAbstract)
        {
            shouldDeserialize = false;
            return null;
        }
        var asset = DataAsset.Create(type);
        if (!ReferenceEquals(asset.Name, name))
        {
            asset.Name = name ?? "";
        }
        if (id != 0)
        {
            deserializationTree.AssetDatabase.CacheObject(asset.InstanceId, id);
        }
        return asset;
    }
}
