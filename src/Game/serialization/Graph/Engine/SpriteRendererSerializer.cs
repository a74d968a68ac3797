/*
 * Saves a sprite renderer's look, sorting and sprite, and restores them onto an existing renderer.
 * Flips and the disabled state are empty marker fields, written just when they differ from the
 * usual state; draw mode and size are written together or not at all. Deserialize changes a
 * property when its key turns up, so the target renderer should arrive unflipped, enabled and in
 * simple mode for a record without those keys to come back as it was saved.
 */
using Toybox.Engine;

namespace Varnet;

/// <summary>
/// The sprite renderer's compact record: 1 colour, 2/3 horizontal and vertical flip markers, 4 shared material,
/// 5 draw mode (when not simple), 6 sorting layer id, 7 sorting order, 8 mask interaction, 9 disabled marker,
/// 10 sprite, and 11 the drawn size of a sliced or tiled renderer (readers that do not know it skip it).
/// </summary>
[SerializerClass]
public static class SpriteRendererSerializer
{
    [SerializeMethod(typeof(SpriteRenderer))]
    public static void Serialize(EngineObject obj, SerializationTree tree)
    {
        var renderer = (SpriteRenderer)obj;
        var writer = tree.writer;
        writer.WriteColorField(1, renderer.Color);
        if (renderer.FlipX)
        {
            writer.WriteEmptyField(2);
        }
        if (renderer.FlipY)
        {
            writer.WriteEmptyField(3);
        }
        // The material is handed over without a check for its existence, so recording a missing
        // one is left to SerializeObject.
        tree.SerializeObject(4, renderer.SharedMaterial);
        if (renderer.DrawMode != SpriteDrawMode.Simple)
        {
            writer.WriteIntField(5, (int)renderer.DrawMode);
        }
        writer.WriteIntField(6, renderer.SortingLayerId);
        writer.WriteIntField(7, renderer.SortingOrder);
        writer.WriteIntField(8, (int)renderer.MaskInteraction);
        // The marker means disabled, the reverse of the property: an enabled renderer writes
        // nothing here.
        if (!renderer.Enabled)
        {
            writer.WriteEmptyField(9);
        }
        tree.SerializeObject(10, renderer.Sprite, SpriteSerialization.SerializeData);
        // This repeats the condition of key 5, so a size is accompanied by its draw mode, and the
        // mode, written earlier, is restored before the size.
        if (renderer.DrawMode != SpriteDrawMode.Simple)
        {
            writer.WriteVector2Field(11, renderer.Size);
        }
    }

    [DeserializeMethod(typeof(SpriteRenderer))]
    public static void Deserialize(EngineObject obj, DeserializationTree tree, int end)
    {
        var renderer = (SpriteRenderer)obj;
        var reader = tree.reader;
        while (reader.InObject(end))
        {
            switch (reader.ReadInt())
            {
                case 1:
                    renderer.Color = reader.ReadColorField();
                    break;
                case 2:
                    // The marker has no value to read, but its field must still be consumed before
                    // the flag is set.
                    reader.IgnoreField();
                    renderer.FlipX = true;
                    break;
                case 3:
                    reader.IgnoreField();
                    renderer.FlipY = true;
                    break;
                case 4:
                    renderer.SharedMaterial = tree.DeserializeObject<Material>(DeserializeLoadFlags.DependencyLoad);
                    break;
                case 5:
                    // The stored int passes through EngineValues.Enum together with Tiled instead
                    // of being cast directly; look at that argument when the enum gains a member.
                    // Key 8 does the same with VisibleOutsideMask.
                    renderer.DrawMode = EngineValues.Enum(reader.ReadIntField(), SpriteDrawMode.Tiled);
                    break;
                case 6:
                    renderer.SortingLayerId = reader.ReadIntField();
                    break;
                case 7:
                    renderer.SortingOrder = reader.ReadIntField();
                    break;
                case 8:
                    renderer.MaskInteraction = EngineValues.Enum(reader.ReadIntField(), SpriteMaskInteraction.VisibleOutsideMask);
                    break;
                case 9:
                    reader.IgnoreField();
                    renderer.Enabled = false;
                    break;
                case 10:
                    renderer.Sprite = tree.DeserializeObject<Sprite>(DeserializeLoadFlags.DependencyLoad);
                    break;
                case 11:
                    renderer.Size = reader.ReadVector2Field();
                    break;
                default:
                    reader.IgnoreField();
                    break;
            }
        }
    }
}
