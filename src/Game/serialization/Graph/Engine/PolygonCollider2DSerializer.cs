/*
 * Saves a 2D polygon collider's flags, offset, outline and material, and restores them onto an
 * existing collider. Some keys are left out when they would hold the usual value, so the reader
 * relies on the collider already holding that value when a key is absent. Offset and outline pass
 * through EngineValues on the way in, together with the collider's current values; the other
 * fields are assigned as read.
 */
using System.Numerics;
using Toybox.Engine;

namespace Varnet;

/// <summary>
/// The 2D polygon collider's record: 1 material, 2 trigger, 3 used by an effector, 4 used by a composite and
/// 5 automatic tiling (written only when set), 6 offset, 7 the points, 8 enabled (written only as false).
/// </summary>
[SerializerClass]
public static class PolygonCollider2DSerializer
{
    [SerializeMethod(typeof(PolygonCollider2D))]
    public static void Serialize(EngineObject obj, SerializationTree tree)
    {
        var polygon = (PolygonCollider2D)obj;
        var writer = tree.writer;
        // Without an existing material key 1 is left out, and the reader then does not touch
        // SharedMaterial.
        if (EngineObject.Exists(polygon.SharedMaterial))
        {
            tree.SerializeObject(1, polygon.SharedMaterial);
        }
        writer.WriteBoolField(2, polygon.IsTrigger);
        writer.WriteBoolField(3, polygon.UsedByEffector);
        // Only true is ever written here, so a missing key 4 does not turn the flag off on
        // reading. Key 5 follows the same rule.
        if (polygon.UsedByComposite)
        {
            writer.WriteBoolField(4, true);
        }
        if (polygon.AutoTiling)
        {
            writer.WriteBoolField(5, true);
        }
        writer.WriteVector2Field(6, polygon.Offset);
        writer.WriteVector2ArrayField(7, polygon.Points);
        // The reverse of keys 4 and 5: an enabled collider writes nothing, and a disabled one
        // writes false.
        if (!polygon.Enabled)
        {
            writer.WriteBoolField(8, false);
        }
    }

    /// <summary>
    /// Expects a collider whose starting state fits the omitted keys: enabled, with composite use
    /// and automatic tiling off.
    /// </summary>
    [DeserializeMethod(typeof(PolygonCollider2D))]
    public static void Deserialize(EngineObject obj, DeserializationTree tree, int end)
    {
        var polygon = (PolygonCollider2D)obj;
        var reader = tree.reader;
        while (reader.InObject(end))
        {
            switch (reader.ReadInt())
            {
                case 1:
                    polygon.SharedMaterial = tree.DeserializeObject<PhysicsMaterial2D>(DeserializeLoadFlags.DependencyLoad);
                    break;
                case 2:
                    polygon.IsTrigger = reader.ReadBoolField();
                    break;
                case 3:
                    polygon.UsedByEffector = reader.ReadBoolField();
                    break;
                case 4:
                    polygon.UsedByComposite = reader.ReadBoolField();
                    break;
                case 5:
                    polygon.AutoTiling = reader.ReadBoolField();
                    break;
                case 6:
                    // The current offset is passed beside the one read, with the collider and a
                    // label for the value; what is assigned is the helper's result, not the raw
                    // field.
                    polygon.Offset = EngineValues.ColliderExtent(reader.ReadVector2Field(), polygon.Offset, polygon, "collider offset");
                    break;
                case 7:
                    // A null array is replaced by an empty one before the helper sees it, and the
                    // present points go along as the second argument.
                    polygon.Points = EngineValues.ColliderOutline(reader.ReadVector2ArrayField() ?? Array.Empty<Vector2>(), polygon.Points, polygon, "collider outline");
                    break;
                case 8:
                    polygon.Enabled = reader.ReadBoolField();
                    break;
                default:
                    reader.IgnoreField();
                    break;
            }
        }
    }
}
