namespace Toybox.Engine.StateMachines;

/// <summary>
/// An event-handler component: forwards one family of the engine's events on its object to state machines as
/// named events (to the machines it lists, or to every machine of its object when none is listed). The engine
/// raises the 2D collision and trigger callbacks, the late update and the application events; the other
/// proxies (3D physics, joints, particles, the animator, the fixed step and the mouse) are kept for the
/// machines' records and have nothing to forward here.
/// </summary>
public abstract class EngineEventProxy : Behaviour
{
    public List<StateMachine?> targetFsms = new();

    protected void Forward(string eventName) => MachineEvents.Forward(this, targetFsms, eventName);
}
