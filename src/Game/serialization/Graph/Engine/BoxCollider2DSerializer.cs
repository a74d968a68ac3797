/*
 * Keeps a BoxCollider2D's record small by leaving out what is false, zero or missing, and rebuilds
 * the collider from what is present. Serialize writes a flag as a key with an empty field, so the
 * key's presence is the whole value; only offset and size are written in every case. Deserialize
 * sets a flag when it meets the key and sends the geometry through EngineValues.ColliderExtent.
 * Since an absent key changes nothing, the result also depends on the state the collider has
 * before reading.
 */
using Toybox.Engine;

namespace Varnet;

/// <summary>
/// The 2D box collider's compact record: 1 shared material, 2 trigger, 3 used by an effector, 4 used by a
/// composite, 5 automatic tiling (markers), 6 offset, 7 size, 8 edge radius (when not 0), 9 disabled marker.
/// </summary>
[SerializerClass]
public static class BoxCollider2DSerializer
{
    [SerializeMethod(typeof(BoxCollider2D))]
    public static void Serialize(EngineObject obj, SerializationTree tree)
    {
        var box = (BoxCollider2D)obj;
        var writer = tree.writer;
        // The material gets a key only if it exists, so a box without one leaves the target's
        // material untouched on reading.
        if (EngineObject.Exists(box.SharedMaterial))
        {
            tree.SerializeObject(1, box.SharedMaterial);
        }
        if (box.IsTrigger)
        {
            writer.WriteEmptyField(2);
        }
        if (box.UsedByEffector)
        {
            writer.WriteEmptyField(3);
        }
        if (box.UsedByComposite)
        {
            writer.WriteEmptyField(4);
        }
        if (box.AutoTiling)
        {
            writer.WriteEmptyField(5);
        }
        writer.WriteVector2Field(6, box.Offset);
        writer.WriteVector2Field(7, box.Size);
        // A radius of 0 is left out, and the reader then keeps the radius the target already has;
        // NaN differs from 0 and so is written.
        if (box.EdgeRadius != 0f)
        {
            writer.WriteFloatField(8, box.EdgeRadius);
        }
        // The marker is inverted: key 9 stands for disabled, and an enabled box writes nothing.
        if (!box.Enabled)
        {
            writer.WriteEmptyField(9);
        }
    }

    [DeserializeMethod(typeof(BoxCollider2D))]
    public static void Deserialize(EngineObject obj, DeserializationTree tree, int end)
    {
        var box = (BoxCollider2D)obj;
        var reader = tree.reader;
        while (reader.InObject(end))
        {
            switch (reader.ReadInt())
            {
                case 1:
                    box.SharedMaterial = tree.DeserializeObject<PhysicsMaterial2D>(DeserializeLoadFlags.DependencyLoad);
                    break;
                case 2:
                    // The marker carries no value, but its empty field must still be consumed
                    // before the next key; the same holds for keys 3, 4, 5 and 9.
                    reader.IgnoreField();
                    box.IsTrigger = true;
                    break;
                case 3:
                    reader.IgnoreField();
                    box.UsedByEffector = true;
                    break;
                case 4:
                    reader.IgnoreField();
                    box.UsedByComposite = true;
                    break;
                case 5:
                    reader.IgnoreField();
                    box.AutoTiling = true;
                    break;
                case 6:
                    // The present offset is passed as the fallback. A stored (3, 600) is refused
                    // whole, because 600 exceeds the limit of 500, and the box keeps both old
                    // parts with a warning logged.
                    box.Offset = EngineValues.ColliderExtent(reader.ReadVector2Field(), box.Offset, box, "collider offset");
                    break;
                case 7:
                    box.Size = EngineValues.ColliderExtent(reader.ReadVector2Field(), box.Size, box, "collider size");
                    break;
                case 8:
                    // The single-number overload applies the same limit: 0.25 is taken, while NaN
                    // or 501 leaves the present radius.
                    box.EdgeRadius = EngineValues.ColliderExtent(reader.ReadFloatField(), box.EdgeRadius, box, "collider edge radius");
                    break;
                case 9:
                    reader.IgnoreField();
                    box.Enabled = false;
                    break;
                default:
                    reader.IgnoreField();
                    break;
            }
        }
    }
}
