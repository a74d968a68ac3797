using Toybox.Engine;

namespace Varnet.Providers;

/// <summary>Components: [asset id]; then [isRoot byte] for a known asset, else [instance id of the owner].</summary>
public sealed class ComponentProvider : InstanceProvider
{
    private static readonly ResetList<Component> _componentBuffer = new(64);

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
    /// every object already has (the transform) are filled rather than doubled; otherwise adds one. Every
    /// component handed out is tracked, so two records never fill the same component.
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
                // Handed out once: a second record of the type (two of a kind the engine adds by itself) gets
                // a component of its own instead of overwriting this one.
                deserializationTree.RegisterDeserializedId(component.InstanceId);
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
