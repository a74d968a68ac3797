using Toybox.Engine;

namespace Varnet;

/// <summary>A rectangle offset inside its nested record: 1 left, 2 right, 3 top, 4 bottom.</summary>
public static class RectOffsetSerializer
{
    [SerializeMethod(typeof(RectOffset))]
    public static void Serialize(RectOffset offset, SerializationTree tree)
    {
        var writer = tree.writer;
        writer.WriteIntField(1, offset.left);
        writer.WriteIntField(2, offset.right);
        writer.WriteIntField(3, offset.top);
        writer.WriteIntField(4, offset.bottom);
    }

    [DeserializeMethod(typeof(RectOffset))]
    public static RectOffset Deserialize(DeserializationTree tree, int end)
    {
        var reader = tree.reader;
        var offset = new RectOffset();
        while (reader.InObject(end))
        {
            switch (reader.ReadInt())
            {
                case 1:
                    offset.left = reader.ReadIntField();
                    break;
                case 2:
                    offset.right = reader.ReadIntField();
                    break;
                case 3:
                    offset.top = reader.ReadIntField();
                    break;
                case 4:
                    offset.bottom = reader.ReadIntField();
                    break;
                default:
                    reader.IgnoreField();
                    break;
            }
        }
        return offset;
    }
}
