using Toybox.Engine;

namespace Varnet;

/// <summary>How an object of a record is wanted by the graph reader.</summary>
[Flags]
public enum DeserializeLoadFlags
{
    None = 0,
    /// <summary>Only an object already created is returned; nothing is created.</summary>
    DoNotLoad = 1,
    /// <summary>A root of the load: a scene object is created inactive under the root parent.</summary>
    RootObjectLoad = 2,
    /// <summary>Asked for by a reference field.</summary>
    DependencyLoad = 4,
    /// <summary>A component's scene object is created first when it does not exist yet.</summary>
    ForceLoad = 8,
}

/// <summary>
/// The asset database as the providers see it: runtime identifiers of assets shared by the apps of the family
/// (0 = no asset) and the objects standing for them in this process.
/// </summary>
public interface IRuntimeAssetDatabase
{
    /// <summary>The runtime identifier of the asset with this instance id, 0 when it is not a known asset.</summary>
    int GetUniqueIdForAsset(int instanceId);

    /// <summary>The live object for the identifier, else this app's built-in asset, else null.</summary>
    EngineObject? GetCachedLocalAsset(int identifier);

    /// <summary>Remembers a live object as standing for the identifier.</summary>
    void CacheObject(int instanceId, int identifier);
}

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
