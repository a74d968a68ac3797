/*
 * Saves an object as its asset id with its fields to follow, and on load either reuses the live
 * asset cached under that id or makes a new instance for the caller to fill.
 */
using Toybox.Engine;

namespace Varnet.Providers;

/// <summary>Every other type: [asset id]; objects are made with the type's parameterless constructor.</summary>
public sealed class DefaultInstanceProvider : InstanceProvider
{
    /// <summary>
    /// GetProvider takes the first provider that accepts a type, and this one accepts all of them,
    /// so it has to sit behind the specific ones.
    /// </summary>
    public override int Order => 999;

    public override bool CanProvide(Type type) => true;

    public override bool SetupInstance(EngineObject obj, int instanceId, SerializationTree serializationTree, bool isRoot)
    {
        serializationTree.writer.WriteInt(AssetId(serializationTree, obj));
        return true;
    }

    public override EngineObject? GetInstance(DeserializationTree deserializationTree, Type type, DeserializeLoadFlags flags, out bool shouldDeserialize)
    {
        var id = deserializationTree.reader.ReadInt();
        // A cached object that no longer exists fails the test and is made anew below.
        if (id != 0 && deserializationTree.AssetDatabase.GetCachedLocalAsset(id) is { } known && EngineObject.Exists(known))
        {
            shouldDeserialize = false;
            return known;
        }
        shouldDeserialize = true;
        EngineObject? created;
        try
        {
            created = Activator.CreateInstance(type) as EngineObject;
        }
        catch (Exception e) when (e is MissingMethodException or MemberAccessException or ArgumentException or NotSupportedException or System.Reflection.TargetInvocationException)
        {
            // A missing or throwing constructor gives null instead of ending the load.
            created = null;
        }
        if (created is not null && id != 0)
        {
            deserializationTree.AssetDatabase.CacheObject(created.InstanceId, id);
        }
        return created;
    }
}
