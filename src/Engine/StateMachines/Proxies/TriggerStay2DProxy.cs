namespace Toybox.Engine.StateMachines;

/// <summary>Forwards a lasting 2D trigger contact ("TRIGGER STAY 2D").</summary>
public sealed class TriggerStay2DProxy : EngineEventProxy
{
    protected internal override void OnTriggerStay2D(Collider2D other) => Forward("TRIGGER STAY 2D");
}
