using Toybox.Engine.Content;

namespace Toybox.Engine.StateMachines;

/// <summary>An engine object (a component, asset or scene object) of the declared <see cref="objectType"/>.</summary>
[Serializable]
public class FsmObject : FsmVar<EngineObject?>
{
    /// <summary>The content type name of what the variable holds; empty for any engine object.</summary>
    public string objectType = "";

    [NonSerialized] private Type? _declared;

    public override FsmVarKind Kind => FsmVarKind.Object;

    /// <summary>The type an object of no declared type is taken as.</summary>
    protected virtual Type DefaultObjectType => typeof(EngineObject);

    /// <summary>The declared type (found by name), or <see cref="EngineObject"/>.</summary>
    public Type ObjectType => _declared ??= string.IsNullOrEmpty(objectType)
        ? DefaultObjectType
        : ContentTypes.Resolve(objectType, DefaultObjectType, out _) ?? DefaultObjectType;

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
