namespace Toybox.Engine.StateMachines;

/// <summary>Forwards a 2D collision's end ("COLLISION EXIT 2D").</summary>
public sealed class CollisionExit2DProxy : EngineEventProxy
{
    protected internal override void OnCollisionExit2D(Collision2D collision) => Forward("COLLISION EXIT 2D");
}
