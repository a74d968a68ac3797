namespace Toybox.Engine.StateMachines;

/// <summary>How the event proxies hand an event to their machines.</summary>
internal static class MachineEvents
{
    /// <summary>Sends <paramref name="eventName"/> to the listed machines, or to every machine of the proxy's object when none is listed.</summary>
    public static void Forward(Behaviour proxy, List<StateMachine?>? targets, string eventName)
    {
        if (proxy.IsDestroyed || !proxy.IsActiveAndEnabled)
        {
            return;
        }
        if (targets is null || targets.Count == 0)
        {
            StateMachine.SendToAll(proxy.SceneObject, eventName);
            return;
        }
        foreach (var machine in targets.ToArray())
        {
            if (machine is not null && EngineObject.Exists(machine))
            {
                machine.SendEvent(eventName);
            }
        }
    }
}
