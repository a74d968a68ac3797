using Toybox.Engine;
using Toybox.Engine.StateMachines;

namespace Toybox.Game.Tests.Worlds.Castle;

/// <summary>Writes what its state machine holds into a journal each time its state is entered.</summary>
[Serializable]
public sealed class JournalAction : FsmAction
{
    [NonSerialized] public List<string>? journal;
    [NonSerialized] public Func<StateMachine, string>? describe;

    public override void OnEnter()
    {
        journal?.Add(describe?.Invoke(Fsm.Owner) ?? State.name);
        Finish();
    }
}

/// <summary>Builders of the keep's state machines: every listed event leads to a state of its own name that writes into a journal.</summary>
public static class KeepWorld
{
    /// <summary>
    /// A state machine on <paramref name="obj"/> with the given bool and int variables, whose listed events each
    /// enter a state named after the event; entering one writes <paramref name="describe"/>'s text (or the name).
    /// </summary>
    public static StateMachine Machine(SceneObject obj, List<string> journal, string[] events, string[]? bools = null, string[]? ints = null,
        Func<StateMachine, string>? describe = null)
    {
        var machine = obj.AddComponent<StateMachine>();
        var states = new List<FsmState> { new() { name = "Idle" } };
        var global = new List<FsmTransition>();
        foreach (var e in events)
        {
            states.Add(new FsmState { name = e, actions = new FsmAction[] { new JournalAction { journal = journal, describe = describe } } });
            global.Add(new FsmTransition { eventName = e, toState = e });
        }
        machine.machine.startState = "Idle";
        machine.machine.states = states.ToArray();
        machine.machine.globalTransitions = global.ToArray();
        machine.machine.events = events;
        machine.machine.variables.boolVariables = (bools ?? Array.Empty<string>()).Select(b => new FsmBool { name = b }).ToArray();
        machine.machine.variables.intVariables = (ints ?? Array.Empty<string>()).Select(i => new FsmInt { name = i }).ToArray();
        machine.machine.variables.Refresh();
        return machine;
    }
}
