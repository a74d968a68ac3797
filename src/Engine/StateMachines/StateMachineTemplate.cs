namespace Toybox.Engine.StateMachines;

/// <summary>A machine definition kept as a data asset, used by state-machine components that name it.</summary>
public sealed class StateMachineTemplate : DataAsset
{
    public string category = "";
    public Fsm machine = new();
}
