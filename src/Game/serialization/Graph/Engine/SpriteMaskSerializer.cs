/*
 * Saves a sprite mask's cut-off, sorting range, enabled state and sprite, and restores them onto
 * an existing mask. Serialize writes plain values through the tree's writer and hands the sprite
 * to the tree itself, since that is a reference to another object. Deserialize mirrors this by
 * key, so the order of the fields in the record does not matter to it.
 */
using Toybox.Engine;

namespace Varnet;

/// <summary>
/// The sprite mask's complete record: 1 alpha cut-off, 2 custom range active, 3 enabled, 4/5 front sorting layer
/// id and order, 6/7 back sorting layer id and order, 8 sprite.
/// </summary>
[SerializerClass]
public static class SpriteMaskSerializer
{
    [SerializeMethod(typeof(SpriteMask))]
    public static void Serialize(EngineObject obj, SerializationTree tree)
    {
        var mask = (SpriteMask)obj;
        var writer = tree.writer;
        writer.WriteFloatField(1, mask.AlphaCutoff);
        writer.WriteBoolField(2, mask.IsCustomRangeActive);
        writer.WriteBoolField(3, mask.Enabled);
        // The front and back limits are written even when the custom range is inactive, so they
        // survive a save and can be switched on later.
        writer.WriteIntField(4, mask.FrontSortingLayerId);
        writer.WriteIntField(5, mask.FrontSortingOrder);
        writer.WriteIntField(6, mask.BackSortingLayerId);
        writer.WriteIntField(7, mask.BackSortingOrder);
        // SerializeData is filled by RegisterSpriteSerialization and is null until that has run,
        // so sprite registration has to come before the first save.
        tree.SerializeObject(8, mask.Sprite, SpriteSerialization.SerializeData);
    }

    [DeserializeMethod(typeof(SpriteMask))]
    public static void Deserialize(EngineObject obj, DeserializationTree tree, int end)
    {
        var mask = (SpriteMask)obj;
        var reader = tree.reader;
        while (reader.InObject(end))
        {
            switch (reader.ReadInt())
            {
                case 1:
                    mask.AlphaCutoff = reader.ReadFloatField();
                    break;
                case 2:
                    mask.IsCustomRangeActive = reader.ReadBoolField();
                    break;
                case 3:
                    mask.Enabled = reader.ReadBoolField();
                    break;
                case 4:
                    mask.FrontSortingLayerId = reader.ReadIntField();
                    break;
                case 5:
                    mask.FrontSortingOrder = reader.ReadIntField();
                    break;
                case 6:
                    mask.BackSortingLayerId = reader.ReadIntField();
                    break;
                case 7:
                    mask.BackSortingOrder = reader.ReadIntField();
                    break;
                case 8:
                    // The tree, not the reader, consumes this field, because the payload is an
                    // object reference to be resolved to a Sprite.
                    mask.Sprite = tree.DeserializeObject<Sprite>(DeserializeLoadFlags.DependencyLoad);
                    break;
                default:
                    reader.IgnoreField();
                    break;
            }
        }
    }
}
