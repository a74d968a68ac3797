/*
 * Saves a RectTransform's children and layout values, and puts them back on an existing rectangle.
 * The writer syncs the rectangle, then writes the child lists ahead of the placement, so a record
 * it made attaches the children before moving the parent. On reading, each layout value passes
 * through Finite, which rejects bad numbers and raises a flag shared by the whole record, and Set
 * assigns the two-component values by key. Several keys describe the same layout in different
 * ways, so values are applied in record order.
 */
using System.Numerics;
using Toybox.Engine;
using Toybox.Engine.UI;

namespace Varnet;

/// <summary>
/// The interface rectangle's record, keyed: -1 the children's scene objects, -2 the children's transforms (both in
/// sibling order), 1 local position, 2 local scale, 3 local rotation, 4 anchor maximum, 5 anchor minimum,
/// 6 anchored position with depth, 7 anchored position, 8 size delta, 9 pivot, 10 offset minimum, 11 offset
/// maximum. On reading, each child is re-parented under this object keeping its world placement (a child the
/// plain transform's record already placed here stays as it is); a value that is not a finite number is not
/// applied (one line per record).
/// </summary>
[SerializerClass]
public static class RectTransformSerializer
{
    [SerializeMethod(typeof(RectTransform))]
    public static void Serialize(EngineObject obj, SerializationTree tree)
    {
        var rect = (RectTransform)obj;
        // Brought up to date with its parent's rectangle first, so the local place and the anchored one agree.
        rect.Sync();
        var transform = rect.Transform;
        var writer = tree.writer;
        var count = transform.ChildCount;
        // The two arrays are filled in one pass, so entry i of both belongs to the same child. A
        // rectangle without children writes two empty lists.
        var objects = new SceneObject?[count];
        var transforms = new Transform?[count];
        for (var i = 0; i < count; i++)
        {
            transforms[i] = transform.GetChild(i);
            objects[i] = transforms[i]!.SceneObject;
        }
        // The scene objects go out with their own serialize data, ahead of the transforms that
        // belong to them.
        tree.SerializeArrayObject(-1, objects, SceneObjectSerialization.GetSceneObjectSerializeData());
        tree.SerializeArrayObject(-2, transforms);
        writer.WriteVector3Field(1, transform.LocalPosition);
        writer.WriteVector3Field(2, transform.LocalScale);
        writer.WriteQuaternionField(3, transform.LocalRotation);
        writer.WriteVector2Field(4, rect.AnchorMax);
        writer.WriteVector2Field(5, rect.AnchorMin);
        writer.WriteVector3Field(6, rect.AnchoredPosition3D);
        writer.WriteVector2Field(7, rect.AnchoredPosition);
        writer.WriteVector2Field(8, rect.SizeDelta);
        writer.WriteVector2Field(9, rect.Pivot);
        writer.WriteVector2Field(10, rect.OffsetMin);
        writer.WriteVector2Field(11, rect.OffsetMax);
    }

    [DeserializeMethod(typeof(RectTransform))]
    public static void Deserialize(EngineObject obj, DeserializationTree tree, int end)
    {
        var rect = (RectTransform)obj;
        var transform = rect.Transform;
        var reader = tree.reader;
        // Goes from false to true at most once and is never reset within a record, so three bad
        // values still give one warning.
        var damaged = false;
        while (reader.InObject(end))
        {
            var key = reader.ReadInt();
            switch (key)
            {
                case -1:
                    // The result is dropped because parenting is done from the transforms under
                    // key -2. The call is still needed to read the field and move on to the next
                    // key.
                    tree.DeserializeArrayObject<SceneObject>(DeserializeLoadFlags.DependencyLoad);
                    break;
                case -2:
                    var children = tree.DeserializeArrayObject<Transform>(DeserializeLoadFlags.DependencyLoad);
                    if (children is not null)
                    {
                        foreach (var child in children)
                        {
                            // Entries that no longer exist are passed over, and so is this
                            // transform itself, which must not become its own parent.
                            if (EngineObject.Exists(child) && !ReferenceEquals(child, transform))
                            {
                                // Runs through the list in saved order, which is sibling order.
                                child!.SetParent(transform);
                            }
                        }
                    }
                    break;
                case 1:
                    var position = reader.ReadVector3Field();
                    // The field has already been read by now, so a rejected value leaves the old
                    // position in place without disturbing the keys that follow.
                    if (Finite(position, ref damaged))
                    {
                        transform.LocalPosition = position;
                    }
                    break;
                case 2:
                    var scale = reader.ReadVector3Field();
                    if (Finite(scale, ref damaged))
                    {
                        transform.LocalScale = scale;
                    }
                    break;
                case 3:
                    var rotation = reader.ReadQuaternionField();
                    // The quaternion is repacked as a Vector4 so that its four components go
                    // through the same test.
                    if (Finite(new Vector4(rotation.X, rotation.Y, rotation.Z, rotation.W), ref damaged))
                    {
                        transform.LocalRotation = rotation;
                    }
                    break;
                case 6:
                    var anchored3D = reader.ReadVector3Field();
                    if (Finite(anchored3D, ref damaged))
                    {
                        rect.AnchoredPosition3D = anchored3D;
                    }
                    break;
                // These keys share one branch because each holds a Vector2. Key 6 has its own
                // because it also carries depth and is read as a Vector3.
                case 4 or 5 or 7 or 8 or 9 or 10 or 11:
                    var value = reader.ReadVector2Field();
                    // Padding with zero lets the shared test be used, since zero is finite and
                    // cannot change the outcome.
                    if (Finite(new Vector3(value, 0f), ref damaged))
                    {
                        Set(rect, key, value);
                    }
                    break;
                default:
                    reader.IgnoreField();
                    break;
            }
        }
        if (damaged)
        {
            // Logged after the loop, when the good values have already been applied.
            Log.Warning($"The saved rectangle of '{transform.SceneObject.Name}' holds a value that is not a finite number; that value is not applied.");
        }
    }

    /// <summary>
    /// Assigns one two-component value to the property its key stands for. The caller passes only
    /// 4, 5 and 7 to 11, so the default branch means key 11; another key added to the caller's list
    /// needs its own case here or it would set OffsetMax.
    /// </summary>
    private static void Set(RectTransform rect, int key, Vector2 value)
    {
        switch (key)
        {
            case 4:
                rect.AnchorMax = value;
                break;
            case 5:
                rect.AnchorMin = value;
                break;
            case 7:
                rect.AnchoredPosition = value;
                break;
            case 8:
                rect.SizeDelta = value;
                break;
            case 9:
                rect.Pivot = value;
                break;
            case 10:
                rect.OffsetMin = value;
                break;
            default:
                rect.OffsetMax = value;
                break;
        }
    }

    /// <summary>
    /// Adds a zero fourth component and defers to the Vector4 version. A pair (NaN, 5) arrives
    /// there as (NaN, 5, 0, 0) and is rejected.
    /// </summary>
    private static bool Finite(Vector3 v, ref bool damaged) => Finite(new Vector4(v, 0f), ref damaged);

    /// <summary>
    /// One bad component, whether NaN or an infinity, rejects the whole value. The flag is only
    /// raised on failure, so a later good value does not hide an earlier bad one.
    /// </summary>
    private static bool Finite(Vector4 v, ref bool damaged)
    {
        if (float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) && float.IsFinite(v.W))
        {
            return true;
        }
        damaged = true;
        return false;
    }
}
