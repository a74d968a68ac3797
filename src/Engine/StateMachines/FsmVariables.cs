using System.Numerics;
using Toybox.Engine.Content;

namespace Toybox.Engine.StateMachines;

/// <summary>The kinds of state-machine variable.</summary>
public enum FsmVarKind
{
    Float,
    Int,
    Bool,
    String,
    Vector2,
    Vector3,
    Color,
    Rect,
    Quaternion,
    SceneObject,
    Object,
    Array,
    Enum,
}

/// <summary>
/// A state-machine variable, or an action's parameter of a variable kind. A parameter holds its own value, or,
/// with <see cref="useVariable"/>, stands for the machine variable called <see cref="name"/>: when the machine
/// starts such parameters are bound to that variable. A parameter that uses a variable but names none (or
/// one the machine lacks) is none, and actions test <see cref="IsNone"/> before use.
/// </summary>
[Serializable]
public abstract class FsmVar
{
    /// <summary>The value comes from the machine variable named <see cref="name"/>.</summary>
    public bool useVariable;

    /// <summary>The variable's name (declarations), or the name of the variable a parameter uses.</summary>
    public string name = "";

    public abstract FsmVarKind Kind { get; }

    /// <summary>The type of the value the variable holds.</summary>
    public abstract Type ValueType { get; }

    /// <summary>The value as an untyped object; writing converts numbers and ignores values of another type.</summary>
    public abstract object? RawValue { get; set; }

    /// <summary>True for a parameter left unset (a variable use that names no variable of the machine).</summary>
    public virtual bool IsNone => useVariable;

    /// <summary>Whether <paramref name="variable"/> is there and set.</summary>
    public static bool IsSet(FsmVar? variable) => variable is not null && !variable.IsNone;

    public override string ToString() => $"{Kind} '{name}' = {RawValue}";
}

/// <summary>A variable holding one value of type <typeparamref name="T"/>.</summary>
[Serializable]
public abstract class FsmVar<T> : FsmVar
{
    public T value = default!;

    public T Value
    {
        get => value;
        set => this.value = value;
    }

    public override Type ValueType => typeof(T);

    public override FsmVarKind Kind => KindOf;

    private static readonly FsmVarKind KindOf = typeof(T) switch
    {
        var t when t == typeof(float) => FsmVarKind.Float,
        var t when t == typeof(int) => FsmVarKind.Int,
        var t when t == typeof(bool) => FsmVarKind.Bool,
        var t when t == typeof(string) => FsmVarKind.String,
        var t when t == typeof(Vector2) => FsmVarKind.Vector2,
        var t when t == typeof(Vector3) => FsmVarKind.Vector3,
        var t when t == typeof(Color) => FsmVarKind.Color,
        var t when t == typeof(Rect) => FsmVarKind.Rect,
        var t when t == typeof(Quaternion) => FsmVarKind.Quaternion,
        var t when t == typeof(SceneObject) => FsmVarKind.SceneObject,
        _ => FsmVarKind.Object,
    };

    public override object? RawValue
    {
        get => value;
        set
        {
            if (value is T t)
            {
                this.value = t;
            }
            else if (value is IConvertible && typeof(IConvertible).IsAssignableFrom(typeof(T)))
            {
                this.value = (T)Convert.ChangeType(value, typeof(T), System.Globalization.CultureInfo.InvariantCulture);
            }
            else if (value is null && !typeof(T).IsValueType)
            {
                this.value = default!;
            }
        }
    }
}

[Serializable]
public sealed class FsmFloat : FsmVar<float>;

[Serializable]
public sealed class FsmInt : FsmVar<int>;

[Serializable]
public sealed class FsmBool : FsmVar<bool>;

[Serializable]
public sealed class FsmString : FsmVar<string>
{
    public FsmString() => value = "";
}

[Serializable]
public sealed class FsmVector2 : FsmVar<Vector2>;

