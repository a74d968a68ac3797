namespace Toybox.Engine.StateMachines;

/// <summary>
/// One variable of a template set to another value. The record keeps the variable only by its use and name (as
/// a plain named variable, whatever kind it is); the value goes in <see cref="fsmVarValue"/>.
/// </summary>
[Serializable]
public sealed class FsmVariableOverride
{
    public FsmVar variable;
    public FsmVarValue fsmVarValue = new();
    public bool isEdited;

    public FsmVariableOverride(FsmVar variable)
    {
        this.variable = variable;
        fsmVarValue.variableName = variable?.name ?? "";
        fsmVarValue.type = variable?.Kind ?? FsmVarKind.Object;
    }
}
