/*
 * Wraps a layer mask's number in a record with one key, and returns a new mask on reading instead
 * of filling an existing object.
 */
using Toybox.Engine;

namespace Varnet;

/// <summary>A layer mask inside its nested record: key 1, the mask value.</summary>
public static class LayerMaskSerializer
{
    [SerializeMethod(typeof(LayerMask))]
    public static void SerializerForLayerMask(LayerMask mask, SerializationTree tree) => tree.writer.WriteIntField(1, mask.Value);

    [DeserializeMethod(typeof(LayerMask))]
    public static LayerMask DeserializerForLayerMask(DeserializationTree tree, int end)
    {
        var reader = tree.reader;
        // A record without key 1 gives this mask of 0; if the key appears twice, the later value
        // is returned.
        var mask = new LayerMask(0);
        while (reader.InObject(end))
        {
            if (reader.ReadInt() == 1)
            {
                mask = new LayerMask(reader.ReadIntField());
            }
            else
            {
                // Other keys are passed over so that the loop reaches the record's end in step.
                reader.IgnoreField();
            }
        }
        return mask;
    }
}
