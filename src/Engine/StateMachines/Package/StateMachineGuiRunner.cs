namespace Toybox.Engine.StateMachines;

/// <summary>Names the machine whose immediate-mode drawing pass it runs; this engine has no such pass, so it holds the setting only.</summary>
public sealed class StateMachineGuiRunner : Behaviour
{
    public StateMachine? stateMachine;
    public bool previewInEditMode = true;
}
