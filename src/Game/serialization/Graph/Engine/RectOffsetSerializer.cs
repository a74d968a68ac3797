/*
 * Stores the four integer sides of a RectOffset as keyed fields and builds a new RectOffset from
 * them. Unlike a reader that fills in an existing object, Deserialize returns its result, and the
 * caller has to put it where it belongs.
 */
using Toybox.Engine.UI;

namespace Varnet;

/// <summary>A rectangle offset inside its nested record: 1 left, 2 right, 3 top, 4 bottom.</summary>
public static class RectOffsetSerializer
{
    /// <summary>
    /// Writes only the four fields; nothing here opens or closes the record around them, so that is
    /// left to the caller.
    /// </summary>
    [SerializeMethod(typeof(RectOffset))]
    public static void Serialize(RectOffset offset, SerializationTree tree)
    {
        var writer = tree.writer;
        writer.WriteIntField(1, offset.Left);
        writer.WriteIntField(2, offset.Right);
        writer.WriteIntField(3, offset.Top);
        writer.WriteIntField(4, offset.Bottom);
    }

    [DeserializeMethod(typeof(RectOffset))]
    public static RectOffset Deserialize(DeserializationTree tree, int end)
    {
        var reader = tree.reader;
        // Sides whose keys are missing keep what the constructor gave them. A record holding only
        // key 1 with value 8 sets Left to 8 and leaves the other three alone.
        var offset = new RectOffset();
        while (reader.InObject(end))
        {
            switch (reader.ReadInt())
            {
                case 1:
                    offset.Left = reader.ReadIntField();
                    break;
                case 2:
                    offset.Right = reader.ReadIntField();
                    break;
                case 3:
                    offset.Top = reader.ReadIntField();
                    break;
                case 4:
                    offset.Bottom = reader.ReadIntField();
                    break;
                default:
                    // Moves past an unknown field so that the sides after it are still read.
                    reader.IgnoreField();
                    break;
            }
        }
        return offset;
    }
}
