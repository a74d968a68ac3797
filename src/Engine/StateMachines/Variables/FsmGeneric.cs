namespace Toybox.Engine.StateMachines;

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
