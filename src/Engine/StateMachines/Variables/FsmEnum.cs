/*
 * Holds an enumeration as its number and makes a value of the type named by enumType only when
 * RawValue is read, or a plain int when no type is found.
 */
using Toybox.Engine.Content;

namespace Toybox.Engine.StateMachines;

/// <summary>An enumeration value of the declared <see cref="enumType"/>, kept as its number.</summary>
[Serializable]
public sealed class FsmEnum : FsmVar
{
    public string enumType = "";
    public int value;

    [NonSerialized] private Type? _type;

    public override FsmVarKind Kind => FsmVarKind.Enum;

    /// <summary>
    /// A found type is cached, so later changes to enumType have no effect; a failed lookup is
    /// tried again.
    /// </summary>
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
