namespace Toybox.Engine.StateMachines;

/// <summary>Forwards a lasting 3D collision ("COLLISION STAY").</summary>
public sealed class CollisionStayProxy : EngineEventProxy
{
}
