namespace Toybox.Engine.StateMachines;

/// <summary>Forwards a particle's collision ("PARTICLE COLLISION").</summary>
public sealed class ParticleCollisionProxy : EngineEventProxy
{
}
