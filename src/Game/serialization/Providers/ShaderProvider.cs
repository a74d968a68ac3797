/*
 * Writes a shader as its name alone and finds it again by that name, so no identifier or asset
 * database entry takes part.
 */
using Toybox.Engine;

namespace Varnet.Providers;

/// <summary>Shaders: [name]; resolved by name (none, without a message, when no shader has it).</summary>
public sealed class ShaderProvider : InstanceProvider
{
    public override int Order => 11;

    public override bool CanProvide(Type type) => type == typeof(Shader);

    public override bool SetupInstance(EngineObject obj, int instanceId, SerializationTree serializationTree, bool isRoot)
    {
        serializationTree.writer.WriteString(obj.Name);
        return false;
    }

    public override EngineObject? GetInstance(DeserializationTree deserializationTree, Type type, DeserializeLoadFlags flags, out bool shouldDeserialize)
    {
        // Pairs with the false from SetupInstance: the name is the whole record.
        shouldDeserialize = false;
        return Shader.Find(deserializationTree.reader.ReadStringField());
    }
}
