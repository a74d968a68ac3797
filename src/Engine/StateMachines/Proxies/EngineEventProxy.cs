namespace Toybox.Engine.StateMachines;

/// <summary>
/// An event-handler component: forwards one family of the engine's events on its object to state machines as
/// named events (to the machines it lists, or to every machine of its object when none is listed). A machine
/// that handles such events has them added to its object.
/// </summary>
public abstract class EngineEventProxy : Behaviour
{
    public List<StateMachine?> targetFsms = new();

    protected void Forward(string eventName) => MachineEvents.Forward(this, targetFsms, eventName);
}
