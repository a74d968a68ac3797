/*
 * Keeps a list as one state-machine variable, with elementKind choosing which typed array is in
 * use. Length, Get, Set and Resize switch on that kind with the same grouping, so a kind moved to
 * other storage in one must be moved in the others too. RawValue is built on them: reading copies
 * the items out through Get, and writing resizes to the incoming list, then stores each item
 * through Set. Changing elementKind converts nothing; it only points these members at another
 * array.
 */
using System.Numerics;

namespace Toybox.Engine.StateMachines;

/// <summary>
/// A list of values of one kind. The values live in the array of their kind (floats, ints, bools, strings,
/// four-component vectors, engine objects); the others stay empty.
/// </summary>
[Serializable]
public sealed class FsmArray : FsmVar
{
    public FsmVarKind elementKind = FsmVarKind.Object;
    public string objectType = "";
    public float[] floatValues = Array.Empty<float>();
    public int[] intValues = Array.Empty<int>();
    public bool[] boolValues = Array.Empty<bool>();
    public string[] stringValues = Array.Empty<string>();
    public Vector4[] vectorValues = Array.Empty<Vector4>();
    public EngineObject?[] objectValues = Array.Empty<EngineObject?>();

    public override FsmVarKind Kind => FsmVarKind.Array;

    /// <summary>
    /// Enum elements are reported as int because they are stored as plain numbers. Kinds without an
    /// arm here, such as Material and Texture, count as EngineObject.
    /// </summary>
    public Type ElementType => elementKind switch
    {
        FsmVarKind.Float => typeof(float),
        FsmVarKind.Int or FsmVarKind.Enum => typeof(int),
        FsmVarKind.Bool => typeof(bool),
        FsmVarKind.String => typeof(string),
        FsmVarKind.Vector2 => typeof(Vector2),
        FsmVarKind.Vector3 => typeof(Vector3),
        FsmVarKind.Color => typeof(Color),
        FsmVarKind.Rect => typeof(Rect),
        FsmVarKind.Quaternion => typeof(Quaternion),
        FsmVarKind.SceneObject => typeof(SceneObject),
        _ => typeof(EngineObject),
    };

    public override Type ValueType => ElementType.MakeArrayType();

    /// <summary>
    /// A null array counts as length 0, so reading RawValue then gives an empty array.
    /// </summary>
    public int Length => elementKind switch
    {
        FsmVarKind.Float => floatValues?.Length ?? 0,
        FsmVarKind.Int or FsmVarKind.Enum => intValues?.Length ?? 0,
        FsmVarKind.Bool => boolValues?.Length ?? 0,
        FsmVarKind.String => stringValues?.Length ?? 0,
        FsmVarKind.Vector2 or FsmVarKind.Vector3 or FsmVarKind.Color or FsmVarKind.Rect or FsmVarKind.Quaternion => vectorValues?.Length ?? 0,
        _ => objectValues?.Length ?? 0,
    };

    /// <summary>
    /// Vector kinds are rebuilt from the stored four components, dropping the spare ones: (1, 2, 3,
    /// 0) reads as the Vector3 (1, 2, 3). The index must be below Length, or the array access
    /// throws.
    /// </summary>
    public object? Get(int index) => elementKind switch
    {
        FsmVarKind.Float => floatValues[index],
        FsmVarKind.Int or FsmVarKind.Enum => intValues[index],
        FsmVarKind.Bool => boolValues[index],
        FsmVarKind.String => stringValues[index],
        FsmVarKind.Vector2 => new Vector2(vectorValues[index].X, vectorValues[index].Y),
        FsmVarKind.Vector3 => new Vector3(vectorValues[index].X, vectorValues[index].Y, vectorValues[index].Z),
        FsmVarKind.Color => new Color(vectorValues[index].X, vectorValues[index].Y, vectorValues[index].Z, vectorValues[index].W),
        FsmVarKind.Rect => new Rect(vectorValues[index].X, vectorValues[index].Y, vectorValues[index].Z, vectorValues[index].W),
        FsmVarKind.Quaternion => new Quaternion(vectorValues[index].X, vectorValues[index].Y, vectorValues[index].Z, vectorValues[index].W),
        _ => objectValues[index],
    };

