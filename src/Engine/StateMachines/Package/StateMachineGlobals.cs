namespace Toybox.Engine.StateMachines;

/// <summary>The variables and event names that every machine shares.</summary>
public sealed class StateMachineGlobals : DataAsset
{
    public FsmVariables variables = new();
    public List<string>? events = new();
}
