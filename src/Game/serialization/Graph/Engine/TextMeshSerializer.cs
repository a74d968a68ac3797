/*
 * Saves a 3D text's content, layout, font and colour, and restores them onto an existing text
 * object. Serialize writes plain values through the writer and leaves the font, a reference to
 * another object, to the tree. Deserialize dispatches on the key and turns stored numbers back
 * into enums where the property needs one. Fields absent from the record keep the target's values.
 */
using Toybox.Engine;

namespace Varnet;

/// <summary>
/// The 3D text's complete record: 1 text, 2 depth offset, 3 character size, 4 line spacing, 5 anchor,
/// 6 alignment, 7 tab size, 8 font size, 9 font style, 10 rich text, 11 font, 12 colour.
/// </summary>
[SerializerClass]
public static class TextMeshSerializer
{
    [SerializeMethod(typeof(TextMesh))]
    public static void Serialize(EngineObject obj, SerializationTree tree)
    {
        var text = (TextMesh)obj;
        var writer = tree.writer;
        writer.WriteStringField(1, text.Text);
        writer.WriteFloatField(2, text.OffsetZ);
        writer.WriteFloatField(3, text.CharacterSize);
        writer.WriteFloatField(4, text.LineSpacing);
        writer.WriteIntField(5, (int)text.Anchor);
        writer.WriteIntField(6, (int)text.Alignment);
        writer.WriteFloatField(7, text.TabSize);
        writer.WriteIntField(8, text.FontSize);
        // Unlike the anchor and alignment, the font style is already an int on the text object, so
        // neither side converts it.
        writer.WriteIntField(9, text.FontStyle);
        writer.WriteBoolField(10, text.RichText);
        tree.SerializeObject(11, text.Font);
        writer.WriteColorField(12, text.Color);
    }

    [DeserializeMethod(typeof(TextMesh))]
    public static void Deserialize(EngineObject obj, DeserializationTree tree, int end)
    {
        var text = (TextMesh)obj;
        var reader = tree.reader;
        while (reader.InObject(end))
        {
            switch (reader.ReadInt())
            {
                case 1:
                    // ReadStringField can return null, which becomes an empty string here, so the
                    // Text property is not assigned null.
                    text.Text = reader.ReadStringField() ?? "";
                    break;
                case 2:
                    text.OffsetZ = reader.ReadFloatField();
                    break;
                case 3:
                    text.CharacterSize = reader.ReadFloatField();
                    break;
                case 4:
                    text.LineSpacing = reader.ReadFloatField();
                    break;
                case 5:
                    // The stored int goes through EngineValues.Enum with LowerRight, and key 6
                    // with Right; renumbering either enum would change what existing records mean.
                    text.Anchor = EngineValues.Enum(reader.ReadIntField(), TextAnchor.LowerRight);
                    break;
                case 6:
                    text.Alignment = EngineValues.Enum(reader.ReadIntField(), TextAlignment.Right);
                    break;
                case 7:
                    text.TabSize = reader.ReadFloatField();
                    break;
                case 8:
                    text.FontSize = reader.ReadIntField();
                    break;
                case 9:
                    text.FontStyle = reader.ReadIntField();
                    break;
                case 10:
                    text.RichText = reader.ReadBoolField();
                    break;
                case 11:
                    // The font is resolved through the tree, which consumes the field in place of
                    // the reader.
                    text.Font = tree.DeserializeObject<Font>(DeserializeLoadFlags.DependencyLoad);
                    break;
                case 12:
                    text.Color = reader.ReadColorField();
                    break;
                default:
                    reader.IgnoreField();
                    break;
            }
        }
    }
}
