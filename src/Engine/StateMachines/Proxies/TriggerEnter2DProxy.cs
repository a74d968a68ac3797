namespace Toybox.Engine.StateMachines;

/// <summary>Forwards a 2D trigger's entry ("TRIGGER ENTER 2D").</summary>
public sealed class TriggerEnter2DProxy : EngineEventProxy
{
    protected internal override void OnTriggerEnter2D(Collider2D other) => Forward("TRIGGER ENTER 2D");
}
