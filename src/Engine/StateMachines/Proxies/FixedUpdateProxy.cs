namespace Toybox.Engine.StateMachines;

/// <summary>Forwards the fixed step ("FIXED UPDATE").</summary>
public sealed class FixedUpdateProxy : EngineEventProxy
{
}
