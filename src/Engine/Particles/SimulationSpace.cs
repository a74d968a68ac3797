namespace Toybox.Engine.Particles;

/// <summary>Whether live particles move with the system (local) or stay where they were born (world).</summary>
public enum SimulationSpace
{
    Local,
    World,
}
