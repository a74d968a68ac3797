namespace Toybox.Engine.StateMachines;

/// <summary>Forwards a 2D collision's start ("COLLISION ENTER 2D").</summary>
public sealed class CollisionEnter2DProxy : EngineEventProxy
{
    protected internal override void OnCollisionEnter2D(Collision2D collision) => Forward("COLLISION ENTER 2D");
}
