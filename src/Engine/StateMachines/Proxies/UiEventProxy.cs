namespace Toybox.Engine.StateMachines;

/// <summary>
/// Forwards the events of an interface control to state machines as named events: to the machines it lists, or,
/// with none listed, to every machine of its own object.
/// </summary>
public abstract class UiEventProxy : Behaviour
{
    public List<StateMachine?> targetFsms = new();

    protected void Forward(string eventName) => MachineEvents.Forward(this, targetFsms, eventName);
}
