namespace Toybox.Engine.StateMachines;

/// <summary>Forwards the mouse over its object ("MOUSE DOWN", "MOUSE UP", …).</summary>
public sealed class MouseEventsProxy : EngineEventProxy
{
}