[Serializable]
public sealed class FsmVector3 : FsmVar<Vector3>;

[Serializable]
public sealed class FsmColor : FsmVar<Color>
{
    public FsmColor() => value = Color.White;
}

[Serializable]
public sealed class FsmRect : FsmVar<Rect>;

[Serializable]
public sealed class FsmQuaternion : FsmVar<Quaternion>
{
    public FsmQuaternion() => value = Quaternion.Identity;
}

[Serializable]
public sealed class FsmSceneObject : FsmVar<SceneObject?>;

/// <summary>An engine object (a component, asset or scene object) of the declared <see cref="objectType"/>.</summary>
[Serializable]
public sealed class FsmObject : FsmVar<EngineObject?>
{
    /// <summary>The content type name of what the variable holds; empty for any engine object.</summary>
    public string objectType = "";

    [NonSerialized] private Type? _declared;

    public override FsmVarKind Kind => FsmVarKind.Object;

    /// <summary>The declared type (found by name), or <see cref="EngineObject"/>.</summary>
    public Type ObjectType => _declared ??= string.IsNullOrEmpty(objectType)
        ? typeof(EngineObject)
        : ContentTypes.Resolve(objectType, typeof(EngineObject), out _) ?? typeof(EngineObject);

    public override Type ValueType => ObjectType;

    /// <summary>True when set and holding a live object.</summary>
    public bool HoldsObject => !IsNone && EngineObject.Exists(value);

    public override object? RawValue
    {
        get => value;
        set
        {
            if (value is null || value is EngineObject eo && ObjectType.IsInstanceOfType(eo))
            {
                this.value = (EngineObject?)value;
            }
        }
    }
}

/// <summary>An enumeration value of the declared <see cref="enumType"/>, kept as its number.</summary>
[Serializable]
public sealed class FsmEnum : FsmVar
{
    public string enumType = "";
    public int value;

    [NonSerialized] private Type? _type;

    public override FsmVarKind Kind => FsmVarKind.Enum;

    public Type? EnumType => _type ??= string.IsNullOrEmpty(enumType) ? null : ContentTypes.Resolve(enumType, typeof(Enum), out _);

    public override Type ValueType => EnumType ?? typeof(int);

    public override object? RawValue
    {
        get => EnumType is { } t ? Enum.ToObject(t, value) : value;
        set
        {
            if (value is Enum or int or long or short or byte)
            {
                this.value = Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
            }
        }
    }
}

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

    public int Length => elementKind switch
    {
        FsmVarKind.Float => floatValues?.Length ?? 0,
        FsmVarKind.Int or FsmVarKind.Enum => intValues?.Length ?? 0,
        FsmVarKind.Bool => boolValues?.Length ?? 0,
        FsmVarKind.String => stringValues?.Length ?? 0,
        FsmVarKind.Vector2 or FsmVarKind.Vector3 or FsmVarKind.Color or FsmVarKind.Rect or FsmVarKind.Quaternion => vectorValues?.Length ?? 0,
        _ => objectValues?.Length ?? 0,
    };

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

    public void Set(int index, object? item)
    {
        switch (elementKind)
        {
            case FsmVarKind.Float:
                floatValues[index] = Convert.ToSingle(item, System.Globalization.CultureInfo.InvariantCulture);
                break;
            case FsmVarKind.Int or FsmVarKind.Enum:
                intValues[index] = Convert.ToInt32(item, System.Globalization.CultureInfo.InvariantCulture);
                break;
            case FsmVarKind.Bool:
                boolValues[index] = item is true;
                break;
            case FsmVarKind.String:
                stringValues[index] = item as string ?? "";
                break;
            case FsmVarKind.Vector2 or FsmVarKind.Vector3 or FsmVarKind.Color or FsmVarKind.Rect or FsmVarKind.Quaternion:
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
            var array = System.Array.CreateInstance(ElementType, Length);
            for (var i = 0; i < array.Length; i++)
            {
                array.SetValue(Get(i), i);
            }
            return array;
        }
        set
        {
            if (value is not System.Collections.IList list)
            {
                return;
            }
            Resize(list.Count);
            for (var i = 0; i < list.Count; i++)
            {
                Set(i, list[i]);
            }
        }
    }
}

