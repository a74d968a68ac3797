/*
 * Saves a sorting group's layer, order and enabled state and restores them onto an existing group.
 * Serialize writes all three fields unconditionally, so a record it made overwrites each of these
 * properties, whatever the target held before.
 */
using Toybox.Engine;

namespace Varnet;

/// <summary>The sorting group's complete record: 1 sorting layer id, 3 sorting order, 4 enabled (key 2 is not used).</summary>
[SerializerClass]
public static class SortingGroupSerializer
{
    [SerializeMethod(typeof(SortingGroup))]
    public static void Serialize(EngineObject obj, SerializationTree tree)
    {
        var group = (SortingGroup)obj;
        var writer = tree.writer;
        writer.WriteIntField(1, group.SortingLayerId);
        writer.WriteIntField(3, group.SortingOrder);
        writer.WriteBoolField(4, group.Enabled);
    }

    [DeserializeMethod(typeof(SortingGroup))]
    public static void Deserialize(EngineObject obj, DeserializationTree tree, int end)
    {
        var group = (SortingGroup)obj;
        var reader = tree.reader;
        while (reader.InObject(end))
        {
            switch (reader.ReadInt())
            {
                case 1:
                    group.SortingLayerId = reader.ReadIntField();
                    break;
                case 3:
                    group.SortingOrder = reader.ReadIntField();
                    break;
                case 4:
                    group.Enabled = reader.ReadBoolField();
                    break;
                default:
                    // Stepping over the payload keeps the reader aligned on the next key: in a
                    // record with keys 1, 2 and 3, key 2 is passed over and 3 is still read.
                    reader.IgnoreField();
                    break;
            }
        }
    }
}
