using System.Numerics;

namespace Toybox.Engine.StateMachines;

/// <summary>
/// A state-machine variable, or an action's parameter of a variable kind. A parameter holds its own value, or,
/// with <see cref="useVariable"/>, stands for the machine variable called <see cref="name"/>: when the machine
/// starts such parameters are bound to that variable. A parameter that uses a variable but names none (or
/// one the machine lacks) is none, and actions test <see cref="IsNone"/> before use. A plain named variable
/// (this class itself) holds no value: it only names a variable, as a variable override's record does.
/// </summary>
[Serializable]
public class FsmVar
{
    /// <summary>The value comes from the machine variable named <see cref="name"/>.</summary>
    public bool useVariable;

    /// <summary>The variable's name (declarations), or the name of the variable a parameter uses.</summary>
    public string name = "";

    public virtual FsmVarKind Kind => FsmVarKind.Object;

    /// <summary>The type of the value the variable holds.</summary>
    public virtual Type ValueType => typeof(object);

    /// <summary>The value as an untyped object; writing converts numbers and ignores values of another type.</summary>
    public virtual object? RawValue
    {
        get => null;
        set { }
    }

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
