using Toybox.Engine;

namespace Varnet.Providers;

/// <summary>Scene objects: [asset id]; then [isRoot byte] for a known asset, else [hierarchy size][name].</summary>
public sealed class SceneObjectProvider : InstanceProvider
{
    /// <summary>Where scene objects made for a root load are placed (the room being loaded), or null.</summary>
    public static Transform? RootParent { get; set; }

    public override int Order => 1;

    public override bool CanProvide(Type type) => type == typeof(SceneObject);

    public override bool SetupInstance(EngineObject obj, int instanceId, SerializationTree serializationTree, bool isRoot)
    {
        if (WriteAssetHeader(serializationTree, obj, isRoot))
        {
            return false;
        }
        var writer = serializationTree.writer;
        var sceneObject = (SceneObject)obj;
        // The engine sizes hierarchies itself; the word carries the hierarchy's transform count as a hint.
        writer.WriteInt(RuntimeTemplate.CountTransforms(sceneObject.Transform));
        writer.WriteString(sceneObject.Name);
        return true;
    }

    public override EngineObject? GetInstance(DeserializationTree deserializationTree, Type type, DeserializeLoadFlags flags, out bool shouldDeserialize)
    {
        shouldDeserialize = !ReadAssetHeader(deserializationTree, out var known);
        if (!shouldDeserialize)
        {
            return known;
        }
        var reader = deserializationTree.reader;
        reader.ReadInt();
        var sceneObject = new SceneObject(reader.ReadStringField() ?? "");
        if ((flags & DeserializeLoadFlags.RootObjectLoad) != 0)
        {
            sceneObject.SetActive(false);
            sceneObject.Transform.SetParent(RootParent);
        }
        return sceneObject;
    }
}

/// <summary>Components: [asset id]; then [isRoot byte] for a known asset, else [instance id of the owner].</summary>
public sealed class ComponentProvider : InstanceProvider
{
    private static readonly List<Component> _componentBuffer = new(64);

    public override int Order => 50;

    public override bool CanProvide(Type type) => typeof(Component).IsAssignableFrom(type);

    public override bool SetupInstance(EngineObject obj, int instanceId, SerializationTree serializationTree, bool isRoot)
    {
        if (WriteAssetHeader(serializationTree, obj, isRoot))
        {
            return false;
        }
        serializationTree.writer.WriteInt(((Component)obj).SceneObject.InstanceId);
        return true;
    }

    /// <summary>
    /// Reuses the owner's first component of the type not handed out by this load yet, so that components
    /// every object already has (the transform) are filled rather than doubled; otherwise adds one.
    /// </summary>
    public override EngineObject? GetInstance(DeserializationTree deserializationTree, Type type, DeserializeLoadFlags flags, out bool shouldDeserialize)
    {
        shouldDeserialize = !ReadAssetHeader(deserializationTree, out var known);
        if (!shouldDeserialize)
        {
            return known;
        }
        var reader = deserializationTree.reader;
        var ownerFlags = (flags & DeserializeLoadFlags.ForceLoad) != 0 ? DeserializeLoadFlags.ForceLoad : DeserializeLoadFlags.DoNotLoad;
        if (deserializationTree.GetObjectDependency(reader.ReadInt(), ownerFlags) is not SceneObject owner || !EngineObject.Exists(owner))
        {
            return null;
        }
        _componentBuffer.Clear();
        foreach (var component in owner.Components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
            {
                _componentBuffer.Add(component);
            }
        }
        foreach (var component in _componentBuffer)
        {
            if (!deserializationTree.CheckDeserializedId(component.InstanceId))
            {
                _componentBuffer.Clear();
                return component;
            }
        }
        _componentBuffer.Clear();
        if (type.IsAbstract || type == typeof(Transform))
        {
            return null;
        }
        var added = owner.AddComponent(type);
        deserializationTree.RegisterDeserializedId(added.InstanceId);
        return added;
    }
}

/// <summary>Data assets: [asset id][name]; a known asset is used as it is, any other is created and filled.</summary>
public sealed class DataAssetProvider : InstanceProvider
{
    public override int Order => 20;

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
        // Most assets keep the name they are created with (their type's): reuse it rather than a copy per record.
        var name = reader.ReadStringField(type.Name);
        if (type.IsAbstract)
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

/// <summary>Every other type: [asset id]; objects are made with the type's parameterless constructor.</summary>
public sealed class DefaultInstanceProvider : InstanceProvider
{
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
            created = null;
        }
        if (created is not null && id != 0)
        {
            deserializationTree.AssetDatabase.CacheObject(created.InstanceId, id);
        }
        return created;
    }
}
