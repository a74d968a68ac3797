namespace Toybox.Engine.StateMachines;

/// <summary>Runs the immediate-mode drawing of one machine.</summary>
public sealed class StateMachineGuiRunner : Behaviour
{
    public StateMachine? stateMachine;
    public bool previewInEditMode = true;
}
