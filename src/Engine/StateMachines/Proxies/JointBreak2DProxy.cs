namespace Toybox.Engine.StateMachines;

/// <summary>Forwards a 2D joint's break ("JOINT BREAK 2D").</summary>
public sealed class JointBreak2DProxy : EngineEventProxy
{
}
