namespace Toybox.Engine.StateMachines;

/// <summary>Forwards a 3D trigger's exit ("TRIGGER EXIT").</summary>
public sealed class TriggerExitProxy : EngineEventProxy
{
}
