namespace Toybox.Engine.StateMachines;

/// <summary>Forwards a 3D trigger's entry ("TRIGGER ENTER").</summary>
public sealed class TriggerEnterProxy : EngineEventProxy
{
}