    /// <summary>
    /// Overwrites an existing slot and never grows the array, so Resize has to come first.
    /// </summary>
    public void Set(int index, object? item)
    {
        switch (elementKind)
        {
            case FsmVarKind.Float:
                // Null becomes 0, and the invariant culture reads "2.5" alike on every machine;
                // text that is no number throws.
                floatValues[index] = Convert.ToSingle(item, System.Globalization.CultureInfo.InvariantCulture);
                break;
            case FsmVarKind.Int or FsmVarKind.Enum:
                // Fractions round to the nearest integer, halves to the even one: 2.5 gives 2 and
                // 3.5 gives 4. Values outside the int range throw.
                intValues[index] = Convert.ToInt32(item, System.Globalization.CultureInfo.InvariantCulture);
                break;
            case FsmVarKind.Bool:
                // Only a boxed true counts; the number 1 stores false.
                boolValues[index] = item is true;
                break;
            case FsmVarKind.String:
                stringValues[index] = item as string ?? "";
                break;
            case FsmVarKind.Vector2 or FsmVarKind.Vector3 or FsmVarKind.Color or FsmVarKind.Rect or FsmVarKind.Quaternion:
                // The item's own type picks the arm, not elementKind: a Vector2 (1, 2) put in a
                // Vector3 array reads back as (1, 2, 0). Null or another type stores zeros.
                vectorValues[index] = item switch
                {
                    Vector2 v => new Vector4(v.X, v.Y, 0f, 0f),
                    Vector3 v => new Vector4(v.X, v.Y, v.Z, 0f),
                    Color c => new Vector4(c.R, c.G, c.B, c.A),
                    Rect r => new Vector4(r.X, r.Y, r.Width, r.Height),
                    Quaternion q => new Vector4(q.X, q.Y, q.Z, q.W),
                    _ => Vector4.Zero,
                };
                break;
            default:
                objectValues[index] = item as EngineObject;
                break;
        }
    }

    /// <summary>Makes the array <paramref name="length"/> long, keeping the values that fit.</summary>
    public void Resize(int length)
    {
        length = Math.Max(0, length);
        switch (elementKind)
        {
            case FsmVarKind.Float:
                Array.Resize(ref floatValues, length);
                break;
            case FsmVarKind.Int or FsmVarKind.Enum:
                Array.Resize(ref intValues, length);
                break;
            case FsmVarKind.Bool:
                Array.Resize(ref boolValues, length);
                break;
            case FsmVarKind.String:
                Array.Resize(ref stringValues, length);
                // Array.Resize leaves added slots null, so growing from 2 to 4 fills slots 2 and 3
                // with empty text.
                for (var i = 0; i < length; i++)
                {
                    stringValues[i] ??= "";
                }
                break;
            case FsmVarKind.Vector2 or FsmVarKind.Vector3 or FsmVarKind.Color or FsmVarKind.Rect or FsmVarKind.Quaternion:
                Array.Resize(ref vectorValues, length);
                break;
            default:
                Array.Resize(ref objectValues, length);
                break;
        }
    }

    /// <summary>The values as a new array of the element type.</summary>
    public override object? RawValue
    {
        get
        {
            // The result is a fresh array, so changing its slots leaves the variable as it was.
            var array = System.Array.CreateInstance(ElementType, Length);
            for (var i = 0; i < array.Length; i++)
            {
                array.SetValue(Get(i), i);
            }
            return array;
        }
        set
        {
            // Null or anything that is not a list is ignored, and the present values stay.
            if (value is not System.Collections.IList list)
            {
                return;
            }
            // Resizing first puts each index in range for Set and cuts off surplus old items.
            Resize(list.Count);
            for (var i = 0; i < list.Count; i++)
            {
                Set(i, list[i]);
            }
        }
    }
}
