/*
 * Stores an EdgeCollider2D in a shortened record and rebuilds it on an existing collider.
 * Serialize always writes offset and points, and writes the other settings only when they differ
 * from no material, false, zero radius or enabled. Unlike the box collider's empty markers, the
 * flags here carry a real bool, which Deserialize must read. Offset, radius and points are checked
 * by EngineValues, which falls back to the collider's present values.
 */
using System.Numerics;
using Toybox.Engine;

namespace Varnet;

/// <summary>
/// The 2D edge collider's record (the class name is part of the family's code): 1 material, 2 trigger and
/// 3 used by an effector (bools written only when set), 4 offset, 5 edge radius (when not 0), 6 enabled (written
/// only as false), 7 the points.
/// </summary>
[SerializerClass]
public static class EdgeCollidier2D
{
    [SerializeMethod(typeof(EdgeCollider2D))]
    public static void Serialize(EngineObject obj, SerializationTree tree)
    {
        var edge = (EdgeCollider2D)obj;
        var writer = tree.writer;
        // Leaving the key out means the reader never touches the material, so the target keeps the
        // one it has.
        if (EngineObject.Exists(edge.SharedMaterial))
        {
            tree.SerializeObject(1, edge.SharedMaterial);
        }
        if (edge.IsTrigger)
        {
            writer.WriteBoolField(2, true);
        }
        if (edge.UsedByEffector)
        {
            writer.WriteBoolField(3, true);
        }
        writer.WriteVector2Field(4, edge.Offset);
        if (edge.EdgeRadius != 0f)
        {
            writer.WriteFloatField(5, edge.EdgeRadius);
        }
        // Only the disabled state is stored, so a collider that is already disabled stays so when
        // the key is absent.
        if (!edge.Enabled)
        {
            writer.WriteBoolField(6, false);
        }
        writer.WriteVector2ArrayField(7, edge.Points);
    }

    [DeserializeMethod(typeof(EdgeCollider2D))]
    public static void Deserialize(EngineObject obj, DeserializationTree tree, int end)
    {
        var edge = (EdgeCollider2D)obj;
        var reader = tree.reader;
        while (reader.InObject(end))
        {
            switch (reader.ReadInt())
            {
                case 1:
                    edge.SharedMaterial = tree.DeserializeObject<PhysicsMaterial2D>(DeserializeLoadFlags.DependencyLoad);
                    break;
                case 2:
                    // The stored bool is used rather than the key's mere presence, so a record
                    // holding false is honoured although Serialize writes only true.
                    edge.IsTrigger = reader.ReadBoolField();
                    break;
                case 3:
                    edge.UsedByEffector = reader.ReadBoolField();
                    break;
                case 4:
                    edge.Offset = EngineValues.ColliderExtent(reader.ReadVector2Field(), edge.Offset, edge, "collider offset");
                    break;
                case 5:
                    edge.EdgeRadius = EngineValues.ColliderExtent(reader.ReadFloatField(), edge.EdgeRadius, edge, "collider edge radius");
                    break;
                case 6:
                    edge.Enabled = reader.ReadBoolField();
                    break;
                case 7:
                    // A null array is turned into an empty one because ColliderOutline loops over
                    // it and would throw on null. An empty outline passes the check and is
                    // assigned. One bad part, such as a point (0, 900), refuses the whole outline,
                    // and the present points stay.
                    edge.Points = EngineValues.ColliderOutline(reader.ReadVector2ArrayField() ?? Array.Empty<Vector2>(), edge.Points, edge, "collider outline");
                    break;
                default:
                    reader.IgnoreField();
                    break;
            }
        }
    }
}
