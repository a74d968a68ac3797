using Toybox.Engine;

namespace Varnet;

/// <summary>
/// Writes the first bytes of a record body (the provider header) and, on loading, reads them back and
/// creates, finds or resolves the record's object. The registry gives each type the first provider, by
/// <see cref="Order"/>, whose <see cref="CanProvide"/> accepts it.
/// </summary>
public abstract class InstanceProvider
{
    public abstract bool CanProvide(Type type);

    public abstract int Order { get; }

    /// <summary>Reads the header at the reader's position; returns the object (or null) and whether its fields follow now.</summary>
    public abstract EngineObject? GetInstance(DeserializationTree deserializationTree, Type type, DeserializeLoadFlags flags, out bool shouldDeserialize);

    /// <summary>Writes the header at the writer's position; returns whether the type's fields are written after it.</summary>
    public abstract bool SetupInstance(EngineObject obj, int instanceId, SerializationTree serializationTree, bool isRoot);

    private protected static int AssetId(SerializationTree tree, EngineObject obj) => tree.GetAssetDatabase().GetUniqueIdForAsset(obj.InstanceId);

    /// <summary>
    /// Writes [asset id], and for a known asset the [isRoot] byte after it; returns whether the object is a
    /// known asset (whose record then ends here).
    /// </summary>
    private protected static bool WriteAssetHeader(SerializationTree tree, EngineObject obj, bool isRoot)
    {
        var id = AssetId(tree, obj);
        tree.writer.WriteInt(id);
        if (id == 0)
        {
            return false;
        }
        tree.writer.WriteByte(isRoot ? (byte)1 : (byte)0);
        return true;
    }

    /// <summary>
    /// Reads [asset id] and, for a known asset, its [isRoot] byte; <paramref name="known"/> is then the asset
    /// (none when it was one of the written hierarchy's own objects). False when the record holds a new object.
    /// </summary>
    private protected static bool ReadAssetHeader(DeserializationTree tree, out EngineObject? known)
    {
        var id = tree.reader.ReadInt();
        known = null;
        if (id == 0)
        {
            return false;
        }
        if (tree.reader.ReadByte() != 1)
        {
            known = tree.AssetDatabase.GetCachedLocalAsset(id);
        }
        return true;
    }
}
