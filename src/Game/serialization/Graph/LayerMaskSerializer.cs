using Toybox.Engine;

namespace Varnet;

/// <summary>
/// The library's pair of a layer mask (a field holding layer bits): a nested record with the bits as int field 1.
/// The generated table reaches the int form through its layer-mask delegate fields; the engine's records of a
/// <see cref="LayerMask"/> value use the registered form.
/// </summary>
public static class LayerMaskSerializer
{
    public const int MaskKey = 1;

    public static void SerializerForLayerMask(int mask, SerializationTree tree) => tree.writer.WriteIntField(MaskKey, mask);

    /// <summary>Starts from no layer; takes field 1 and skips any other.</summary>
    public static int DeserializerForLayerMask(DeserializationTree tree, int end)
    {
        var reader = tree.reader;
        var mask = 0;
        while (reader.InObject(end))
        {
            if (reader.ReadInt() == MaskKey)
            {
                mask = reader.ReadIntField();
            }
            else
            {
                reader.IgnoreField();
            }
        }
        return mask;
    }

    [SerializeMethod(typeof(LayerMask))]
    public static void Serialize(LayerMask mask, SerializationTree tree) => SerializerForLayerMask(mask.Value, tree);

    [DeserializeMethod(typeof(LayerMask))]
    public static LayerMask Deserialize(DeserializationTree tree, int end) => new(DeserializerForLayerMask(tree, end));
}
