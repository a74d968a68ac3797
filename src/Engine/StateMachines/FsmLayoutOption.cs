namespace Toybox.Engine.StateMachines;

/// <summary>One layout rule for an immediate-mode control, with its number or its switch.</summary>
[Serializable]
public sealed class FsmLayoutOption
{
    public LayoutOptionKind option;
    public FsmFloat floatParam = new();
    public FsmBool boolParam = new();
}
