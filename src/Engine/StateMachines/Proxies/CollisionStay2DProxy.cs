namespace Toybox.Engine.StateMachines;

/// <summary>Forwards a lasting 2D collision ("COLLISION STAY 2D").</summary>
public sealed class CollisionStay2DProxy : EngineEventProxy
{
    protected internal override void OnCollisionStay2D(Collision2D collision) => Forward("COLLISION STAY 2D");
}
