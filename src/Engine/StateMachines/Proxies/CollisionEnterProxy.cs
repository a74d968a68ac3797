namespace Toybox.Engine.StateMachines;

/// <summary>Forwards a 3D collision's start ("COLLISION ENTER").</summary>
public sealed class CollisionEnterProxy : EngineEventProxy
{
}
