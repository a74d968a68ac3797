namespace Varnet;

/// <summary>
/// The library's pair of a layer mask (a field holding layer bits): a nested record with the bits as int field 1.
/// The generated table reaches it through its layer-mask delegate fields.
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
}
