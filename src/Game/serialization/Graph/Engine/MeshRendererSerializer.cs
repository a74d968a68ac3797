/*
 * Stores a mesh renderer's lighting, shadow, motion and material settings as keyed fields and
 * applies them to an existing renderer. Plain values go directly through the reader and writer,
 * while the probe anchor, materials and proxy volume override are references to other objects and
 * go through the tree. Serialize and Deserialize have to agree on each key and its field type.
 */
using Toybox.Engine;

namespace Varnet;

/// <summary>
/// The mesh renderer's complete record: 1/2 light and reflection probe usage, 3 probe anchor, 4 shadow casting,
/// 5 receives shadows, 6 motion vectors, 7 shared materials, 8 light-probe proxy volume override, 9 enabled.
/// </summary>
[SerializerClass]
public static class MeshRendererSerializer
{
    /// <summary>
    /// Writes each key unconditionally, including the two object references, which are handed to
    /// the tree without an existence check here.
    /// </summary>
    [SerializeMethod(typeof(MeshRenderer))]
    public static void Serialize(EngineObject obj, SerializationTree tree)
    {
        var renderer = (MeshRenderer)obj;
        var writer = tree.writer;
        writer.WriteIntField(1, renderer.LightProbeUsage);
        writer.WriteIntField(2, renderer.ReflectionProbeUsage);
        tree.SerializeObject(3, renderer.ProbeAnchor);
        writer.WriteIntField(4, renderer.ShadowCastingMode);
        writer.WriteBoolField(5, renderer.ReceiveShadows);
        writer.WriteIntField(6, renderer.MotionVectorGenerationMode);
        tree.SerializeArrayObject(7, renderer.SharedMaterials);
        tree.SerializeObject(8, renderer.LightProbeProxyVolumeOverride);
        writer.WriteBoolField(9, renderer.Enabled);
    }

    /// <summary>
    /// Works by key rather than by position, so field order does not matter to the result. A key
    /// that is missing leaves the renderer's current value in place.
    /// </summary>
    [DeserializeMethod(typeof(MeshRenderer))]
    public static void Deserialize(EngineObject obj, DeserializationTree tree, int end)
    {
        var renderer = (MeshRenderer)obj;
        var reader = tree.reader;
        while (reader.InObject(end))
        {
            switch (reader.ReadInt())
            {
                case 1:
                    renderer.LightProbeUsage = reader.ReadIntField();
                    break;
                case 2:
                    renderer.ReflectionProbeUsage = reader.ReadIntField();
                    break;
                case 3:
                    // The type argument has to match what was written under this key: the anchor
                    // is a Transform, whereas key 8 refers to a SceneObject.
                    renderer.ProbeAnchor = tree.DeserializeObject<Transform>(DeserializeLoadFlags.DependencyLoad);
                    break;
                case 4:
                    renderer.ShadowCastingMode = reader.ReadIntField();
                    break;
                case 5:
                    renderer.ReceiveShadows = reader.ReadBoolField();
                    break;
                case 6:
                    renderer.MotionVectorGenerationMode = reader.ReadIntField();
                    break;
                case 7:
                    // Falls back to an empty array when the tree returns null, so the materials
                    // property is not assigned null.
                    renderer.SharedMaterials = tree.DeserializeArrayObject<Material>(DeserializeLoadFlags.DependencyLoad) ?? Array.Empty<Material?>();
                    break;
                case 8:
                    renderer.LightProbeProxyVolumeOverride = tree.DeserializeObject<SceneObject>(DeserializeLoadFlags.DependencyLoad);
                    break;
                case 9:
                    renderer.Enabled = reader.ReadBoolField();
                    break;
                default:
                    // Consumes the unknown field whole, which leaves the reader on the next key.
                    reader.IgnoreField();
                    break;
            }
        }
    }
}
