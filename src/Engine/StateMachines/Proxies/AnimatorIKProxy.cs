namespace Toybox.Engine.StateMachines;

/// <summary>Forwards the animator's inverse-kinematics pass ("ANIMATOR IK").</summary>
public sealed class AnimatorIKProxy : EngineEventProxy
{
}
