namespace Toybox.Engine.StateMachines;

/// <summary>A machine to run from a template, with the template's variables that it sets to its own values.</summary>
[Serializable]
public sealed class FsmTemplateControl
{
    public StateMachineTemplate? fsmTemplate;
    public FsmVariableOverride[]? fsmVarOverrides = Array.Empty<FsmVariableOverride>();
}
