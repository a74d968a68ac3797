namespace Toybox.Engine.StateMachines;

/// <summary>Forwards a lasting 3D trigger contact ("TRIGGER STAY").</summary>
public sealed class TriggerStayProxy : EngineEventProxy
{
}
