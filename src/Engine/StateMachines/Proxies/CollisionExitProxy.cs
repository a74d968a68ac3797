namespace Toybox.Engine.StateMachines;

/// <summary>Forwards a 3D collision's end ("COLLISION EXIT").</summary>
public sealed class CollisionExitProxy : EngineEventProxy
{
}
