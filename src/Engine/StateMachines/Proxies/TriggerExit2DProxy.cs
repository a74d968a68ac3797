namespace Toybox.Engine.StateMachines;

/// <summary>Forwards a 2D trigger's exit ("TRIGGER EXIT 2D").</summary>
public sealed class TriggerExit2DProxy : EngineEventProxy
{
    protected internal override void OnTriggerExit2D(Collider2D other) => Forward("TRIGGER EXIT 2D");
}
