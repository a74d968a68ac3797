namespace Toybox.Engine.StateMachines;

/// <summary>Forwards a character controller's hits ("CONTROLLER COLLIDER HIT").</summary>
public sealed class ControllerColliderHitProxy : EngineEventProxy
{
}
