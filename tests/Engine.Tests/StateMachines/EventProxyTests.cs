/*
 * Checks that engine callbacks on a proxy component become named events for state machines. The
 * tests call the callback methods directly, so no real contact or pause is needed, and read the
 * outcome from the active state: Heard if the event arrived, Idle if not. A frame is stepped after
 * components are added so that the machines have started before an event is sent.
 */
using Toybox.Engine.StateMachines;

namespace Toybox.Engine.Tests.StateMachines;

/// <summary>The engine event proxies hand the engine's callbacks on their object to machines as named events.</summary>
public class EventProxyTests
{
    /// <summary>A machine that moves from Idle to Heard on <paramref name="eventName"/>.</summary>
    private static StateMachine Listener(SceneObject obj, string eventName)
    {
        // The given event is the sole way out of Idle, so a machine in Heard must have received
        // exactly that name.
        var machine = obj.AddComponent<StateMachine>();
        machine.machine = new Fsm
        {
            startState = "Idle",
            states =
            [
                new FsmState { name = "Idle", transitions = [new FsmTransition { eventName = eventName, toState = "Heard" }] },
                new FsmState { name = "Heard" },
            ],
        };
        return machine;
    }

    [Fact]
    public void A_proxy_without_targets_tells_every_machine_of_its_object_and_one_with_targets_only_those()
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("Proxies", _ => { });
        var toy = new SceneObject("Toy");
        var first = Listener(toy, "TRIGGER ENTER 2D");
        var second = Listener(toy, "TRIGGER ENTER 2D");
        var proxy = toy.AddComponent<TriggerEnter2DProxy>();
        var other = new SceneObject("Other");
        var listed = Listener(other, "TRIGGER ENTER 2D");
        runner.Step();

        proxy.OnTriggerEnter2D(null!);
        // `listed` waits for the same event but sits on another object, so it stays in Idle.
        Assert.Equal(("Heard", "Heard", "Idle"), (first.ActiveStateName, second.ActiveStateName, listed.ActiveStateName));

        var targeted = other.AddComponent<TriggerEnter2DProxy>();
        targeted.targetFsms = [listed];
        // This machine shares the proxy's object and event name. That it stays in Idle shows that
        // targets replace the default receivers and do not add to them.
        var bystander = Listener(other, "TRIGGER ENTER 2D");
        runner.Step();
        targeted.OnTriggerEnter2D(null!);
        Assert.Equal(("Heard", "Idle"), (listed.ActiveStateName, bystander.ActiveStateName));
    }

    [Fact]
    public void A_disabled_proxy_forwards_nothing()
    {
        using var runner = new HeadlessRunner();
        runner.LoadScene("Proxies", _ => { });
        var toy = new SceneObject("Toy");
        var machine = Listener(toy, "APPLICATION PAUSE");
        var proxy = toy.AddComponent<ApplicationEventsProxy>();
        runner.Step();
        proxy.Enabled = false;
        // Called directly, past any engine dispatch, so the proxy itself has to respect Enabled.
        proxy.OnApplicationPause(true);
        Assert.Equal("Idle", machine.ActiveStateName);
        proxy.Enabled = true;
        proxy.OnApplicationPause(true);
        Assert.Equal("Heard", machine.ActiveStateName);
    }
}
