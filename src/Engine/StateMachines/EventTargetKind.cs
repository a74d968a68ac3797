namespace Toybox.Engine.StateMachines;

/// <summary>Who an event is sent to.</summary>
public enum EventTargetKind
{
    Self,
    SceneObject,
    SceneObjectMachine,
    MachineComponent,
    BroadcastAll,
    HostMachine,
    SubMachines,
}
