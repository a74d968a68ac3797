namespace Toybox.Engine.StateMachines;

/// <summary>Forwards the late update of every frame ("LATE UPDATE").</summary>
public sealed class LateUpdateProxy : EngineEventProxy
{
    protected internal override void LateUpdate() => Forward("LATE UPDATE");
}
