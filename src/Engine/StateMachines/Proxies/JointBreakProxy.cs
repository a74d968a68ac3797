namespace Toybox.Engine.StateMachines;

/// <summary>Forwards a 3D joint's break ("JOINT BREAK").</summary>
public sealed class JointBreakProxy : EngineEventProxy
{
}