/// <summary>
/// A parameter of any kind: it stands for whichever machine variable it names, reports that variable's
/// value type and reads and writes its value untyped. Unbound it is none.
/// </summary>
[Serializable]
public sealed class FsmGeneric : FsmVar
{
    [NonSerialized] private FsmVar? _bound;

    /// <summary>The machine variable this parameter stands for, once the machine has started.</summary>
    public FsmVar? Variable => _bound;

    public override FsmVarKind Kind => _bound?.Kind ?? FsmVarKind.Object;

    public override Type ValueType => _bound?.ValueType ?? typeof(object);

    public override bool IsNone => _bound is null;

    public override object? RawValue
    {
        get => _bound?.RawValue;
        set
        {
            if (_bound is not null)
            {
                _bound.RawValue = value;
            }
        }
    }

    internal void Bind(FsmVar? variable) => _bound = variable is FsmGeneric g ? g._bound : variable;
}

/// <summary>The variables of one machine, a list per kind; names are unique across kinds.</summary>
[Serializable]
public sealed class FsmVariables
{
    public FsmFloat[] floatVariables = Array.Empty<FsmFloat>();
    public FsmInt[] intVariables = Array.Empty<FsmInt>();
    public FsmBool[] boolVariables = Array.Empty<FsmBool>();
    public FsmString[] stringVariables = Array.Empty<FsmString>();
    public FsmVector2[] vector2Variables = Array.Empty<FsmVector2>();
    public FsmVector3[] vector3Variables = Array.Empty<FsmVector3>();
    public FsmColor[] colorVariables = Array.Empty<FsmColor>();
    public FsmRect[] rectVariables = Array.Empty<FsmRect>();
    public FsmQuaternion[] quaternionVariables = Array.Empty<FsmQuaternion>();
    public FsmSceneObject[] sceneObjectVariables = Array.Empty<FsmSceneObject>();
    public FsmObject[] objectVariables = Array.Empty<FsmObject>();
    public FsmArray[] arrayVariables = Array.Empty<FsmArray>();
    public FsmEnum[] enumVariables = Array.Empty<FsmEnum>();

    [NonSerialized] private Dictionary<string, FsmVar>? _byName;

    /// <summary>Every variable, kind by kind.</summary>
    public IEnumerable<FsmVar> All()
    {
        IEnumerable<FsmVar>[] lists =
        {
            floatVariables, intVariables, boolVariables, stringVariables, vector2Variables, vector3Variables, colorVariables,
            rectVariables, quaternionVariables, sceneObjectVariables, objectVariables, arrayVariables, enumVariables,
        };
        foreach (var list in lists)
        {
            if (list is null)
            {
                continue;
            }
            foreach (var v in list)
            {
                if (v is not null)
                {
                    yield return v;
                }
            }
        }
    }

    /// <summary>The variable called <paramref name="variableName"/>, of any kind, or null.</summary>
    public FsmVar? Find(string variableName)
    {
        if (_byName is null)
        {
            _byName = new Dictionary<string, FsmVar>(StringComparer.Ordinal);
            foreach (var v in All())
            {
                if (!_byName.TryAdd(v.name, v))
                {
                    Log.Warning($"Two state-machine variables are called '{v.name}'; the first is used.");
                }
            }
        }
        return _byName.TryGetValue(variableName, out var found) ? found : null;
    }

    public T? Find<T>(string variableName) where T : FsmVar => Find(variableName) as T;

    /// <summary>Forgets the name index (after the lists were replaced).</summary>
    public void Refresh() => _byName = null;
}
