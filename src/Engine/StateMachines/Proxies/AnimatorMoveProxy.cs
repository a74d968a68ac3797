namespace Toybox.Engine.StateMachines;

/// <summary>Forwards the animator's root-motion pass ("ANIMATOR MOVE").</summary>
public sealed class AnimatorMoveProxy : EngineEventProxy
{
}
